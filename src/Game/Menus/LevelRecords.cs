using System.Globalization;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Menus;

/// <summary>
/// The local leaderboard's data: for each level, the most time ever left on the countdown when it
/// was won, in whole seconds, under its own store key (never inside the "GameData" record).
/// </summary>
public static class LevelRecords
{
    public const string KeyPrefix = "records.bestTimeLeft.level";

    // The keys of the eleven levels are made once: a win looks its key up twice.
    private static readonly string[] Keys = Enumerable.Range(0, 12).Select(Make).ToArray();

    public static string KeyFor(int level) => level >= 0 && level < Keys.Length ? Keys[level] : Make(level);

    private static string Make(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time left for a level, or null when it was never won on this machine.</summary>
    public static int? BestTimeLeft(IKeyValueStore store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.GetInt(KeyFor(level), -1);
        return value < 0 ? null : value;
    }

    /// <summary>Keeps a win's time left when it beats the record, and saves at once.</summary>
    public static bool RecordWin(IKeyValueStore store, int level, float timeLeft)
    {
        ArgumentNullException.ThrowIfNull(store);
        var seconds = (int)Math.Max(0, MathF.Floor(timeLeft));
        if (BestTimeLeft(store, level) is int best && best >= seconds)
        {
            return false;
        }

        store.SetInt(KeyFor(level), seconds);
        store.Save();
        return true;
    }

    /// <summary>"m:ss" for a number of seconds.</summary>
    public static string Format(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}

using System.Globalization;

namespace Sandkeep.Game.Level;

/// <summary>
/// The countdown's "mm:ss" texts, made once for every second a level can show, so the ticking clock
/// builds no string while the level is played.
/// </summary>
internal static class ClockTexts
{
    private static string[] _texts = [];

    /// <summary>Makes the texts from 0 to <paramref name="seconds"/> (call as the level starts).</summary>
    public static void Prepare(int seconds)
    {
        if (seconds < _texts.Length)
        {
            return;
        }

        var texts = new string[seconds + 1];
        for (var s = 0; s <= seconds; s++)
        {
            texts[s] = s < _texts.Length ? _texts[s] : Format(s);
        }

        _texts = texts;
    }

    /// <summary>The text of <paramref name="seconds"/> whole seconds; made on the spot outside the prepared range.</summary>
    public static string Of(int seconds) => seconds >= 0 && seconds < _texts.Length ? _texts[seconds] : Format(seconds);

    private static string Format(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Core;

/// <summary>
/// Keeps <see cref="GameData"/> in the key-value store under "GameData": loads it when the game
/// starts, saves it at quit and whenever a won level raises the progress (the host writes a changed
/// store to disk at the end of the frame). One per run; it survives every scene change and a later
/// copy removes itself.
/// </summary>
public sealed class PersistentDataManager : Component
{
    /// <summary>The store key of the record's JSON.</summary>
    public const string StoreKey = "GameData";

    public static PersistentDataManager? instance;

    public GameData gameData = null!;

    private readonly SavedText _lastSaved = new();
    private readonly SavedText _aheadSaved = new();
    private string? _lineFor;
    private string? _line;
    private string? _aheadLineFor;
    private string? _aheadLine;

    static PersistentDataManager() => StaticState.Register(() => instance = null);

    public void GetInstance() => KeptInstance.Claim(ref instance, this);

    /// <summary>
    /// Restores the progress from the store. Only <see cref="GameData.LevelCompleted"/> is taken
    /// over; a text that cannot be read throws before anything is applied.
    /// </summary>
    public void LoadData()
    {
        var text = Host.Store.GetString(StoreKey, string.Empty);
        var stored = GameDataJson.Read(text);
        if (stored is null)
        {
            Log.Info("Game is played first time. No GameData found.");
            return;
        }

        Log.Info("GameData Loaded From Keystash");
        var level = stored.LevelCompleted;
        if (level < 0 || level > GameData.MaxLevelCompleted)
        {
            // Below 0 every slot would be locked, level 1 too; above 11 would be saved again as it is.
            level = Math.Clamp(level, 0, GameData.MaxLevelCompleted);
            Log.Warning($"The stored LevelCompleted {stored.LevelCompleted} is outside 0 to {GameData.MaxLevelCompleted}; {level} is used");
        }

        gameData.LevelCompleted = level;
    }

    public void SaveData()
    {
        var text = GameDataJson.Write(gameData, _lastSaved, _aheadSaved);
        Host.Store.SetString(StoreKey, text);
        Log.Info(SavedLine(Host.Store.GetString(StoreKey, string.Empty)));
    }

    /// <summary>
    /// Writes the record as winning <paramref name="level"/> would leave it, ahead, so the win's save and its log line
    /// are made now rather than in the frame of the win; nothing is changed or stored.
    /// </summary>
    public void PrepareWinSave(int level)
    {
        if (gameData.LevelCompleted > level - 1)
        {
            return;
        }

        var won = gameData.Copy();
        won.LevelCompleted = level;
        _ = SavedLine(GameDataJson.WriteAhead(won, _aheadSaved), ahead: true);
    }

    // The line of a save, made once per stored text: the same text comes back when it was written ahead.
    private string SavedLine(string stored, bool ahead = false)
    {
        if (ReferenceEquals(stored, _lineFor))
        {
            return _line!;
        }

        if (ReferenceEquals(stored, _aheadLineFor))
        {
            return _aheadLine!;
        }

        var line = "GameData Saved In Keystash: " + stored;
        if (ahead)
        {
            (_aheadLineFor, _aheadLine) = (stored, line);
        }
        else
        {
            (_lineFor, _line) = (stored, line);
        }

        return line;
    }

    protected override void Awake() => GetInstance();

    protected override void Start()
    {
        // A removed copy still gets its first frame before the end-of-frame destroy.
        if (instance != this)
        {
            return;
        }

        LoadData();
    }

    protected override void OnApplicationQuit()
    {
        if (instance != this)
        {
            return;
        }

        SaveData();
    }
}

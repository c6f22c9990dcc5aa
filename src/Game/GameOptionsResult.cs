namespace Sandkeep.Game;

/// <summary>The outcome of parsing the command line: options, or a message naming what was wrong.</summary>
public sealed record GameOptionsResult
{
    private GameOptionsResult(GameOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public GameOptions? Options { get; }

    /// <summary>Null when the arguments were understood.</summary>
    public string? Error { get; }

    public bool IsOk => Error is null;

    public static GameOptionsResult Ok(GameOptions options) => new(options, null);

    public static GameOptionsResult Fail(string error) => new(null, error);
}

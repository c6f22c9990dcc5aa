namespace Sandkeep.Platform.Core;

/// <summary>
/// Registry of class-wide references. Every class that keeps a class-wide instance registers a
/// reset here, and each host clears them all when it starts, so hosts started one after another in
/// one process never see each other's instances.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers a reset that clears one class-wide reference.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Clears every registered class-wide reference.</summary>
    public static void ResetAll()
    {
        Action[] copy;
        lock (Gate)
        {
            copy = Resets.ToArray();
        }

        foreach (var reset in copy)
        {
            reset();
        }
    }
}

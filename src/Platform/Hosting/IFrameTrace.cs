namespace Sandkeep.Platform.Hosting;

/// <summary>
/// Told what a frame runs, step by step and hook by hook, so a slow frame can be named after the work
/// in it. The host has none unless one is set (a diagnostic run); it must not allocate.
/// </summary>
public interface IFrameTrace
{
    /// <summary>A step of the frame (starts, physics, per-frame hooks, ...) has just ended.</summary>
    void Phase(string name);

    /// <summary>
    /// <paramref name="what"/> (a component, a routine, a delayed call's name) starts running its
    /// <paramref name="kind"/> of work; <see cref="Leave"/> follows when it returns.
    /// </summary>
    void Enter(object what, string kind);

    /// <summary>The work last entered has returned.</summary>
    void Leave();
}

namespace Sandkeep.Platform.Scheduling;

/// <summary>Handle of a delayed call; cancel it to drop the call.</summary>
public sealed class DelayedCall
{
    internal static readonly DelayedCall Invalid = new() { IsCancelled = true };

    /// <summary>True once the call has run.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once the call was dropped (cancelled, unknown name, owner gone).</summary>
    public bool IsCancelled { get; internal set; }

    public void Cancel() => IsCancelled = true;
}

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    /// <summary>True once the routine has run to its end.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once the routine was stopped before its end.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>True while it neither ended nor was stopped.</summary>
    public bool IsRunning => !IsDone && !IsCancelled;

    public void Cancel() => IsCancelled = true;
}

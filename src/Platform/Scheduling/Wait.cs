using System.Collections;

namespace Sandkeep.Platform.Scheduling;

/// <summary>
/// What a routine yields to say how long it waits. Waits are immutable values; a yielded null is
/// the same as <see cref="NextFrame"/>, and a yielded enumerator runs as a nested routine.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Wait until the next frame.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Wait a number of seconds of game time (stretches with the time scale); at least one frame.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Wait a number of seconds of real time (unaffected by the time scale); at least one frame.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Run another routine to its end, then go on.</summary>
    public static Wait For(IEnumerator routine) => new NestedWait(routine);

    /// <summary>Wait until a condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait
    {
    }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool realTime)
        {
            Duration = seconds;
            RealTime = realTime;
        }

        public float Duration { get; }

        public bool RealTime { get; }
    }

    internal sealed class NestedWait : Wait
    {
        public NestedWait(IEnumerator routine) => Routine = routine ?? throw new ArgumentNullException(nameof(routine));

        public IEnumerator Routine { get; }
    }

    internal sealed class UntilWait : Wait
    {
        public UntilWait(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

        public Func<bool> Condition { get; }
    }
}

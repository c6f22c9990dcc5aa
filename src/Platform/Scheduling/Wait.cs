using System.Collections;
using System.Collections.Concurrent;

namespace Sandkeep.Platform.Scheduling;

/// <summary>
/// What a routine yields to say how long it waits. Waits are immutable values; a yielded null is
/// the same as <see cref="NextFrame"/>, and a yielded enumerator runs as a nested routine.
/// </summary>
public abstract class Wait
{
    /// <summary>Distinct durations kept; routines wait the same few lengths over and over.</summary>
    private const int MaxCachedDurations = 256;

    // Waits are immutable, so one per duration serves every routine (hosts on other threads included).
    private static readonly ConcurrentDictionary<float, Wait> GameSeconds = new();
    private static readonly ConcurrentDictionary<float, Wait> RealSecondsCache = new();

    private protected Wait()
    {
    }

    /// <summary>Wait until the next frame.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Wait a number of seconds of game time (stretches with the time scale); at least one frame.</summary>
    public static Wait Seconds(float seconds) => Cached(GameSeconds, seconds, realTime: false);

    /// <summary>Wait a number of seconds of real time (unaffected by the time scale); at least one frame.</summary>
    public static Wait RealSeconds(float seconds) => Cached(RealSecondsCache, seconds, realTime: true);

    /// <summary>Run another routine to its end, then go on.</summary>
    public static Wait For(IEnumerator routine) => new NestedWait(routine);

    /// <summary>Wait until a condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    private static Wait Cached(ConcurrentDictionary<float, Wait> cache, float seconds, bool realTime)
    {
        if (cache.TryGetValue(seconds, out var known))
        {
            return known;
        }

        var made = new SecondsWait(seconds, realTime);
        if (cache.Count < MaxCachedDurations)
        {
            cache.TryAdd(seconds, made);
        }

        return made;
    }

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

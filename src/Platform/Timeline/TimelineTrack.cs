namespace Sandkeep.Platform.Timeline;

/// <summary>
/// One lane of a timeline. The player evaluates every track each frame with the time span that
/// just played: <c>previous</c> is negative on the first evaluation after a start, so anything at
/// time 0 happens at once; one-off things happen when their time lies in (previous, time].
/// </summary>
public abstract class TimelineTrack
{
    /// <summary>A label for logs.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Time of the track's last key, in seconds.</summary>
    public abstract double End { get; }

    /// <summary>Applies the track for the span (previous, time].</summary>
    protected internal abstract void Evaluate(TimelinePlayer player, double previous, double time);

    /// <summary>True when <paramref name="at"/> lies in the span that just played.</summary>
    protected static bool Crossed(double at, double previous, double time) => at > previous && at <= time;
}

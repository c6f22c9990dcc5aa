namespace Sandkeep.Platform.Timeline;

/// <summary>What a timeline does when it reaches its duration.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops playing and holds the last frame (the usual cut-scene ending).</summary>
    Hold,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Stops playing and rewinds to the start without re-applying it.</summary>
    None,
}

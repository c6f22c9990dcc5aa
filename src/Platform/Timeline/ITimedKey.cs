namespace Sandkeep.Platform.Timeline;

/// <summary>A key with a time, so the tracks can share their key search.</summary>
internal interface ITimedKey
{
    double Time { get; }
}

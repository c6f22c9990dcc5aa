namespace Sandkeep.Platform.Animation;

/// <summary>A call, by operation name, at a time (seconds) of a clip: fired once each time the clip plays past it.</summary>
public readonly record struct AnimationEvent(float Time, string Function);

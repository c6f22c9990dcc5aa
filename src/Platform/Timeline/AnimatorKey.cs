namespace Sandkeep.Platform.Timeline;

/// <summary>A one-off change of an actor's animator at a time: a trigger, or a float when <see cref="Value"/> is set.</summary>
public readonly record struct AnimatorKey(double Time, string Parameter, float? Value) : ITimedKey;

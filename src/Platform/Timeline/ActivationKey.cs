namespace Sandkeep.Platform.Timeline;

/// <summary>An object switched on or off at a time.</summary>
public readonly record struct ActivationKey(double Time, bool Active) : ITimedKey;

namespace Sandkeep.Platform.Timeline;

/// <summary>An action called at a time.</summary>
public readonly record struct SignalKey(double Time, Action Action, string Name) : ITimedKey;

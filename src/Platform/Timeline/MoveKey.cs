using System.Numerics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>A position of an actor at a time.</summary>
public readonly record struct MoveKey(double Time, Vector3 Position, Ease Ease) : ITimedKey;

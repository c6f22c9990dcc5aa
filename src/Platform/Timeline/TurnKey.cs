using System.Numerics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>A rotation (Euler degrees) of an actor at a time.</summary>
public readonly record struct TurnKey(double Time, Vector3 EulerAngles, Ease Ease) : ITimedKey;

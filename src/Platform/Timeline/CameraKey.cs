using System.Numerics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>A camera placement at a time: where it stands, what it looks at, and how it eases into this key.</summary>
public readonly record struct CameraKey(double Time, Vector3 Position, Vector3 LookAt, Ease Ease, float? FieldOfView) : ITimedKey;

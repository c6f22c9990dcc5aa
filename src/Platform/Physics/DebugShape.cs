using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>One outline of the physics debug overlay, in world space.</summary>
public readonly record struct DebugShape(
    DebugShapeKind Kind,
    DebugCategory Category,
    Vector3 Center,
    Quaternion Rotation,
    Vector3 HalfExtents,
    float Radius,
    Vector3 From,
    Vector3 To)
{
    /// <summary>A line of a category.</summary>
    public static DebugShape Line(DebugCategory category, Vector3 from, Vector3 to) =>
        new(DebugShapeKind.Line, category, (from + to) * 0.5f, Quaternion.Identity, Vector3.Zero, 0, from, to);
}

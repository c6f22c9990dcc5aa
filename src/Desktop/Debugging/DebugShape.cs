using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Desktop.Debugging;

/// <summary>What the debug overlay can draw.</summary>
public enum DebugShapeKind
{
    /// <summary>A line from <see cref="DebugShape.A"/> to <see cref="DebugShape.B"/>.</summary>
    Line,

    /// <summary>An axis-aligned box with corners A and B, turned by <see cref="DebugShape.Rotation"/> about its centre.</summary>
    Box,

    /// <summary>A sphere around A with radius <see cref="DebugShape.Radius"/>.</summary>
    Sphere,
}

/// <summary>One wireframe of the debug overlay, in world units.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Color Color, Quaternion Rotation)
{
    public static DebugShape Line(Vector3 from, Vector3 to, Color color) => new(DebugShapeKind.Line, from, to, 0, color, Quaternion.Identity);

    public static DebugShape Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        new(DebugShapeKind.Box, centre - (size / 2), centre + (size / 2), 0, color, rotation);

    public static DebugShape Sphere(Vector3 centre, float radius, Color color) => new(DebugShapeKind.Sphere, centre, centre, radius, color, Quaternion.Identity);
}

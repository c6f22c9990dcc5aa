namespace Sandkeep.Platform.Physics;

/// <summary>The outline a debug overlay draws for one <see cref="DebugShape"/>.</summary>
public enum DebugShapeKind
{
    /// <summary>An oriented box: Center, Rotation, HalfExtents.</summary>
    Box,

    /// <summary>A sphere: Center, Radius.</summary>
    Sphere,

    /// <summary>A capsule: the segment From–To swept by Radius.</summary>
    Capsule,

    /// <summary>A line From–To.</summary>
    Line,
}

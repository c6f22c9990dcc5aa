namespace Sandkeep.Platform.Physics;

/// <summary>The three volume families the narrow phase knows; a sphere is a capsule with no length.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

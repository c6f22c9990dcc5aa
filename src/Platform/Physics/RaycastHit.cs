using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>The nearest volume a ray met: where, the surface normal there, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

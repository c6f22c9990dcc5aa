using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>A capsule along the object's local Y axis: total <see cref="CapsuleVolume.Height"/> including both rounded ends.</summary>
public sealed class CapsuleCollider : CapsuleVolume
{
    internal override WorldShape ComputeShape(in Matrix4x4 world) =>
        CapsuleAround(Vector3.Transform(Center, world), AxisDir(world, 1), AxisScale(world));
}

using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>A sphere volume; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 world)
    {
        var s = AxisScale(world);
        return WorldShape.Sphere(Vector3.Transform(Center, world), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

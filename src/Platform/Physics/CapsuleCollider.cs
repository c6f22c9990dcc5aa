using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>A capsule along the object's local Y axis: total <see cref="Height"/> including both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 world)
    {
        var s = AxisScale(world);
        var radius = _radius * MathF.Max(s.X, s.Z);
        var half = MathF.Max(0, (_height * s.Y * 0.5f) - radius);
        var up = AxisDir(world, 1);
        var c = Vector3.Transform(Center, world);
        return WorldShape.Capsule(c - (up * half), c + (up * half), radius);
    }
}

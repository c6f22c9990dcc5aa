using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>A box volume of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape(in Matrix4x4 world)
    {
        var scale = AxisScale(world);
        return WorldShape.Box(
            Vector3.Transform(Center, world),
            AxisDir(world, 0),
            AxisDir(world, 1),
            AxisDir(world, 2),
            _size * 0.5f * scale);
    }
}

using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// A volume shaped as a capsule: <see cref="Radius"/> and a total <see cref="Height"/> including both rounded ends,
/// scaled with its object (the radius by the wider of X and Z, the height by Y).
/// </summary>
public abstract class CapsuleVolume : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    private protected CapsuleVolume()
    {
    }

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

    /// <summary>The capsule around <paramref name="center"/> along <paramref name="up"/>, under the object's axis <paramref name="scale"/>.</summary>
    private protected WorldShape CapsuleAround(Vector3 center, Vector3 up, Vector3 scale)
    {
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0, (_height * scale.Y * 0.5f) - radius);
        return WorldShape.Capsule(center - (up * half), center + (up * half), radius);
    }
}

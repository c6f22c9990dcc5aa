using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// A volume placed in the world: an oriented box, or a segment swept by a radius (sphere, capsule).
/// Colliders cache one and refresh it when their transform's version moves on.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Aabb Bounds;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    /// <summary>True when both place exactly the same volume.</summary>
    public readonly bool SameAs(in WorldShape other) =>
        Kind == other.Kind && Center == other.Center && AxisX == other.AxisX && AxisY == other.AxisY && AxisZ == other.AxisZ
        && HalfExtents == other.HalfExtents && Radius == other.Radius && P0 == other.P0 && P1 == other.P1;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = radius,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Bounds = Aabb.FromCenter(center, new Vector3(radius)),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var axis = p1 - p0;
        var len = axis.Length();
        var up = len > 1e-6f ? axis / len : Vector3.UnitY;
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = up,
            AxisZ = Vector3.UnitZ,
            Bounds = new Aabb(Vector3.Min(p0, p1) - new Vector3(radius), Vector3.Max(p0, p1) + new Vector3(radius)),
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var ext = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Bounds = Aabb.FromCenter(center, ext),
        };
    }

    /// <summary>Moves the shape without recomputing it from the transform.</summary>
    public void Translate(Vector3 offset)
    {
        Center += offset;
        P0 += offset;
        P1 += offset;
        Bounds = Bounds.Translated(offset);
    }

    /// <summary>A point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's own frame.</summary>
    public readonly Vector3 DirToLocal(Vector3 dir) => new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));

    /// <summary>A point of the box's own frame in the world.</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>The rotation whose axes are the box's axes.</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            var m = new Matrix4x4(
                AxisX.X, AxisX.Y, AxisX.Z, 0,
                AxisY.X, AxisY.Y, AxisY.Z, 0,
                AxisZ.X, AxisZ.Y, AxisZ.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
    }
}

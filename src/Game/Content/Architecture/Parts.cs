using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>The small vocabulary every builder is written in: placed children, shapes and solid volumes.</summary>
internal static class Parts
{
    /// <summary>An empty child at a local position, turned about the vertical axis.</summary>
    public static GameObject Empty(GameObject parent, string name, Vector3 position, float yaw = 0)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        if (yaw != 0)
        {
            go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        return go;
    }

    /// <summary>A child drawing a generated shape; static unless it belongs to something that moves.</summary>
    public static GameObject Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default, bool isStatic = true)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        if (euler != Vector3.Zero)
        {
            go.Transform.LocalEulerAngles = euler;
        }

        go.AddComponent(new MeshRenderer { Shape = shape, Size = size, Material = material, IsStatic = isStatic });
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default, bool isStatic = true) =>
        Shape(parent, name, PrimitiveShape.Box, position, size, material, euler, isStatic);

    public static GameObject Cylinder(GameObject parent, string name, Vector3 position, float diameter, float height, Material material, Vector3 euler = default, bool isStatic = true) =>
        Shape(parent, name, PrimitiveShape.Cylinder, position, new Vector3(diameter, height, diameter), material, euler, isStatic);

    public static GameObject Sphere(GameObject parent, string name, Vector3 position, Vector3 size, Material material, bool isStatic = true) =>
        Shape(parent, name, PrimitiveShape.Sphere, position, size, material, default, isStatic);

    /// <summary>A child drawing vertices generated in code, scaled by its transform.</summary>
    public static GameObject Mesh(GameObject parent, string name, MeshData mesh, Vector3 position, Vector3 scale, Material material, Vector3 euler = default, bool isStatic = true)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler != Vector3.Zero)
        {
            go.Transform.LocalEulerAngles = euler;
        }

        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Custom, Custom = mesh, Material = material, IsStatic = isStatic });
        return go;
    }

    /// <summary>A solid box volume on an object, in its local units.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center) =>
        go.AddComponent(new BoxCollider { Size = size, Center = center });

    /// <summary>A local offset turned by a yaw in degrees, as a child at that yaw would see it.</summary>
    public static Vector3 Turn(float yaw, Vector3 v) => Vector3.Transform(v, MathUtil.FromEuler(new Vector3(0, yaw, 0)));
}

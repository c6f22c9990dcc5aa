using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Fire: wall torches and standing braziers, each a glowing flame with a flickering light.</summary>
public static class LightProps
{
    /// <summary>A torch on a wall face at <paramref name="position"/>, its bracket reaching out along the yaw's local +Z.</summary>
    public static GameObject Torch(GameObject parent, string name, Vector3 position, float yaw, float range = 9f, float intensity = 2.4f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var torch = Parts.Empty(parent, name, position, yaw);
        Parts.Box(torch, "Plate", new Vector3(0, -0.2f, 0.03f), new Vector3(0.26f, 0.4f, 0.06f), Materials.Iron);
        Parts.Box(torch, "Bracket", new Vector3(0, -0.25f, 0.22f), new Vector3(0.1f, 0.1f, 0.42f), Materials.Iron);
        Parts.Cylinder(torch, "Stick", new Vector3(0, 0.02f, 0.42f), 0.11f, 0.62f, Materials.DarkWood, new Vector3(-10f, 0, 0));
        Parts.Shape(torch, "Cup", PrimitiveShape.Cone, new Vector3(0, 0.36f, 0.46f), new Vector3(0.3f, 0.26f, 0.3f), Materials.Brass, new Vector3(180f, 0, 0));
        Flame(torch, new Vector3(0, 0.48f, 0.46f), 0.32f);
        var light = Parts.Empty(torch, "Light", new Vector3(0, 0.8f, 0.7f));
        light.AddComponent(new PointLight { Color = new Color(1f, 0.62f, 0.3f), Intensity = intensity, Range = range, Flicker = true });

        // Solid above head height, so nobody walks into it but the follow camera keeps its eye out of the flame.
        torch.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 1.3f, 0.65f), Center = new Vector3(0, 0.35f, 0.32f) });
        return torch;
    }

    /// <summary>A standing brass brazier of glowing embers on three legs, on the ground at <paramref name="position"/>.</summary>
    public static GameObject Brazier(GameObject parent, string name, Vector3 position, float height = 1.1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var brazier = Parts.Empty(parent, name, position);
        for (var i = 0; i < 3; i++)
        {
            var a = i * 120f;
            var foot = Parts.Turn(a, new Vector3(0, 0, 0.32f));
            Parts.Cylinder(brazier, "Leg", new Vector3(foot.X * 0.6f, height * 0.42f, foot.Z * 0.6f), 0.06f, height * 0.9f, Materials.Iron, new Vector3(14f, a + 180f, 0));
        }

        Parts.Shape(brazier, "Bowl", PrimitiveShape.Cone, new Vector3(0, height - 0.05f, 0), new Vector3(0.85f, 0.4f, 0.85f), Materials.Brass, new Vector3(180f, 0, 0));
        Parts.Cylinder(brazier, "Rim", new Vector3(0, height + 0.15f, 0), 0.9f, 0.06f, Materials.Brass);
        Parts.Sphere(brazier, "Embers", new Vector3(0, height + 0.14f, 0), new Vector3(0.7f, 0.14f, 0.7f), Materials.Embers);
        Flame(brazier, new Vector3(0, height + 0.2f, 0), 0.55f);
        var light = Parts.Empty(brazier, "Light", new Vector3(0, height + 0.8f, 0));
        light.AddComponent(new PointLight { Color = new Color(1f, 0.58f, 0.26f), Intensity = 2.8f, Range = 11f, Flicker = true });
        brazier.AddComponent(new BoxCollider { Size = new Vector3(0.8f, height + 0.2f, 0.8f), Center = new Vector3(0, (height + 0.2f) / 2, 0) });
        return brazier;
    }

    /// <summary>An emissive cone, a brighter tongue leaning out of it and a soft glow, their foot at <paramref name="foot"/>.</summary>
    internal static void Flame(GameObject parent, Vector3 foot, float size)
    {
        Parts.Shape(parent, "Flame", PrimitiveShape.Cone, foot + new Vector3(0, size, 0), new Vector3(size, size * 2.1f, size), Materials.Flame);
        Parts.Shape(parent, "Tongue", PrimitiveShape.Cone, foot + new Vector3(size * 0.12f, size * 1.15f, 0), new Vector3(size * 0.45f, size * 1.9f, size * 0.45f), Materials.FlameTip, new Vector3(0, 0, -8f));
        Parts.Sphere(parent, "Glow", foot + new Vector3(0, size * 0.35f, 0), new Vector3(size * 1.1f, size * 0.7f, size * 1.1f), Materials.Flame);
    }
}

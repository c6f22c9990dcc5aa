using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Rugs on the floor and banners on the walls, in the palace's indigo and crimson. Drawn only.</summary>
public static class Textiles
{
    /// <summary>
    /// A rug of <paramref name="size"/> (x by z, turned by the yaw) lying on the floor at <paramref name="position"/>:
    /// a field, a border in <paramref name="border"/> and a gold medallion.
    /// </summary>
    public static GameObject Rug(GameObject parent, string name, Vector3 position, Vector2 size, float yaw = 0, Material? field = null, Material? border = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rug = Parts.Empty(parent, name, position, yaw);
        var f = field ?? Materials.Crimson;
        var b = border ?? Materials.Indigo;
        Parts.Box(rug, "Border", new Vector3(0, 0.01f, 0), new Vector3(size.X, 0.02f, size.Y), b);
        Parts.Box(rug, "Field", new Vector3(0, 0.015f, 0), new Vector3(size.X - 0.4f, 0.02f, size.Y - 0.4f), f);
        var m = MathF.Min(size.X, size.Y) * 0.36f;
        Parts.Box(rug, "Medallion", new Vector3(0, 0.02f, 0), new Vector3(m, 0.02f, m), Materials.Brass, new Vector3(0, 45f, 0));
        Parts.Box(rug, "MedallionCore", new Vector3(0, 0.025f, 0), new Vector3(m * 0.55f, 0.02f, m * 0.55f), b, new Vector3(0, 45f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(rug, "Fringe", new Vector3(0, 0.006f, side * ((size.Y / 2) + 0.06f)), new Vector3(size.X - 0.1f, 0.012f, 0.12f), Materials.PaleStone);
        }

        return rug;
    }

    /// <summary>
    /// A banner hanging on a wall from a brass rod at <paramref name="position"/> (the rod's centre on the wall
    /// face), its cloth facing the yaw's local +Z and ending in a swallowtail.
    /// </summary>
    public static GameObject Banner(GameObject parent, string name, Vector3 position, float yaw, float width = 1.4f, float height = 3f, Material? cloth = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var banner = Parts.Empty(parent, name, position, yaw);
        var c = cloth ?? Materials.Crimson;
        var z = 0.1f;
        Parts.Cylinder(banner, "Rod", new Vector3(0, 0, z), 0.09f, width + 0.5f, Materials.Brass, new Vector3(0, 0, 90f));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Sphere(banner, "Knob", new Vector3(side * ((width / 2) + 0.28f), 0, z), new Vector3(0.16f), Materials.Brass);
        }

        var body = height - (width * 0.35f);
        Parts.Box(banner, "Cloth", new Vector3(0, -body / 2, z), new Vector3(width, body, 0.04f), c);
        Parts.Box(banner, "Hem", new Vector3(0, -0.22f, z + 0.025f), new Vector3(width, 0.12f, 0.01f), Materials.Brass);
        Parts.Box(banner, "Band", new Vector3(0, -body + 0.3f, z + 0.025f), new Vector3(width, 0.14f, 0.01f), Materials.Brass);

        // An eight-pointed star: two overlapping squares.
        var star = width * 0.42f;
        Parts.Box(banner, "Star", new Vector3(0, -body * 0.45f, z + 0.025f), new Vector3(star, star, 0.01f), Materials.Brass);
        Parts.Box(banner, "Star", new Vector3(0, -body * 0.45f, z + 0.027f), new Vector3(star, star, 0.01f), Materials.Brass, new Vector3(0, 0, 45f));
        Parts.Box(banner, "StarCore", new Vector3(0, -body * 0.45f, z + 0.03f), new Vector3(star * 0.45f, star * 0.45f, 0.01f), c, new Vector3(0, 0, 45f));

        // The swallowtail: two tails hanging below the body, angled out.
        var tail = width * 0.35f;
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(banner, "Tail", new Vector3(side * width * 0.25f, -body - (tail * 0.45f), z), new Vector3(width * 0.5f, tail, 0.04f), c, new Vector3(0, 0, side * 18f));
        }

        return banner;
    }
}

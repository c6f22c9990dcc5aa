/*
 * Assembles props from primitive shapes, each under a root standing on the ground, so local y = 0
 * is the prop's underside. Most proportions derive from a single size argument, while some metal
 * details, such as hoops and the chest's lock, keep fixed measurements at any scale. The solid
 * props end by adding one simple box volume to the root, which approximates the drawn shape
 * instead of following it. Nothing is shared between calls except the materials.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Storeroom and chamber clutter: crates, barrels, chests, jars and pillows. All but pillows are solid.</summary>
public static class Furnishings
{
    /// <summary>A cedar crate of <paramref name="size"/> (edge length) on the ground at <paramref name="position"/>.</summary>
    public static GameObject Crate(GameObject parent, string name, Vector3 position, float size = 1f, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var crate = Parts.Empty(parent, name, position, yaw);
        var s = size;
        // Slightly smaller than the crate, spanning 0.02 to 0.98 of its height, so the frame
        // stands proud of the panels.
        Parts.Box(crate, "Body", new Vector3(0, s / 2, 0), new Vector3(s * 0.96f, s * 0.96f, s * 0.96f), Materials.Cedar);

        // A dark frame on each vertical edge and round the top and bottom, and a brace across two faces.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Posts reach 0.52 of the size from the centre, just past the rims' 0.5, which keeps
            // their faces from coinciding.
            Parts.Box(crate, "Post", new Vector3(x * s * 0.46f, s / 2, z * s * 0.46f), new Vector3(s * 0.12f, s, s * 0.12f), Materials.DarkWood);
        }

        foreach (var y in new[] { s * 0.06f, s * 0.94f })
        {
            Parts.Box(crate, "Rim", new Vector3(0, y, 0), new Vector3(s, s * 0.12f, s), Materials.DarkWood);
        }

        foreach (var z in new[] { -1f, 1f })
        {
            // Turned 45 degrees, the brace spans about 0.08 to 0.92 of the height, so its ends run
            // into the posts and rims and leave no gap at the corners.
            Parts.Box(crate, "Brace", new Vector3(0, s / 2, z * s * 0.49f), new Vector3(s * 1.1f, s * 0.1f, s * 0.03f), Materials.DarkWood, new Vector3(0, 0, 45f));
        }

        Parts.Solid(crate, new Vector3(s, s, s), new Vector3(0, s / 2, 0));
        return crate;
    }

    /// <summary>An iron-hooped barrel on the ground at <paramref name="position"/>.</summary>
    public static GameObject Barrel(GameObject parent, string name, Vector3 position, float height = 1.1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var barrel = Parts.Empty(parent, name, position);
        // Width follows height: the default 1.1 gives staves 0.77 across.
        var d = height * 0.7f;
        Parts.Cylinder(barrel, "Staves", new Vector3(0, height / 2, 0), d, height, Materials.Cedar);
        Parts.Cylinder(barrel, "Belly", new Vector3(0, height / 2, 0), d * 1.08f, height * 0.55f, Materials.Cedar);
        // Pairs of height fraction and width factor. The middle two hoops lie on the belly, which
        // covers 0.225 to 0.775 of the height at 1.08 times the width, so they need 1.1 to show;
        // the outer two only have to clear the staves.
        foreach (var (y, w) in new[] { (0.1f, 1.02f), (0.34f, 1.1f), (0.66f, 1.1f), (0.9f, 1.02f) })
        {
            Parts.Cylinder(barrel, "Hoop", new Vector3(0, height * y, 0), d * w, 0.06f, Materials.Iron);
        }

        // Its top ends 5 mm above the staves, so the dark wood shows instead of their end cap.
        Parts.Cylinder(barrel, "Lid", new Vector3(0, height - 0.01f, 0), d * 0.92f, 0.03f, Materials.DarkWood);
        // The box is as wide as the staves, so the belly bulges a little beyond it.
        Parts.Solid(barrel, new Vector3(d, height, d), new Vector3(0, height / 2, 0));
        return barrel;
    }

    /// <summary>A brass-bound chest with a rounded lid on the ground at <paramref name="position"/>, facing the yaw's local +Z.</summary>
    public static GameObject Chest(GameObject parent, string name, Vector3 position, float yaw = 0, float width = 1.2f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var chest = Parts.Empty(parent, name, position, yaw);
        var w = width;
        var d = w * 0.6f;
        var h = w * 0.45f;
        Parts.Box(chest, "Body", new Vector3(0, h / 2, 0), new Vector3(w, h, d), Materials.Cedar);
        // A cylinder laid along x and centred on the body's top edge: the upper half forms the
        // rounded lid and the lower half is hidden inside the body. Its radius, 0.3 of the width,
        // is less than the body's height of 0.45, so it never pokes out below.
        Parts.Cylinder(chest, "Lid", new Vector3(0, h, 0), d, w, Materials.Cedar, new Vector3(0, 0, 90f));
        foreach (var x in new[] { -0.36f, 0f, 0.36f })
        {
            Parts.Box(chest, "Band", new Vector3(x * w, h / 2, 0), new Vector3(0.08f, h + 0.02f, d + 0.02f), Materials.Brass);
            Parts.Cylinder(chest, "LidBand", new Vector3(x * w, h, 0), d + 0.03f, 0.08f, Materials.Brass, new Vector3(0, 0, 90f));
        }

        // Centred just under the seam so that it overlaps both body and lid, and set on the +Z
        // face, which makes that side the front.
        Parts.Box(chest, "Lock", new Vector3(0, h * 0.9f, (d / 2) + 0.02f), new Vector3(0.18f, 0.22f, 0.04f), Materials.Brass);
        // Includes the lid's radius: a width of 1.2 gives 0.54 of body plus 0.36 of lid, 0.9 in
        // all.
        Parts.Solid(chest, new Vector3(w, h + (d / 2), d), new Vector3(0, (h + (d / 2)) / 2, 0));
        return chest;
    }

    /// <summary>A terracotta jar (or a slender amphora) on the ground at <paramref name="position"/>.</summary>
    public static GameObject Jar(GameObject parent, string name, Vector3 position, float height = 0.9f, bool slender = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var jar = Parts.Empty(parent, name, position);
        var h = height;
        var w = slender ? h * 0.48f : h * 0.72f;
        // Spans 0.02 to 0.82 of the height; the neck starts at 0.76, so the two overlap without a
        // gap.
        Parts.Sphere(jar, "Belly", new Vector3(0, h * 0.42f, 0), new Vector3(w, h * 0.8f, w), Materials.Terracotta);
        Parts.Cylinder(jar, "Neck", new Vector3(0, h * 0.86f, 0), w * 0.4f, h * 0.2f, Materials.Terracotta);
        Parts.Cylinder(jar, "Lip", new Vector3(0, h * 0.97f, 0), w * 0.52f, h * 0.05f, Materials.Terracotta);
        // At this height the belly has narrowed to about 0.95 of its full width, so 0.97 leaves
        // the stripe just proud of it.
        Parts.Cylinder(jar, "Stripe", new Vector3(0, h * 0.55f, 0), w * 0.97f, h * 0.05f, Materials.Indigo);
        // Narrower than the belly, so the box's corners stick out only slightly past the round
        // shape.
        Parts.Solid(jar, new Vector3(w * 0.8f, h, w * 0.8f), new Vector3(0, h / 2, 0));
        return jar;
    }

    /// <summary>A plump cushion on the floor (or a seat) at <paramref name="position"/>; soft, so not solid.</summary>
    public static GameObject Pillow(GameObject parent, string name, Vector3 position, Material? fabric = null, float size = 0.8f, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pillow = Parts.Empty(parent, name, position, yaw);
        var cloth = fabric ?? Materials.Crimson;
        Parts.Box(pillow, "Cushion", new Vector3(0, size * 0.12f, 0), new Vector3(size * 0.9f, size * 0.2f, size * 0.9f), cloth);
        // Wider and taller than the cushion, so it swells through the box's faces while the box's
        // corners still show.
        Parts.Sphere(pillow, "Puff", new Vector3(0, size * 0.16f, 0), new Vector3(size, size * 0.3f, size), cloth);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Placed exactly at the cushion's corners, 0.45 being half of its 0.9 width.
            Parts.Sphere(pillow, "Tassel", new Vector3(x * size * 0.45f, size * 0.1f, z * size * 0.45f), new Vector3(size * 0.09f), Materials.Brass);
        }
        return pillow;
    }
}

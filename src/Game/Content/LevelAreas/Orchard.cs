/*
 * Assembles garden scenery from primitive shapes, using one pattern throughout: an empty root is
 * placed and turned, named parts are added in its local space, and a single box collider on the
 * root gives the piece its simple solid form. The tree, bed and well builders return that root,
 * while the fence builder returns nothing. Materials are created once and shared by the pieces, so
 * altering one at run time changes whatever uses it. Sizes and positions come from arithmetic
 * without randomness, so equal arguments give equal layouts.
 */
using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>The kitchen garden's pieces: fruit trees, vegetable beds, a well and a low fence. Trunks, the well and the fence are solid; a bed can be stepped onto.</summary>
internal static class Orchard
{
    public static readonly Material Bark = new("OrchardBark", Color.Hex("#6B4A30")) { Texture = TextureKind.Wood, TextureScale = 1.4f };

    /// <summary>
    /// Also colours every second cabbage in a vegetable bed, so a change here reaches beyond the
    /// trees.
    /// </summary>
    public static readonly Material Foliage = new("OrchardFoliage", Color.Hex("#4F8A34")) { Texture = TextureKind.Leaves, TextureScale = 0.8f };

    public static readonly Material DarkFoliage = new("OrchardDarkFoliage", Color.Hex("#3B6E2C")) { Texture = TextureKind.Leaves, TextureScale = 0.8f };

    public static readonly Material Fruit = new("OrchardFruit", Color.Hex("#C8261E"));

    public static readonly Material Cabbage = new("OrchardCabbage", Color.Hex("#8CC063")) { Texture = TextureKind.Leaves, TextureScale = 1.6f };

    public static readonly Material Grass = new("OrchardGrass", Color.Hex("#7E9A4A")) { Texture = TextureKind.Sand, TextureScale = 0.3f };

    /// <summary>A round-crowned fruit tree of <paramref name="height"/> with a few apples showing in its leaves.</summary>
    public static GameObject FruitTree(GameObject parent, string name, Vector3 position, float height = 3.6f, float yaw = 0, bool fruit = true)
    {
        var tree = Parts.Empty(parent, name, position, yaw);
        // Trunk and crown heights are fractions of the total: at the default 3.6 the trunk is 1.62
        // tall and the crown's centre is at 2.448, with the bough leaving just below the trunk's
        // top.
        var trunk = height * 0.45f;
        Parts.Cylinder(tree, name + "Trunk", new Vector3(0, trunk / 2, 0), 0.32f, trunk, Bark);
        Parts.Cylinder(tree, name + "Bough", new Vector3(0.25f, trunk * 0.95f, 0), 0.16f, 0.9f, Bark, new Vector3(0, 0, -35));
        var crown = height * 0.68f;
        // The sphere sizes are written for a tree 3.6 high and scaled by height / 3.6, which is 1
        // at the default.
        Parts.Sphere(tree, name + "Crown", new Vector3(0, crown, 0), new Vector3(2.4f, 1.7f, 2.4f) * (height / 3.6f), Foliage);
        Parts.Sphere(tree, name + "CrownWest", new Vector3(-0.7f, crown - 0.3f, 0.3f), new Vector3(1.5f, 1.2f, 1.5f) * (height / 3.6f), DarkFoliage);
        Parts.Sphere(tree, name + "CrownEast", new Vector3(0.8f, crown - 0.2f, -0.3f), new Vector3(1.4f, 1.1f, 1.4f) * (height / 3.6f), Foliage);
        if (fruit)
        {
            for (var i = 0; i < 6; i++)
            {
                // Spaces six fruits 60 degrees apart, starting at 15, while the radius alternates
                // between 1.05 and 1.17 and the height cycles through three levels, so they don't
                // form an even ring. At the default height, i = 4 gives 255 degrees, radius 1.05
                // and y = 2.448 - 0.35 + 0.28 = 2.378.
                var at = Parts.Turn(i * 60f + 15f, new Vector3(0, 0, 1.05f + (i % 2 * 0.12f))) + new Vector3(0, crown - 0.35f + (i % 3 * 0.28f), 0);
                Parts.Sphere(tree, name + "Fruit", at * (height / 3.6f) + new Vector3(0, 0, 0), new Vector3(0.16f), Fruit);
            }
        }

        // The box covers the trunk alone, from the ground to its top, so the crown's much wider
        // spread doesn't widen the obstacle.
        tree.AddComponent(new BoxCollider { Size = new Vector3(0.4f, trunk, 0.4f), Center = new Vector3(0, trunk / 2, 0) });
        return tree;
    }

    /// <summary>A raised vegetable bed of <paramref name="size"/>: a timber frame, dark soil and rows of cabbages.</summary>
    public static GameObject VegetableBed(GameObject parent, string name, Vector3 position, Vector2 size, float yaw = 0)
    {
        var bed = Parts.Empty(parent, name, position, yaw);
        // The soil is inset by 0.2 in total on both axes, so size must exceed that in each. Its
        // top is at 0.37, slightly below the frame's 0.4.
        Parts.Box(bed, name + "Soil", new Vector3(0, 0.2f, 0), new Vector3(size.X - 0.2f, 0.34f, size.Y - 0.2f), Materials.Soil);
        Parts.Box(bed, name + "FrameNorth", new Vector3(0, 0.2f, size.Y / 2), new Vector3(size.X, 0.4f, 0.12f), Materials.Cedar);
        Parts.Box(bed, name + "FrameSouth", new Vector3(0, 0.2f, -size.Y / 2), new Vector3(size.X, 0.4f, 0.12f), Materials.Cedar);
        Parts.Box(bed, name + "FrameWest", new Vector3(-size.X / 2, 0.2f, 0), new Vector3(0.12f, 0.4f, size.Y), Materials.Cedar);
        Parts.Box(bed, name + "FrameEast", new Vector3(size.X / 2, 0.2f, 0), new Vector3(0.12f, 0.4f, size.Y), Materials.Cedar);
        // Whole rows that fit at about 0.9 apart, and plants at about 0.8, with at least one of
        // each so that a tiny bed isn't bare. A 2 by 3 bed gets 2 rows of 3.
        var rows = Math.Max(1, (int)(size.X / 0.9f));
        var per = Math.Max(1, (int)(size.Y / 0.8f));
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < per; k++)
            {
                // Centres each plant in its own cell, which keeps half a cell free at the edges.
                // For the 2 by 3 bed, x is -0.5 or 0.5 and z is -1, 0 or 1.
                var x = -size.X / 2 + ((r + 0.5f) * size.X / rows);
                var z = -size.Y / 2 + ((k + 0.5f) * size.Y / per);
                // Sizes cycle through 0.42, 0.48 and 0.54 along the diagonals, while the parity of
                // r + k alternates the two greens like a chessboard.
                var s = 0.42f + ((r + k) % 3 * 0.06f);
                Parts.Sphere(bed, name + "Cabbage", new Vector3(x, 0.45f, z), new Vector3(s, s * 0.75f, s), (r + k) % 2 == 0 ? Cabbage : Foliage);
            }
        }

        // Low enough to step onto, so an apple that lands among the cabbages can still be fetched.
        bed.AddComponent(new BoxCollider { Size = new Vector3(size.X, 0.3f, size.Y), Center = new Vector3(0, 0.15f, 0) });
        return bed;
    }

    /// <summary>A stone well with a timber frame, a roof and a bucket hanging from the beam.</summary>
    public static GameObject Well(GameObject parent, string name, Vector3 position)
    {
        var well = Parts.Empty(parent, name, position);
        Parts.Cylinder(well, name + "Ring", new Vector3(0, 0.45f, 0), 1.6f, 0.9f, Materials.Sandstone);
        Parts.Cylinder(well, name + "Water", new Vector3(0, 0.8f, 0), 1.3f, 0.04f, Materials.Water);
        Parts.Box(well, name + "PostWest", new Vector3(-0.75f, 1.3f, 0), new Vector3(0.14f, 1.8f, 0.14f), Materials.DarkWood);
        Parts.Box(well, name + "PostEast", new Vector3(0.75f, 1.3f, 0), new Vector3(0.14f, 1.8f, 0.14f), Materials.DarkWood);
        Parts.Box(well, name + "Beam", new Vector3(0, 2.1f, 0), new Vector3(1.8f, 0.12f, 0.12f), Materials.DarkWood);
        // The two roof slabs tilt by opposite 28-degree angles and sit 0.35 either side of the
        // beam, forming a ridge along x.
        Parts.Box(well, name + "RoofNorth", new Vector3(0, 2.35f, 0.35f), new Vector3(2f, 0.08f, 0.9f), Materials.Terracotta, new Vector3(-28, 0, 0));
        Parts.Box(well, name + "RoofSouth", new Vector3(0, 2.35f, -0.35f), new Vector3(2f, 0.08f, 0.9f), Materials.Terracotta, new Vector3(28, 0, 0));
        Parts.Cylinder(well, name + "Bucket", new Vector3(0.2f, 1.45f, 0), 0.3f, 0.3f, Materials.Cedar);
        // A square box stands in for the round ring and ends at height 1, just over the rim at
        // 0.9; the upper posts and roof are outside it.
        well.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1f, 1.6f), Center = new Vector3(0, 0.5f, 0) });
        return well;
    }

    /// <summary>A low wattle fence from <paramref name="from"/> to <paramref name="to"/> (ground points, local).</summary>
    public static void Fence(GameObject parent, string name, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        // The fence is built along its local z axis, so the yaw is measured from z toward x: a run
        // along +x gives 90 degrees. Only yaw is applied, though length includes any height
        // difference, so both ends should be at the same height.
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var fence = Parts.Empty(parent, name, (from + to) / 2, yaw);
        Parts.Box(fence, name + "Rail", new Vector3(0, 0.55f, 0), new Vector3(0.06f, 0.08f, length), Materials.Cedar);
        Parts.Box(fence, name + "LowRail", new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.08f, length), Materials.Cedar);
        // At least two posts are placed, which marks both ends and keeps the divisor posts - 1
        // above zero. A length of 3 gives (int)2.5 + 1 = 3 posts, at -1.5, 0 and 1.5.
        var posts = Math.Max(2, (int)(length / 1.2f) + 1);
        for (var i = 0; i < posts; i++)
        {
            Parts.Box(fence, name + "Post", new Vector3(0, 0.35f, -length / 2 + (i * length / (posts - 1))), new Vector3(0.1f, 0.7f, 0.1f), Materials.DarkWood);
        }

        // One thin box closes the whole run up to the posts' 0.7 height, including the gaps
        // between the rails.
        fence.AddComponent(new BoxCollider { Size = new Vector3(0.12f, 0.7f, length), Center = new Vector3(0, 0.35f, 0) });
    }
}

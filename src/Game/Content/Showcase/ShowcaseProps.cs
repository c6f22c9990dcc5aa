/*
 * Assembles walls, palms, torches and banners out of primitive shapes, and computes a spider web's
 * mesh. Each prop gets a root object carrying its position and yaw, and its pieces are placed in
 * that root's local space, mostly through Part and Box. Palm hands each of its fronds to Frond,
 * which nests blades inside one another to make a curve. WebMesh stands apart: it creates no
 * objects and only returns geometry.
 */
using System.Numerics;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Showcase;

/// <summary>Builders for the recurring pieces of the showcase courtyard.</summary>
internal static class ShowcaseProps
{
    /// <summary>A static shape under <paramref name="parent"/>.</summary>
    public static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        // The size goes to the renderer and not into the transform's scale, so children added to
        // the returned object are not stretched by it.
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent(new MeshRenderer { Shape = shape, Size = size, Material = material, IsStatic = true });
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        Part(parent, name, PrimitiveShape.Box, position, size, material, euler);

    /// <summary>A wall segment between two points on the ground (x, z), with merlons along its top.</summary>
    public static void Wall(GameObject parent, ShowcaseMaterials m, string name, Vector2 from, Vector2 to, float height, float thickness)
    {
        // The points are ground coordinates, so the Y of these vectors is the world's z.
        var mid = (from + to) / 2;
        var dir = to - from;
        var length = dir.Length();
        // Yaw is measured from +Z, hence X comes first in Atan2. A wall from (0, 0) to (5, 0) gets
        // Atan2(5, 0) = 90 degrees, which turns the body's long local Z axis onto +X.
        var yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        var wall = parent.CreateChild(name);
        wall.Transform.LocalPosition = new Vector3(mid.X, 0, mid.Y);
        wall.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // Boxes are centred on their position, so half the height puts the body's foot on the
        // ground.
        Box(wall, "Body", new Vector3(0, height / 2, 0), new Vector3(thickness, height, length), m.Wall);
        Box(wall, "Plinth", new Vector3(0, 0.3f, 0), new Vector3(thickness + 0.25f, 0.6f, length), m.Trim);
        Box(wall, "Coping", new Vector3(0, height + 0.1f, 0), new Vector3(thickness + 0.2f, 0.2f, length), m.Trim);
        // Rounds down, then spreads the merlons evenly over the full length. A length of 10 gives
        // 6, spaced 1.67 apart, with centres from -4.17 to 4.17. A wall shorter than 1.6 gets
        // none, and the division by the count below is then never reached.
        var merlons = (int)(length / 1.6f);
        for (var i = 0; i < merlons; i++)
        {
            var z = -length / 2 + ((i + 0.5f) * length / merlons);
            // A height of 1.1 centred 0.75 above the wall starts at 0.2, exactly on top of the
            // coping.
            Box(wall, "Merlon", new Vector3(0, height + 0.75f, z), new Vector3(thickness * 0.8f, 1.1f, 0.8f), m.Wall);
        }
    }

    /// <summary>A palm: a bent, ringed trunk and drooping fronds.</summary>
    public static void Palm(GameObject parent, ShowcaseMaterials m, Vector3 position, float height, float lean, float yaw)
    {
        var palm = parent.CreateChild("Palm");
        palm.Transform.LocalPosition = position;
        palm.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        const int segments = 7;
        var top = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            var t = i / (float)segments;
            // Squaring t keeps the foot nearly upright and puts most of the curve near the top:
            // with a lean of 1 the bend is 0.02 in the second segment and 0.73 in the last.
            var bend = lean * t * t;
            // The extra half segment moves from a segment's lower end to its centre, so the first
            // one stands on the ground.
            var p = new Vector3(0, (t + (0.5f / segments)) * height, bend * height * 0.25f);
            var width = 0.5f - (t * 0.18f);
            // The segments are 8 percent longer than their spacing, so they overlap and the tilt
            // opens no gaps between them.
            Part(palm, "Trunk", PrimitiveShape.Cylinder, p, new Vector3(width, height / segments * 1.08f, width), m.Trunk, new Vector3(bend * 25f, 0, 0));
            // After the last segment this is at exactly the given height, shifted by the bend; the
            // crown and the fronds are attached there.
            top = p + new Vector3(0, height / segments / 2, 0);
        }

        Part(palm, "Crown", PrimitiveShape.Sphere, top, new Vector3(0.6f, 0.5f, 0.6f), m.Trunk);
        const int fronds = 11;
        for (var i = 0; i < fronds; i++)
        {
            var frond = palm.CreateChild("Frond");
            frond.Transform.LocalPosition = top;
            // Pitch cycles through -25, -11 and 3 degrees, and odd fronds are turned a further 11
            // degrees. With the length below repeating every four, the cycles of three, two and
            // four keep neighbours from looking alike without any randomness.
            frond.Transform.LocalEulerAngles = new Vector3(-25f + (i % 3 * 14f), (i * 360f / fronds) + (i % 2 * 11f), 0);
            Frond(frond, m, 2.6f + (i % 4 * 0.25f));
        }
    }

    /// <summary>A frond as a chain of tapering blades, each bent further down than the last.</summary>
    private static void Frond(GameObject frond, ShowcaseMaterials m, float length)
    {
        const int pieces = 5;
        var parent = frond;
        var piece = length / pieces;
        for (var j = 0; j < pieces; j++)
        {
            var blade = parent.CreateChild("Blade");
            // Each blade starts at 95 percent of the previous one's length, so the joints overlap
            // slightly.
            blade.Transform.LocalPosition = j == 0 ? Vector3.Zero : new Vector3(0, 0, piece * 0.95f);
            // The angle is relative to the previous blade and adds up along the chain: the fifth
            // blade hangs 52 degrees below the first.
            blade.Transform.LocalEulerAngles = new Vector3(j == 0 ? 0f : 13f, 0, 0);
            var width = 0.75f - (j * 0.12f);
            // Offsetting the box by half its length puts its near end at the blade's origin, so
            // the bend hinges at the joint and not in the middle.
            blade.AddComponent(new MeshRenderer
            {
                Shape = PrimitiveShape.Box,
                Size = new Vector3(width, 0.04f, piece),
                Offset = new Vector3(0, 0, piece / 2),
                Material = m.Leaves,
                IsStatic = true,
            });

            // The leaflets fold up along the midrib like a shallow V.
            foreach (var side in new[] { -1f, 1f })
            {
                // The side's sign mirrors both the shift and the roll, which raises the outer edge
                // on either side.
                var half = blade.CreateChild("Leaflets");
                half.Transform.LocalPosition = new Vector3(side * width * 0.25f, 0.03f, 0);
                half.Transform.LocalEulerAngles = new Vector3(0, 0, side * 28f);
                half.AddComponent(new MeshRenderer
                {
                    Shape = PrimitiveShape.Box,
                    Size = new Vector3(width * 0.55f, 0.03f, piece * 0.96f),
                    Offset = new Vector3(0, 0, piece / 2),
                    Material = m.Leaves,
                    IsStatic = true,
                });
            }

            // Makes the next blade a child of this one; without it the bends would not accumulate
            // and the pieces would lie on top of each other.
            parent = blade;
        }
    }

    /// <summary>A wall torch facing +Z: bracket, bowl, flame and a flickering light.</summary>
    public static void Torch(GameObject parent, ShowcaseMaterials m, Vector3 position, float yaw)
    {
        var torch = parent.CreateChild("Torch");
        torch.Transform.LocalPosition = position;
        torch.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Box(torch, "Bracket", new Vector3(0, -0.25f, 0.2f), new Vector3(0.12f, 0.12f, 0.45f), m.Iron);
        Part(torch, "Stick", PrimitiveShape.Cylinder, new Vector3(0, 0, 0.4f), new Vector3(0.12f, 0.7f, 0.12f), m.Wood, new Vector3(-12f, 0, 0));
        // Turned by 180 degrees to stand on its point, with the wide end up under the flame.
        Part(torch, "Bowl", PrimitiveShape.Cone, new Vector3(0, 0.38f, 0.45f), new Vector3(0.32f, 0.3f, 0.32f), m.Iron, new Vector3(180f, 0, 0));
        Part(torch, "Flame", PrimitiveShape.Cone, new Vector3(0, 0.8f, 0.45f), new Vector3(0.34f, 0.75f, 0.34f), m.Flame);
        Part(torch, "Glow", PrimitiveShape.Sphere, new Vector3(0, 0.62f, 0.45f), new Vector3(0.4f, 0.4f, 0.4f), m.Flame);
        var light = torch.CreateChild("Light");
        // The light sits 0.3 further from the wall than the flame, so it does not start inside the
        // flame's own shapes.
        light.Transform.LocalPosition = new Vector3(0, 0.85f, 0.75f);
        light.AddComponent(new PointLight { Color = new Color(1f, 0.62f, 0.3f), Intensity = 2.6f, Range = 10f, Flicker = true });
    }

    /// <summary>A hanging banner facing -Z with a gold rod and a darker fringe band.</summary>
    public static void Banner(GameObject parent, ShowcaseMaterials m, Material cloth, Vector3 position, float yaw, float width, float height)
    {
        var banner = parent.CreateChild("Banner");
        banner.Transform.LocalPosition = position;
        banner.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // A cylinder's length runs along Y, so a roll of 90 degrees lays it across the banner. The
        // added 0.4 lets it stick out 0.2 at each end.
        Part(banner, "Rod", PrimitiveShape.Cylinder, new Vector3(0, 0, 0), new Vector3(0.1f, width + 0.4f, 0.1f), m.Gold, new Vector3(0, 0, 90f));
        Box(banner, "Cloth", new Vector3(0, -height / 2, 0), new Vector3(width, height, 0.05f), cloth);
        // The cloth's front is at z -0.025 and the band reaches -0.04, so it stands out and does
        // not share a surface with the cloth.
        Box(banner, "Band", new Vector3(0, -height + 0.35f, -0.03f), new Vector3(width, 0.18f, 0.02f), m.Gold);
        Part(banner, "Tip", PrimitiveShape.Wedge, new Vector3(0, -height - 0.25f, 0), new Vector3(width, 0.5f, 0.05f), cloth, new Vector3(-90f, 0, 0));
    }

    /// <summary>A web of radial threads and a sagging spiral, in the XY plane, both faces drawn.</summary>
    public static MeshData WebMesh(float radius)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Appends one straight thread as a flat strip in the XY plane. The cross product with Z
        // gives the direction across it. The two ends must differ: equal points give a zero
        // vector, which Normalize turns into NaN.
        void Thread(Vector3 a, Vector3 b, float width)
        {
            var side = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitZ)) * (width / 2);
            // The four corners are added once per facing, since a vertex carries a single normal
            // and the two faces need opposite ones.
            foreach (var n in new[] { Vector3.UnitZ, -Vector3.UnitZ })
            {
                var start = positions.Count;
                positions.AddRange([a - side, a + side, b + side, b - side]);
                normals.AddRange([n, n, n, n]);
                indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
        }

        const int spokes = 12;
        const int rings = 7;
        var rim = new Vector3[spokes];
        for (var i = 0; i < spokes; i++)
        {
            var a = i * MathF.Tau / spokes;
            // The sine makes the spokes uneven, between 0.7 and 1 times the radius. It depends
            // only on the index, so the same radius always gives the same web.
            var r = radius * (0.85f + (0.15f * MathF.Sin(i * 2.3f)));
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            Thread(Vector3.Zero, rim[i], 0.03f);
        }

        for (var ring = 1; ring <= rings; ring++)
        {
            // Dividing by one more than the ring count keeps the rings between 1/8 and 7/8 of each
            // spoke, so none collapses into the centre and the spoke tips stick out past the last
            // one.
            var t = ring / (float)(rings + 1);
            for (var i = 0; i < spokes; i++)
            {
                var p = rim[i] * t;
                // The remainder joins the last spoke back to the first and closes the ring.
                var q = rim[(i + 1) % spokes] * t;
                // The web's centre is the origin, so scaling the midpoint by 0.93 pulls it
                // inwards, and two straight threads make the sag.
                var mid = ((p + q) / 2) * 0.93f;
                Thread(p, mid, 0.022f);
                Thread(mid, q, 0.022f);
            }
        }

        // 12 spokes and 7 rings of 24 half threads make 180 threads; at 8 vertices and 12 indices
        // each, that is 1440 vertices and 2160 indices.
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}

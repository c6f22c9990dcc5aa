using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Footprints, palm fronds and spider webs: the irregular shapes of the kit.</summary>
internal static class OrganicMeshes
{
    /// <summary>A left footprint one unit long, toes toward +Z, lying in the ground plane and facing up.</summary>
    public static MeshData LeftFoot { get; } = Foot(1f);

    /// <summary>The mirror image of <see cref="LeftFoot"/>.</summary>
    public static MeshData RightFoot { get; } = Foot(-1f);

    /// <summary>A palm frond one unit long from its base along +Z: it rises, then droops, its leaflets folded up in a V.</summary>
    public static MeshData Frond { get; } = BuildFrond();

    /// <summary>
    /// An orb web filling a doorway of <paramref name="width"/> by <paramref name="height"/> in the XY plane, its
    /// bottom edge at y = 0: spokes from an off-centre hub to the frame, and sagging rings between them.
    /// </summary>
    public static MeshData Web(float width, float height, int seed)
    {
        var m = new MeshBuilder();
        var hub = new Vector2(width * 0.06f, height * 0.56f);
        const int spokes = 14;
        const int rings = 9;
        var rim = new Vector2[spokes];
        for (var i = 0; i < spokes; i++)
        {
            var a = (i + (Jitter(seed, i) * 0.3f)) * MathF.Tau / spokes;
            rim[i] = ToFrame(hub, new Vector2(MathF.Cos(a), MathF.Sin(a)), width, height);
            Thread(m, hub, rim[i], 0.03f);
        }

        for (var k = 1; k <= rings; k++)
        {
            var t = k / (float)(rings + 1);
            for (var i = 0; i < spokes; i++)
            {
                // Every few rings a strand is missing, as in a web that has weathered a while.
                if ((k * 7 + i * 3 + seed) % 23 == 0)
                {
                    continue;
                }

                var p = Vector2.Lerp(hub, rim[i], t);
                var q = Vector2.Lerp(hub, rim[(i + 1) % spokes], t);
                var mid = Vector2.Lerp(hub, (p + q) / 2, 0.9f);
                Thread(m, p, mid, 0.02f);
                Thread(m, mid, q, 0.02f);
            }
        }

        // Anchor lines along the frame hold the spokes.
        var corners = new[] { new Vector2(-width / 2, 0), new Vector2(-width / 2, height), new Vector2(width / 2, height), new Vector2(width / 2, 0) };
        for (var i = 0; i < 3; i++)
        {
            Thread(m, Vector2.Lerp(corners[i], corners[i + 1], 0.02f), Vector2.Lerp(corners[i], corners[i + 1], 0.98f), 0.025f);
        }

        return m.Build();
    }

    private static void Thread(MeshBuilder m, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        m.TwoSidedQuad(Xy(a - side), Xy(b - side), Xy(b + side), Xy(a + side));
    }

    private static Vector3 Xy(Vector2 p) => new(p.X, p.Y, 0);

    /// <summary>Where a ray from inside the doorway meets its frame.</summary>
    private static Vector2 ToFrame(Vector2 from, Vector2 dir, float width, float height)
    {
        var t = float.MaxValue;
        if (dir.X > 1e-5f)
        {
            t = MathF.Min(t, ((width / 2) - from.X) / dir.X);
        }
        else if (dir.X < -1e-5f)
        {
            t = MathF.Min(t, ((-width / 2) - from.X) / dir.X);
        }

        if (dir.Y > 1e-5f)
        {
            t = MathF.Min(t, (height - from.Y) / dir.Y);
        }
        else if (dir.Y < -1e-5f)
        {
            t = MathF.Min(t, -from.Y / dir.Y);
        }

        return from + (dir * t * 0.98f);
    }

    private static float Jitter(int seed, int i) => (((seed * 73856093) ^ (i * 19349663)) & 1023) / 1023f - 0.5f;

    private static MeshData Foot(float side)
    {
        var m = new MeshBuilder();
        Ellipse(m, new Vector2(0.02f * side, 0.12f), 0.19f, 0.24f);
        Ellipse(m, new Vector2(-0.02f * side, -0.3f), 0.14f, 0.17f);
        Ellipse(m, new Vector2(-0.055f * side, -0.1f), 0.085f, 0.2f);

        // Toes: the big toe on the inner side, the rest smaller toward the outside.
        var toes = new[] { (0.11f, 0.47f, 0.07f), (0.0f, 0.48f, 0.05f), (-0.07f, 0.45f, 0.045f), (-0.13f, 0.41f, 0.04f), (-0.17f, 0.35f, 0.035f) };
        foreach (var (x, z, r) in toes)
        {
            Ellipse(m, new Vector2(x * side, z), r, r * 1.2f);
        }

        return m.Build();
    }

    private static void Ellipse(MeshBuilder m, Vector2 center, float rx, float rz)
    {
        const int segments = 14;
        var c = m.Vertex(new Vector3(center.X, 0, center.Y), Vector3.UnitY, center);
        var first = -1;
        var last = -1;
        for (var s = 0; s < segments; s++)
        {
            var a = s / (float)segments * MathF.Tau;
            var p = new Vector2(center.X + (MathF.Cos(a) * rx), center.Y + (MathF.Sin(a) * rz));
            var v = m.Vertex(new Vector3(p.X, 0, p.Y), Vector3.UnitY, p);
            if (last >= 0)
            {
                m.Triangle(c, last, v);
            }
            else
            {
                first = v;
            }

            last = v;
        }

        m.Triangle(c, last, first);
    }

    private static MeshData BuildFrond()
    {
        var m = new MeshBuilder();
        const int pieces = 10;
        for (var i = 0; i < pieces; i++)
        {
            var s0 = i / (float)pieces;
            var s1 = (i + 1) / (float)pieces;
            var (p0, w0) = FrondAt(s0);
            var (p1, w1) = FrondAt(s1);
            foreach (var side in new[] { -1f, 1f })
            {
                // Leaflets fold up from the midrib, so the frond keeps some body seen edge-on.
                var e0 = p0 + new Vector3(side * w0, w0 * 0.45f, -w0 * 0.15f);
                var e1 = p1 + new Vector3(side * w1, w1 * 0.45f, -w1 * 0.15f);
                m.TwoSidedQuad(p0, p1, e1, e0);
            }
        }

        return m.Build();
    }

    private static (Vector3 Spine, float HalfWidth) FrondAt(float s) =>
        (new Vector3(0, (0.28f * s) - (0.62f * s * s), s), 0.2f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(0.98f, (s * 0.85f) + 0.1f)), 0.8f));
}

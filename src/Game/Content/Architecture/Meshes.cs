using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// Shapes the primitives do not cover, generated once and shared (the renderer keeps one mesh per vertex set).
/// Unit sized; the object's scale gives them their size.
/// </summary>
internal static class Meshes
{
    private const int Segments = 24;

    /// <summary>The upper half of a sphere of radius 1 standing on its flat face at the origin.</summary>
    public static MeshData Hemisphere { get; } = BuildHemisphere(10);

    /// <summary>A flat ring in the ground plane between radius 0.84 and 1, seen from above and below.</summary>
    public static MeshData Ring { get; } = BuildRing(0.84f);

    /// <summary>A thin flat ring between radius 0.93 and 1, for the carved groove of a hidden button.</summary>
    public static MeshData Groove { get; } = BuildRing(0.93f);

    /// <summary>A flat disc of radius 1 in the ground plane, seen from above and below.</summary>
    public static MeshData Disc { get; } = BuildRing(0f);

    private static MeshData BuildHemisphere(int rings)
    {
        var m = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var lat = r / (float)rings * MathF.PI / 2;
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s / (float)Segments * MathF.Tau;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                m.Vertex(n, n, new Vector2(lon * 1.2f, lat * 2f));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (r * (Segments + 1)) + s;
                var b = a + Segments + 1;
                m.Quad(a, a + 1, b + 1, b);
            }
        }

        return m.Build();
    }

    private static MeshData BuildRing(float inner)
    {
        var m = new MeshBuilder();
        foreach (var up in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            var start = -1;
            for (var s = 0; s <= Segments; s++)
            {
                var a = s / (float)Segments * MathF.Tau;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var o = m.Vertex(dir, up, new Vector2(dir.X, dir.Z));
                var i = m.Vertex(dir * inner, up, new Vector2(dir.X * inner, dir.Z * inner));
                if (start >= 0)
                {
                    m.Quad(start, o, i, start + 1);
                }

                start = o;
            }
        }

        return m.Build();
    }
}

using System.Numerics;

namespace Sandkeep.Desktop.Ui;

/// <summary>A vertex of interface geometry: a point in a widget's own units and a colour with alpha.</summary>
internal readonly record struct UiVertex(Vector2 P, Vector4 C)
{
    public static UiVertex Lerp(UiVertex a, UiVertex b, float t) => new(Vector2.Lerp(a.P, b.P, t), Vector4.Lerp(a.C, b.C, t));
}

/// <summary>
/// Triangles of interface geometry (three vertices each) that can be cut down to a fill region; the
/// cut interpolates colours, so gradients and soft edges stay right.
/// </summary>
internal sealed class UiMesh
{
    private readonly List<UiVertex> _clipA = new();
    private readonly List<UiVertex> _clipB = new();

    public List<UiVertex> Triangles { get; } = new();

    public void Clear() => Triangles.Clear();

    public void Add(UiVertex a, UiVertex b, UiVertex c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>Keeps the parts of every triangle where dot(normal, p) ≥ offset for all the given half-planes.</summary>
    public void Clip(ReadOnlySpan<Vector3> halfPlanes)
    {
        if (halfPlanes.IsEmpty)
        {
            return;
        }

        var source = Triangles.ToArray();
        Triangles.Clear();
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            _clipA.Clear();
            _clipA.Add(source[i]);
            _clipA.Add(source[i + 1]);
            _clipA.Add(source[i + 2]);
            var poly = _clipA;
            var spare = _clipB;
            foreach (var plane in halfPlanes)
            {
                ClipPolygon(poly, spare, plane);
                (poly, spare) = (spare, poly);
                if (poly.Count < 3)
                {
                    break;
                }
            }

            for (var k = 1; k + 1 < poly.Count; k++)
            {
                Add(poly[0], poly[k], poly[k + 1]);
            }
        }
    }

    /// <summary>Adds a copy of this mesh's triangles, each cut by one of several regions (a union of convex pieces).</summary>
    public void ClipToUnion(IReadOnlyList<Vector3[]> regions)
    {
        if (regions.Count == 1)
        {
            Clip(regions[0]);
            return;
        }

        var original = Triangles.ToArray();
        var result = new List<UiVertex>();
        foreach (var region in regions)
        {
            Triangles.Clear();
            Triangles.AddRange(original);
            Clip(region);
            result.AddRange(Triangles);
        }

        Triangles.Clear();
        Triangles.AddRange(result);
    }

    private static void ClipPolygon(List<UiVertex> input, List<UiVertex> output, Vector3 plane)
    {
        output.Clear();
        var n = new Vector2(plane.X, plane.Y);
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = Vector2.Dot(n, a.P) - plane.Z;
            var db = Vector2.Dot(n, b.P) - plane.Z;
            if (da >= 0)
            {
                output.Add(a);
            }

            if ((da >= 0) != (db >= 0))
            {
                output.Add(UiVertex.Lerp(a, b, da / (da - db)));
            }
        }
    }
}

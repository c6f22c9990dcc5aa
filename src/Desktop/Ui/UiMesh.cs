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
    private readonly List<UiVertex> _source = new();
    private readonly List<UiVertex> _original = new();
    private readonly List<UiVertex> _union = new();

    public List<UiVertex> Triangles { get; } = new();

    public void Clear() => Triangles.Clear();

    /// <summary>Grows the mesh and its cutting lists for <paramref name="vertices"/>, so cutting one allocates nothing.</summary>
    public void Reserve(int vertices)
    {
        // A cut can add a vertex or two per triangle; a union copies the whole mesh per piece (at most four).
        Triangles.EnsureCapacity(vertices * 2);
        _source.EnsureCapacity(vertices * 2);
        _original.EnsureCapacity(vertices * 2);
        _union.EnsureCapacity(vertices * 2);
        _clipA.EnsureCapacity(16);
        _clipB.EnsureCapacity(16);
    }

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

        _source.Clear();
        _source.AddRange(Triangles);
        var source = _source;
        Triangles.Clear();
        for (var i = 0; i + 2 < source.Count; i += 3)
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

    /// <summary>Keeps the parts of the triangles inside <paramref name="region"/>, a union of convex pieces (nothing when it is empty).</summary>
    public void ClipToUnion(FillRegion region)
    {
        if (region.IsWhole)
        {
            return;
        }

        if (region.Count <= 1)
        {
            if (region.Count == 0)
            {
                Triangles.Clear();
                return;
            }

            Clip(region.Piece(0));
            return;
        }

        _original.Clear();
        _original.AddRange(Triangles);
        _union.Clear();
        for (var i = 0; i < region.Count; i++)
        {
            Triangles.Clear();
            Triangles.AddRange(_original);
            Clip(region.Piece(i));
            _union.AddRange(Triangles);
        }

        Triangles.Clear();
        Triangles.AddRange(_union);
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

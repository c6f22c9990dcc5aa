using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Collects vertices and triangles for a shape generated in code.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) => _indices.AddRange([a, b, c]);

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A flat quad seen from both sides (thin things such as threads, leaves and decals); the renderer culls back
    /// faces, so each side gets its own copy.
    /// </summary>
    public void TwoSidedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, d - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        foreach (var side in new[] { n, -n })
        {
            Quad(
                Vertex(a, side, new Vector2(0, 0)),
                Vertex(b, side, new Vector2(1, 0)),
                Vertex(c, side, new Vector2(1, 1)),
                Vertex(d, side, new Vector2(0, 1)));
        }
    }

    public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _uvs.ToArray());
}

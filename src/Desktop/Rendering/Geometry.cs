using System.Numerics;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Triangle geometry built on the CPU: positions, normals, texture coordinates in world units,
/// vertex colours and indices. Triangles are wound so the renderer's back-face culling keeps the
/// side their normal points to.
/// </summary>
internal sealed class Geometry
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<Vector4> Colors { get; } = new();

    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Vector4.One);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the way its vertex normals point. The world is seen with +X to the right,
    /// +Y up and +Z into the screen, so a visible face runs clockwise about its normal.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normal) > 0)
        {
            (b, c) = (c, b);
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another geometry placed by a row-vector matrix.</summary>
    public void Append(Geometry other, Matrix4x4 transform, Func<Vector3, Vector3, Vector2, Vector2>? uvFor = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = transform.GetDeterminant() < 0;
        var start = Positions.Count;
        for (var i = 0; i < other.Positions.Count; i++)
        {
            var p = Vector3.Transform(other.Positions[i], transform);
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uvFor is null ? other.Uvs[i] : uvFor(p, n, other.Uvs[i]));
            Colors.Add(other.Colors[i]);
        }

        for (var i = 0; i < other.Indices.Count; i += 3)
        {
            // A mirroring placement turns the winding inside out; swap to keep the faces outward.
            Indices.Add(start + other.Indices[i]);
            Indices.Add(start + other.Indices[flip ? i + 2 : i + 1]);
            Indices.Add(start + other.Indices[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>Empties the geometry and keeps its buffers, for geometry that is built again and again.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>The smallest box around the positions.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}

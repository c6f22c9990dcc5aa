using System.Numerics;
using System.Runtime.InteropServices;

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
    public void Append(Geometry other, Matrix4x4 transform, Func<Vector3, Vector3, Vector2, Vector2>? uvFor = null) =>
        AppendTransformed(other, transform, uvFor, projectUv: false);

    /// <summary>
    /// <see cref="Append"/> for static geometry, without a delegate per vertex: texture coordinates are
    /// kept or, with <paramref name="projectUv"/>, projected from the world onto each face's main plane.
    /// </summary>
    public void AppendPlaced(Geometry other, Matrix4x4 transform, bool projectUv) =>
        AppendTransformed(other, transform, null, projectUv);

    private void AppendTransformed(Geometry other, Matrix4x4 transform, Func<Vector3, Vector3, Vector2, Vector2>? uvFor, bool projectUv)
    {
        ArgumentNullException.ThrowIfNull(other);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = Positions.Count;
        var count = other.Positions.Count;
        Reserve(count, other.Indices.Count);
        var positions = CollectionsMarshal.AsSpan(other.Positions);
        var normals = CollectionsMarshal.AsSpan(other.Normals);
        var uvs = CollectionsMarshal.AsSpan(other.Uvs);
        for (var i = 0; i < count; i++)
        {
            var p = Vector3.Transform(positions[i], transform);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            Positions.Add(p);
            Normals.Add(n);
            Uvs.Add(uvFor is not null ? uvFor(p, n, uvs[i]) : projectUv ? ProjectUv(p, n) : uvs[i]);
        }

        Colors.AddRange(other.Colors);
        AppendIndices(other, start, transform.GetDeterminant() < 0);
    }

    /// <summary>Makes room for that many more vertices and indices at once.</summary>
    public void Reserve(int vertices, int indices)
    {
        var v = Positions.Count + vertices;
        Positions.EnsureCapacity(v);
        Normals.EnsureCapacity(v);
        Uvs.EnsureCapacity(v);
        Colors.EnsureCapacity(v);
        Indices.EnsureCapacity(Indices.Count + indices);
    }

    /// <summary>World-unit texture coordinates on the plane the normal faces most.</summary>
    internal static Vector2 ProjectUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        return a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private void AppendIndices(Geometry other, int start, bool flip)
    {
        var indices = CollectionsMarshal.AsSpan(other.Indices);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // A mirroring placement turns the winding inside out; swap to keep the faces outward.
            Indices.Add(start + indices[i]);
            Indices.Add(start + indices[flip ? i + 2 : i + 1]);
            Indices.Add(start + indices[flip ? i + 1 : i + 2]);
        }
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

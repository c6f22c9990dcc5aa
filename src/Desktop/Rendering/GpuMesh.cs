using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Geometry uploaded to the GPU. raylib indexes with 16 bits, so big geometry (a batch of static
/// objects) is split into parts of at most 65,535 vertices.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private readonly List<Mesh> _parts = new();

    public GpuMesh(Geometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        (Min, Max) = geometry.Bounds();
        VertexCount = geometry.VertexCount;
        Split(geometry);
    }

    /// <summary>Parts cut by the caller, each small enough for 16-bit indices, uploaded as they are.</summary>
    public GpuMesh(IReadOnlyList<Geometry> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            if (part.VertexCount > MaxVertices)
            {
                throw new ArgumentException($"a part of {part.VertexCount} vertices does not fit 16-bit indices", nameof(parts));
            }

            var (lo, hi) = part.Bounds();
            (min, max) = (Vector3.Min(min, lo), Vector3.Max(max, hi));
            VertexCount += part.VertexCount;
            Upload(part);
        }

        (Min, Max) = parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>Most vertices one part holds.</summary>
    public static int PartLimit => MaxVertices;

    /// <summary>Bounds of what is drawn; whoever hides parts of the mesh narrows them to what is left.</summary>
    public Vector3 Min { get; internal set; }

    public Vector3 Max { get; internal set; }

    public Vector3 Centre => (Min + Max) / 2;

    /// <summary>Radius of a sphere around <see cref="Centre"/> that holds every vertex.</summary>
    public float Radius => Vector3.Distance(Min, Max) / 2;

    public int VertexCount { get; }

    public IReadOnlyList<Mesh> Parts => _parts;

    /// <summary>
    /// Overwrites indices of one part in place, on the GPU and in raylib's copy: the buffer keeps its size,
    /// so nothing is allocated.
    /// </summary>
    public unsafe void WriteIndices(int part, int start, ReadOnlySpan<ushort> values)
    {
        var mesh = _parts[part];
        if (start < 0 || start + values.Length > mesh.TriangleCount * 3)
        {
            throw new ArgumentOutOfRangeException(nameof(start));
        }

        values.CopyTo(new Span<ushort>(mesh.Indices + start, values.Length));

        // The element buffer is part of its vertex array's state: bound with its own array, no other array changes.
        var bound = Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], mesh.Indices + start, values.Length * sizeof(ushort), start * sizeof(ushort));
        if (bound)
        {
            Rlgl.DisableVertexArray();
        }
        else
        {
            Rlgl.DisableVertexBufferElement();
        }
    }

    public void Dispose()
    {
        foreach (var m in _parts)
        {
            Raylib.UnloadMesh(m);
        }

        _parts.Clear();
    }

    private void Split(Geometry g)
    {
        // Most geometry fits one part as it is: upload it without renumbering every vertex.
        if (g.VertexCount <= MaxVertices)
        {
            if (g.Indices.Count > 0)
            {
                Upload(g);
            }

            return;
        }

        var remap = new Dictionary<int, int>();
        var part = new Geometry();
        for (var i = 0; i + 2 < g.Indices.Count; i += 3)
        {
            if (part.VertexCount + 3 > MaxVertices)
            {
                Upload(part);
                part = new Geometry();
                remap.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var src = g.Indices[i + k];
                if (!remap.TryGetValue(src, out var dst))
                {
                    dst = part.AddVertex(g.Positions[src], g.Normals[src], g.Uvs[src], g.Colors[src]);
                    remap[src] = dst;
                }

                part.Indices.Add(dst);
            }
        }

        if (part.Indices.Count > 0)
        {
            Upload(part);
        }
    }

    private unsafe void Upload(Geometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        CollectionsMarshal.AsSpan(g.Positions).CopyTo(mesh.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(g.Normals).CopyTo(mesh.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(g.Uvs).CopyTo(mesh.TexCoordsAs<Vector2>());
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        var colors = CollectionsMarshal.AsSpan(g.Colors);
        for (var i = 0; i < colors.Length; i++)
        {
            c[i] = ColorBytes.From(colors[i]);
        }

        var idx = mesh.IndicesAs<ushort>();
        var indices = CollectionsMarshal.AsSpan(g.Indices);
        for (var i = 0; i < indices.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        _parts.Add(mesh);
    }

    /// <summary>
    /// The GPU holds the mesh now and nothing reads its vertices back, but raylib would keep its CPU copy
    /// until the mesh is unloaded (which then frees nothing twice). The indices stay: raylib draws
    /// indexed only while a mesh has them.
    /// </summary>
    private static unsafe void ReleaseCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}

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
    private readonly List<Mesh> _parts;

    // Parts made on a worker and not uploaded yet (see IsPending).
    private List<Geometry>? _pending;

    public GpuMesh(Geometry geometry)
        : this(geometry, upload: true)
    {
    }

    /// <summary>
    /// <paramref name="upload"/> false: everything but the upload is done here, which may then run on any
    /// thread, and <see cref="Upload"/> does the rest on the window thread without allocating.
    /// </summary>
    public GpuMesh(Geometry geometry, bool upload)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        (Min, Max) = geometry.Bounds();
        VertexCount = geometry.VertexCount;
        _pending = Split(geometry);
        _parts = new List<Mesh>(_pending.Count);
        if (upload)
        {
            Upload();
        }
    }

    /// <summary>Parts cut by the caller, each small enough for 16-bit indices, uploaded as they are.</summary>
    public GpuMesh(IReadOnlyList<Geometry> parts)
        : this(parts, upload: true)
    {
    }

    /// <summary>Parts cut by the caller; <paramref name="upload"/> as for a single geometry.</summary>
    public GpuMesh(IReadOnlyList<Geometry> parts, bool upload)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = new List<Mesh>(parts.Count);
        _pending = new List<Geometry>(parts.Count);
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
            _pending.Add(part);
        }

        (Min, Max) = parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        if (upload)
        {
            Upload();
        }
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

    /// <summary>True while made but not uploaded yet: it then has no parts to draw.</summary>
    public bool IsPending => _pending is not null;

    /// <summary>Uploads what a mesh made with <c>upload: false</c> holds; on the window thread. Does nothing once uploaded.</summary>
    public void Upload()
    {
        if (_pending is not { } pending)
        {
            return;
        }

        // Nothing is uploaded twice, even if an upload fails part-way.
        _pending = null;
        for (var i = 0; i < pending.Count; i++)
        {
            UploadPart(pending[i]);
        }
    }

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
        _pending = null;
        foreach (var m in _parts)
        {
            Raylib.UnloadMesh(m);
        }

        _parts.Clear();
    }

    /// <summary>The geometry cut into parts of 16-bit indices, to be uploaded.</summary>
    private static List<Geometry> Split(Geometry g)
    {
        var parts = new List<Geometry>(1);

        // Most geometry fits one part as it is: upload it without renumbering every vertex.
        if (g.VertexCount <= MaxVertices)
        {
            if (g.Indices.Count > 0)
            {
                parts.Add(g);
            }

            return parts;
        }

        var remap = new Dictionary<int, int>();
        var part = new Geometry();
        for (var i = 0; i + 2 < g.Indices.Count; i += 3)
        {
            if (part.VertexCount + 3 > MaxVertices)
            {
                parts.Add(part);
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
            parts.Add(part);
        }

        return parts;
    }

    private unsafe void UploadPart(Geometry g)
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

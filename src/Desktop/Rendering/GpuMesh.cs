using System.Numerics;
using Raylib_cs;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Geometry uploaded to the GPU. raylib indexes with 16 bits, so big geometry (a batch of static
/// objects) is split into parts of at most 65,535 vertices.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    // Kept per thread for every upload, so re-merging a batch in play grows no new buffers.
    [ThreadStatic]
    private static Geometry? _partScratch;
    [ThreadStatic]
    private static int[]? _remap;
    [ThreadStatic]
    private static int[]? _remapStamp;
    [ThreadStatic]
    private static int _stamp;

    private readonly List<Mesh> _parts = new();

    public GpuMesh(Geometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        (Min, Max) = geometry.Bounds();
        VertexCount = geometry.VertexCount;
        Split(geometry);
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Centre => (Min + Max) / 2;

    /// <summary>Radius of a sphere around <see cref="Centre"/> that holds every vertex.</summary>
    public float Radius => Vector3.Distance(Min, Max) / 2;

    public int VertexCount { get; }

    public IReadOnlyList<Mesh> Parts => _parts;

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
        if (_remap is null || _remapStamp is null || _remap.Length < g.VertexCount)
        {
            _remap = new int[g.VertexCount];
            _remapStamp = new int[g.VertexCount];
            _stamp = 0;
        }

        var remap = _remap;
        var seen = _remapStamp;
        var part = _partScratch ??= new Geometry();
        part.Clear();
        NextStamp();
        for (var i = 0; i + 2 < g.Indices.Count; i += 3)
        {
            if (part.VertexCount + 3 > MaxVertices)
            {
                Upload(part);
                part.Clear();
                NextStamp();
            }

            for (var k = 0; k < 3; k++)
            {
                var src = g.Indices[i + k];
                int dst;
                if (seen[src] == _stamp)
                {
                    dst = remap[src];
                }
                else
                {
                    dst = part.AddVertex(g.Positions[src], g.Normals[src], g.Uvs[src], g.Colors[src]);
                    remap[src] = dst;
                    seen[src] = _stamp;
                }

                part.Indices.Add(dst);
            }
        }

        if (part.Indices.Count > 0)
        {
            Upload(part);
        }

        part.Clear();
    }

    // A new stamp forgets every vertex mapping of the last part without clearing the arrays.
    private static void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_remapStamp!);
            _stamp = 1;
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
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < g.VertexCount; i++)
        {
            v[i] = g.Positions[i];
            n[i] = g.Normals[i];
            t[i] = g.Uvs[i];
            c[i] = ColorBytes.From(g.Colors[i]);
        }

        for (var i = 0; i < g.Indices.Count; i++)
        {
            idx[i] = (ushort)g.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        _parts.Add(mesh);
    }
}

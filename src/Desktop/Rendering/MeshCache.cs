using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Generated meshes, one per shape and size (and one per custom vertex set), kept on the CPU for
/// batching and on the GPU for drawing. Custom meshes nobody drew for a while are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    /// <summary>About ten minutes at 60 frames a second: longer than a level lasts.</summary>
    private const long PreparedGraceFrames = 36_000;
    private readonly Dictionary<(PrimitiveShape, Vector3), Entry> _primitives = new();
    private readonly Dictionary<MeshData, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _primitives.Count + _custom.Count;

    /// <summary>How many of the cached meshes have a GPU copy (drawn on their own at least once).</summary>
    public int Uploaded => _primitives.Values.Count(e => e.IsUploaded) + _custom.Values.Count(e => e.IsUploaded);

    /// <summary>The mesh for a renderer, or null when it has nothing to draw.</summary>
    public Entry? Get(MeshRenderer renderer)
    {
        if (renderer.Shape == PrimitiveShape.Custom)
        {
            var data = renderer.Custom;
            if (data is null)
            {
                return null;
            }

            if (!_custom.TryGetValue(data, out var custom))
            {
                custom = Create(FromMeshData(data));
                _custom[data] = custom;
            }

            custom.LastUsed = _frame;
            return custom.Geometry.TriangleCount == 0 ? null : custom;
        }

        var size = Quantize(renderer.Size);
        if (!_primitives.TryGetValue((renderer.Shape, size), out var entry))
        {
            entry = Create(Primitives.Build(renderer.Shape, size));
            _primitives[(renderer.Shape, size)] = entry;
        }

        return entry;
    }

    /// <summary>
    /// Makes a renderer's mesh before it is first drawn (an object switched on later in the level), with its
    /// GPU copy when it is drawn on its own, kept for <see cref="PreparedGraceFrames"/> frames even if it is
    /// not drawn meanwhile.
    /// </summary>
    public void Prepare(MeshRenderer renderer)
    {
        if (Get(renderer) is not { } entry)
        {
            return;
        }

        if (!renderer.IsStatic)
        {
            _ = entry.Gpu;
        }

        if (renderer.Shape == PrimitiveShape.Custom)
        {
            entry.LastUsed = Math.Max(entry.LastUsed, _frame + PreparedGraceFrames);
        }
    }

    /// <summary>Marks a new frame and lets go of custom meshes no one has drawn for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
        {
            return;
        }

        List<MeshData>? stale = null;
        foreach (var (data, entry) in _custom)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                (stale ??= new()).Add(data);
            }
        }

        if (stale is null)
        {
            return;
        }

        foreach (var data in stale)
        {
            _custom[data].Dispose();
            _custom.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var e in _primitives.Values)
        {
            e.Dispose();
        }

        foreach (var e in _custom.Values)
        {
            e.Dispose();
        }

        _primitives.Clear();
        _custom.Clear();
    }

    /// <summary>
    /// Turns authored vertex data into geometry: triangles are turned to face their normals, and missing
    /// texture coordinates are projected from the dominant axis of each vertex normal.
    /// </summary>
    internal static Geometry FromMeshData(MeshData data)
    {
        var g = new Geometry();
        var n = data.Positions.Length;
        for (var i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var normal = i < data.Normals.Length && data.Normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(data.Normals[i]) : Vector3.UnitY;
            var uv = data.Uvs is { } uvs && i < uvs.Length ? uvs[i] : ProjectUv(p, normal);
            var color = data.Colors is { } colors && i < colors.Length ? colors[i].ToVector4() : Vector4.One;
            g.AddVertex(p, normal, uv, color);
        }

        for (var i = 0; i + 2 < data.Indices.Length; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            if ((uint)a < (uint)n && (uint)b < (uint)n && (uint)c < (uint)n)
            {
                g.AddTriangle(a, b, c);
            }
        }

        return g;
    }

    /// <summary>World-unit texture coordinates on the plane the normal faces most.</summary>
    internal static Vector2 ProjectUv(Vector3 p, Vector3 n) => Geometry.ProjectUv(p, n);

    private static Vector3 Quantize(Vector3 size)
    {
        static float Q(float v) => MathF.Round(Math.Max(Math.Abs(v), 1e-3f) * 1000f) / 1000f;
        return new Vector3(Q(size.X), Q(size.Y), Q(size.Z));
    }

    private Entry Create(Geometry g) => new(g) { LastUsed = _frame };

    /// <summary>
    /// One cached mesh. Its GPU copy is made the first time it is drawn on its own: most static
    /// pieces only ever reach the GPU inside their batch, so a level's first frame skips uploading them.
    /// </summary>
    internal sealed class Entry(Geometry geometry) : IDisposable
    {
        private GpuMesh? _gpu;

        public Geometry Geometry { get; } = geometry;

        public GpuMesh Gpu => _gpu ??= new GpuMesh(Geometry);

        /// <summary>True once the GPU copy exists.</summary>
        public bool IsUploaded => _gpu is not null;

        public long LastUsed { get; set; }

        public void Dispose()
        {
            _gpu?.Dispose();
            _gpu = null;
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Generated meshes, one per shape and size (and one per custom vertex set), kept on the CPU for
/// batching and on the GPU for drawing. Custom meshes nobody drew for a while are released. A worker
/// readying a scene built ahead looks meshes up and makes them beside the window thread (see
/// <see cref="PrepareAside"/>); GPU copies are only ever uploaded on the window thread.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    /// <summary>About ten minutes at 60 frames a second: longer than a level lasts.</summary>
    private const long PreparedGraceFrames = 36_000;
    private readonly Dictionary<(PrimitiveShape, Vector3), Entry> _primitives = new();
    private readonly Dictionary<MeshData, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = new();

    // The tables are shared with a worker readying a scene built ahead. Held only for a look-up or an insert: a
    // spin lock, since a contended monitor makes its wait event on the thread that waits (garbage in a frame).
    private SpinLock _spin = new(enableThreadOwnerTracking: false);
    private long _frame;

    public int Count
    {
        get
        {
            using (Hold())
            {
                return _primitives.Count + _custom.Count;
            }
        }
    }

    /// <summary>How many of the cached meshes have a GPU copy (drawn on their own at least once).</summary>
    public int Uploaded
    {
        get
        {
            using (Hold())
            {
                return _primitives.Values.Count(e => e.IsUploaded) + _custom.Values.Count(e => e.IsUploaded);
            }
        }
    }

    /// <summary>The mesh for a renderer, or null when it has nothing to draw; on any thread.</summary>
    public Entry? Get(MeshRenderer renderer)
    {
        if (renderer.Shape == PrimitiveShape.Custom)
        {
            var data = renderer.Custom;
            if (data is null)
            {
                return null;
            }

            // Marked used under the same hold as the lookup: the window thread's sweep must not dispose an entry a
            // worker has just found and is about to hand on.
            Entry? custom;
            using (Hold())
            {
                if (_custom.TryGetValue(data, out custom))
                {
                    custom.LastUsed = Math.Max(custom.LastUsed, _frame);
                }
            }

            if (custom is null)
            {
                // Made outside the lock (a big mesh must not hold up the window thread), kept if still wanted.
                var made = Create(FromMeshData(data));
                using (Hold())
                {
                    if (!_custom.TryGetValue(data, out custom))
                    {
                        custom = made;
                        _custom[data] = custom;
                    }

                    custom.LastUsed = Math.Max(custom.LastUsed, _frame);
                }
            }

            return custom.Geometry.TriangleCount == 0 ? null : custom;
        }

        var key = (renderer.Shape, Quantize(renderer.Size));
        Entry? entry;
        using (Hold())
        {
            _primitives.TryGetValue(key, out entry);
        }

        if (entry is null)
        {
            var made = Create(Primitives.Build(key.Shape, key.Item2));
            using (Hold())
            {
                if (!_primitives.TryGetValue(key, out entry))
                {
                    entry = made;
                    _primitives[key] = entry;
                }
            }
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

    /// <summary>
    /// <see cref="Prepare"/> on a worker: the mesh is made and, for a moving renderer, its GPU copy made ready
    /// to upload; that entry is returned for the window thread to finish with <see cref="Entry.Upload"/> (null
    /// when nothing is left to upload).
    /// </summary>
    public Entry? PrepareAside(MeshRenderer renderer)
    {
        if (Get(renderer) is not { } entry)
        {
            return null;
        }

        if (renderer.Shape == PrimitiveShape.Custom)
        {
            entry.LastUsed = Math.Max(entry.LastUsed, _frame + PreparedGraceFrames);
        }

        return !renderer.IsStatic && entry.MakeGpuAside() ? entry : null;
    }

    /// <summary>Marks a new frame and lets go of custom meshes no one has drawn for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
        {
            return;
        }

        using (Hold())
        {
            _stale.Clear();
            foreach (var (data, entry) in _custom)
            {
                if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
                {
                    _stale.Add(data);
                }
            }

            foreach (var data in _stale)
            {
                _custom[data].Dispose();
                _custom.Remove(data);
            }

            _stale.Clear();
        }
    }

    public void Dispose()
    {
        using (Hold())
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

    private Held Hold()
    {
        var taken = false;
        _spin.Enter(ref taken);
        return new Held(this, taken);
    }

    private static Vector3 Quantize(Vector3 size)
    {
        static float Q(float v) => MathF.Round(Math.Max(Math.Abs(v), 1e-3f) * 1000f) / 1000f;
        return new Vector3(Q(size.X), Q(size.Y), Q(size.Z));
    }

    private Entry Create(Geometry g) => new(g) { LastUsed = _frame };

    private readonly ref struct Held(MeshCache cache, bool taken)
    {
        public void Dispose()
        {
            if (taken)
            {
                cache._spin.Exit(useMemoryBarrier: false);
            }
        }
    }

    /// <summary>
    /// One cached mesh. Its GPU copy is made the first time it is drawn on its own: most static
    /// pieces only ever reach the GPU inside their batch, so a level's first frame skips uploading them.
    /// </summary>
    internal sealed class Entry(Geometry geometry) : IDisposable
    {
        private GpuMesh? _gpu;

        public Geometry Geometry { get; } = geometry;

        /// <summary>The GPU copy, uploaded first if need be; on the window thread.</summary>
        public GpuMesh Gpu
        {
            get
            {
                var gpu = _gpu ?? Interlocked.CompareExchange(ref _gpu, new GpuMesh(Geometry, upload: false), null) ?? _gpu!;
                gpu.Upload();
                return gpu;
            }
        }

        /// <summary>True once the GPU copy exists.</summary>
        public bool IsUploaded => _gpu is { IsPending: false };

        public long LastUsed { get; set; }

        /// <summary>Uploads a GPU copy made ready aside; on the window thread.</summary>
        public void Upload() => _gpu?.Upload();

        public void Dispose()
        {
            _gpu?.Dispose();
            _gpu = null;
        }

        /// <summary>Makes the GPU copy ready to upload, on any thread; true when one now waits for its upload.</summary>
        internal bool MakeGpuAside()
        {
            if (_gpu is null)
            {
                Interlocked.CompareExchange(ref _gpu, new GpuMesh(Geometry, upload: false), null);
            }

            return _gpu is { IsPending: true };
        }
    }
}

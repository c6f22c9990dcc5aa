using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Merges the static renderers into one mesh per material, so a level of a thousand pieces costs a
/// handful of draw calls. The merge is redone when the set of active static renderers changes (an
/// object switched on or off). A static renderer that changes after it was merged (moved, re-tinted,
/// given another material) is drawn as a moving one from then on, so a mislabelled door costs one
/// rebuild instead of one per frame. Merged meshes that stop being drawn are kept a while: a level
/// started again builds the same pieces in the same places, and gets its batches back without merging.
/// </summary>
internal sealed partial class StaticBatcher : IDisposable
{
    private readonly List<Stamp> _stamps = new();
    private readonly List<Stamp> _scratch = new();
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<MeshRenderer, Stamp> _built = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _demoted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly LinkedList<Group> _retired = new();
    private int _retiredVertices;

    /// <summary>Most vertices kept in merged meshes no longer drawn (a few levels' worth).</summary>
    public const int RetiredVertexBudget = 200_000;

    /// <summary>Most workers one rebuild merges on, whatever the core count.</summary>
    private const int MaxMergeWorkers = 4;

    /// <summary>How many merged meshes have been taken back from earlier builds instead of merged again.</summary>
    public int Reused { get; private set; }

    /// <summary>The merged meshes of the current set, in the order their materials first appear.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>How many times the batches have been built; lets tests see a rebuild.</summary>
    public int Builds { get; private set; }

    /// <summary>Bounds of all static geometry (empty when there is none).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Called once for each static renderer that changed after it was merged.</summary>
    public Action<MeshRenderer>? Demoted { get; set; }

    /// <summary>
    /// Rebuilds the batches when the static set differs from the last one; true when it did. Static
    /// renderers that must now be drawn one by one are put in <paramref name="moving"/>.
    /// </summary>
    public bool Update(List<MeshRenderer> statics, MeshCache cache, List<MeshRenderer> moving)
    {
        _scratch.Clear();
        foreach (var r in statics)
        {
            if (_demoted.Contains(r))
            {
                moving.Add(r);
                continue;
            }

            var stamp = new Stamp(r, r.Transform.Version, r.Material, r.Tint, r.Shape, r.Size, r.Offset, r.Custom);
            if (_built.TryGetValue(r, out var merged) && !merged.Equals(stamp))
            {
                _demoted.Add(r);
                moving.Add(r);
                Demoted?.Invoke(r);
                continue;
            }

            _scratch.Add(stamp);
        }

        if (SameAs(_scratch))
        {
            return false;
        }

        _stamps.Clear();
        _stamps.AddRange(_scratch);
        _built.Clear();
        foreach (var stamp in _stamps)
        {
            _built[stamp.Renderer] = stamp;
        }

        _demoted.RemoveWhere(r => r.IsDestroyed);
        var kept = new List<MeshRenderer>(_stamps.Count);
        foreach (var stamp in _stamps)
        {
            kept.Add(stamp.Renderer);
        }

        Rebuild(kept, cache);
        return true;
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values)
        {
            g.Mesh?.Dispose();
        }

        foreach (var g in _retired)
        {
            g.Mesh?.Dispose();
        }

        _retired.Clear();
        _retiredVertices = 0;
        _groups.Clear();
        _batches.Clear();
        _stamps.Clear();
        _built.Clear();
        _demoted.Clear();
    }

    /// <summary>
    /// Texture coordinates for a flat face of static geometry: projected from the world onto the face's
    /// main plane, so neighbouring blocks continue one another's pattern.
    /// </summary>
    internal static bool UsesWorldProjection(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Wedge;

    /// <summary>
    /// The baked vertex shade of static geometry: a small per-object variation and a darkening towards
    /// the foot of upright faces that reads as contact shadow.
    /// </summary>
    internal static Vector4 BakedShade(Vector3 position, Vector3 normal, float bottom, float height, float variation, Vector4 tint)
    {
        var shade = 1f + variation;
        if (Math.Abs(normal.Y) < 0.6f && height > 0.4f)
        {
            var t = Math.Clamp((position.Y - bottom) / Math.Min(1.8f, height), 0f, 1f);
            shade *= 0.74f + (0.26f * t * (2 - t));
        }

        return new Vector4(tint.X * shade, tint.Y * shade, tint.Z * shade, tint.W);
    }

    private bool SameAs(List<Stamp> current)
    {
        if (current.Count != _stamps.Count)
        {
            return false;
        }

        for (var i = 0; i < current.Count; i++)
        {
            if (!current[i].Equals(_stamps[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Regroups the set by material and merges again only the groups whose members changed, so one door
    /// switched on or off costs its own material's merge rather than the whole level's.
    /// </summary>
    private void Rebuild(List<MeshRenderer> statics, MeshCache cache)
    {
        Builds++;
        var order = new List<Material>();
        var members = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in statics)
        {
            if (cache.Get(r) is null)
            {
                continue;
            }

            if (!members.TryGetValue(r.Material, out var list))
            {
                list = new List<MeshRenderer>();
                members[r.Material] = list;
                order.Add(r.Material);
            }

            list.Add(r);
        }

        // Groups of materials no longer drawn are kept first, so a reloaded scene can take them back.
        foreach (var (m, g) in _groups)
        {
            if (!members.ContainsKey(m))
            {
                Retire(g);
                _groups.Remove(m);
            }
        }

        _batches.Clear();
        var groups = new Dictionary<Material, Group>(ReferenceEqualityComparer.Instance);
        var merges = new List<(Material Material, Placement[] Content, Piece[] Pieces)>();
        foreach (var m in order)
        {
            var list = members[m];
            if (!_groups.Remove(m, out var group) || !group.Members.SequenceEqual(list))
            {
                if (group is not null)
                {
                    Retire(group);
                }

                var content = Placement.Of(list);
                if (TakeRetired(content) is not { } kept)
                {
                    merges.Add((m, content, Piece.Of(list, content, cache, _placed)));
                    continue;
                }

                group = new Group(list, content, kept);
            }

            groups[m] = group;
        }

        // The vertex work of each material is its own, so they merge side by side; the GPU takes them here.
        var merged = new Geometry?[merges.Count];
        Parallel.For(0, merges.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxMergeWorkers }, i => merged[i] = Merge(merges[i].Pieces));
        for (var i = 0; i < merges.Count; i++)
        {
            var (m, content, _) = merges[i];
            groups[m] = new Group(members[m], content, merged[i] is { } g ? new GpuMesh(g) : null);
        }

        var all = (Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue));
        foreach (var m in order)
        {
            if (groups[m].Mesh is { } mesh)
            {
                all = (Vector3.Min(all.Min, mesh.Min), Vector3.Max(all.Max, mesh.Max));
                _batches.Add(new Batch(m, mesh));
            }
        }

        foreach (var gone in _groups.Values)
        {
            Retire(gone);
        }

        _groups.Clear();
        foreach (var (m, g) in groups)
        {
            _groups[m] = g;
        }

        Bounds = _batches.Count == 0 ? (Vector3.Zero, Vector3.Zero) : all;

        // Pieces placed ahead serve the first merge after a scene swap; later merges are small.
        _placed = null;
        NoteContent();
    }

    /// <summary>One material's pieces merged into one geometry, or null when they have no triangles.</summary>
    private static Geometry? Merge(Piece[] pieces)
    {
        var merged = new Geometry();
        var vertices = 0;
        var indices = 0;
        foreach (var piece in pieces)
        {
            vertices += piece.Geometry.VertexCount;
            indices += piece.Geometry.Indices.Count;
        }

        merged.Reserve(vertices, indices);
        foreach (var piece in pieces)
        {
            if (piece.Placed is { } placed)
            {
                AppendCopy(merged, placed);
                continue;
            }

            var (min, max) = TransformedBounds(piece.Geometry, piece.Matrix);
            var start = merged.VertexCount;
            merged.AppendPlaced(piece.Geometry, piece.Matrix, piece.ProjectUv);
            var colors = CollectionsMarshal.AsSpan(merged.Colors);
            var positions = CollectionsMarshal.AsSpan(merged.Positions);
            var normals = CollectionsMarshal.AsSpan(merged.Normals);
            for (var i = start; i < colors.Length; i++)
            {
                colors[i] *= BakedShade(positions[i], normals[i], min.Y, max.Y - min.Y, piece.Variation, piece.Tint);
            }
        }

        return merged.TriangleCount == 0 ? null : merged;
    }

    private static (Vector3 Min, Vector3 Max) TransformedBounds(Geometry g, Matrix4x4 m)
    {
        var (min, max) = g.Bounds();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, m);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return (lo, hi);
    }

    private void Retire(Group group)
    {
        if (group.Mesh is null)
        {
            return;
        }

        _retired.AddFirst(group);
        _retiredVertices += group.Mesh.VertexCount;
        while (_retiredVertices > RetiredVertexBudget && _retired.Last is { } oldest)
        {
            _retired.RemoveLast();
            _retiredVertices -= oldest.Value.Mesh!.VertexCount;
            oldest.Value.Mesh!.Dispose();
        }
    }

    /// <summary>A mesh merged earlier from the same pieces in the same places, taken out of the kept ones.</summary>
    private GpuMesh? TakeRetired(Placement[] content)
    {
        for (var node = _retired.First; node is not null; node = node.Next)
        {
            if (node.Value.Content.AsSpan().SequenceEqual(content))
            {
                _retired.Remove(node);
                _retiredVertices -= node.Value.Mesh!.VertexCount;
                Reused++;
                return node.Value.Mesh;
            }
        }

        return null;
    }

    /// <summary>The renderers of one material as last merged, what they were merged from, and their mesh.</summary>
    private sealed record Group(List<MeshRenderer> Members, Placement[] Content, GpuMesh? Mesh);

    /// <summary>One renderer's share of a merge, read off it on the main thread so workers touch no scene object.</summary>
    private readonly record struct Piece(Geometry Geometry, Matrix4x4 Matrix, float Variation, Vector4 Tint, bool ProjectUv, Geometry? Placed = null)
    {
        public static Piece[] Of(IReadOnlyList<MeshRenderer> renderers, Placement[] content, MeshCache cache, Dictionary<MeshRenderer, PlacedPiece>? placed = null)
        {
            var pieces = new Piece[renderers.Count];
            for (var i = 0; i < pieces.Length; i++)
            {
                var r = renderers[i];
                var ahead = placed is not null && placed.TryGetValue(r, out var p) && p.Placement.Equals(content[i]) ? p.Geometry : null;
                pieces[i] = For(r, cache.Get(r)!.Geometry, content[i], ahead);
            }

            return pieces;
        }

        /// <summary>One renderer's piece; reads only the renderer, so a worker may call it for a scene nothing else touches.</summary>
        public static Piece For(MeshRenderer r, Geometry geometry, in Placement placement, Geometry? placed = null)
        {
            var variation = (Noise.Hash(RuntimeHelpers.GetHashCode(r), 0, 7) - 0.5f) * 0.08f;
            return new Piece(geometry, Matrix4x4.CreateTranslation(r.Offset) * placement.World, variation, r.Tint.ToVector4(), UsesWorldProjection(r.Shape), placed);
        }
    }

    /// <summary>Everything about one piece that shapes its merged vertices.</summary>
    private readonly record struct Placement(PrimitiveShape Shape, Vector3 Size, Vector3 Offset, MeshData? Custom, Matrix4x4 World, Color Tint)
    {
        public static Placement[] Of(IReadOnlyList<MeshRenderer> renderers)
        {
            var content = new Placement[renderers.Count];
            for (var i = 0; i < content.Length; i++)
            {
                var r = renderers[i];
                content[i] = new Placement(r.Shape, r.Size, r.Offset, r.Custom, r.Transform.WorldMatrix, r.Tint);
            }

            return content;
        }
    }

    /// <summary>One merged mesh and the material it is drawn with.</summary>
    internal sealed record Batch(Material Material, GpuMesh Mesh);

    private readonly record struct Stamp(MeshRenderer Renderer, int Version, Material Material, Color Tint, PrimitiveShape Shape, Vector3 Size, Vector3 Offset, MeshData? Custom);
}

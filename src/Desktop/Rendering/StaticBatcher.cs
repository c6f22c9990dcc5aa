using System.Numerics;
using System.Runtime.CompilerServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Merges the static renderers into one mesh per material, so a level of a thousand pieces costs a
/// handful of draw calls. The merge is redone when the set of active static renderers changes (an
/// object switched on or off). A static renderer that changes after it was merged (moved, re-tinted,
/// given another material) is drawn as a moving one from then on, so a mislabelled door costs one
/// rebuild instead of one per frame.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private readonly List<Stamp> _stamps = new();
    private readonly List<Stamp> _scratch = new();
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<MeshRenderer, Stamp> _built = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _demoted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Group> _groups = new(ReferenceEqualityComparer.Instance);

    // Kept between rebuilds, so an object switched on or off in play costs its merge and no new buffers.
    private readonly List<MeshRenderer> _kept = new();
    private readonly List<Material> _order = new();
    private readonly Dictionary<Material, List<MeshRenderer>> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Group> _nextGroups = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<MeshRenderer>> _freeLists = new();
    private readonly Geometry _merged = new();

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

        _demoted.RemoveWhere(static r => r.IsDestroyed);
        _kept.Clear();
        foreach (var stamp in _stamps)
        {
            _kept.Add(stamp.Renderer);
        }

        Rebuild(_kept, cache);
        _kept.Clear();
        return true;
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values)
        {
            g.Mesh?.Dispose();
        }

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
        _order.Clear();
        _members.Clear();
        foreach (var r in statics)
        {
            if (cache.Get(r) is null)
            {
                continue;
            }

            if (!_members.TryGetValue(r.Material, out var list))
            {
                list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<MeshRenderer>();
                _members[r.Material] = list;
                _order.Add(r.Material);
            }

            list.Add(r);
        }

        _batches.Clear();
        _nextGroups.Clear();
        var all = (Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue));
        foreach (var m in _order)
        {
            var list = _members[m];
            if (_groups.Remove(m, out var group) && group.Members.SequenceEqual(list))
            {
                Recycle(list);
            }
            else
            {
                if (group is not null)
                {
                    group.Mesh?.Dispose();
                    Recycle(group.Members);
                }

                var mesh = Merge(list, cache);
                group = new Group(list, mesh, mesh is null ? null : new Batch(m, mesh));
            }

            _nextGroups[m] = group;
            if (group is { Mesh: { } merged, Batch: { } batch })
            {
                all = (Vector3.Min(all.Min, merged.Min), Vector3.Max(all.Max, merged.Max));
                _batches.Add(batch);
            }
        }

        foreach (var gone in _groups.Values)
        {
            gone.Mesh?.Dispose();
            Recycle(gone.Members);
        }

        _groups.Clear();
        foreach (var (m, g) in _nextGroups)
        {
            _groups[m] = g;
        }

        _nextGroups.Clear();
        _members.Clear();
        Bounds = _batches.Count == 0 ? (Vector3.Zero, Vector3.Zero) : all;
    }

    private void Recycle(List<MeshRenderer> list)
    {
        list.Clear();
        _freeLists.Push(list);
    }

    /// <summary>One material's renderers merged into one mesh, or null when they have no triangles.</summary>
    private GpuMesh? Merge(List<MeshRenderer> renderers, MeshCache cache)
    {
        var merged = _merged;
        merged.Clear();
        foreach (var r in renderers)
        {
            var entry = cache.Get(r)!;
            var matrix = Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
            var (min, max) = TransformedBounds(entry.Geometry, matrix);
            var variation = (Noise.Hash(RuntimeHelpers.GetHashCode(r), 0, 7) - 0.5f) * 0.08f;
            var tint = r.Tint.ToVector4();
            var project = UsesWorldProjection(r.Shape);
            var start = merged.VertexCount;
            merged.Append(entry.Geometry, matrix, project ? static (p, n, _) => MeshCache.ProjectUv(p, n) : null);
            for (var i = start; i < merged.VertexCount; i++)
            {
                var src = entry.Geometry.Colors[i - start];
                merged.Colors[i] = src * BakedShade(merged.Positions[i], merged.Normals[i], min.Y, max.Y - min.Y, variation, tint);
            }
        }

        var mesh = merged.TriangleCount == 0 ? null : new GpuMesh(merged);
        merged.Clear();
        return mesh;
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

    /// <summary>The renderers of one material as last merged, and their mesh.</summary>
    private sealed record Group(List<MeshRenderer> Members, GpuMesh? Mesh, Batch? Batch);

    /// <summary>One merged mesh and the material it is drawn with.</summary>
    internal sealed record Batch(Material Material, GpuMesh Mesh);

    private readonly record struct Stamp(MeshRenderer Renderer, int Version, Material Material, Color Tint, PrimitiveShape Shape, Vector3 Size, Vector3 Offset, MeshData? Custom);
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Merges the static renderers into one mesh per material, so a level of a thousand pieces costs a
/// handful of draw calls. Each merge holds a place for every static piece that may be seen in the level:
/// the ones drawn now and the switched-off ones in a part of the scene that is switched on. A piece
/// switched off or on later (a cut web, a door) only has its triangles hidden or shown again in place on
/// the GPU, so it costs no merge and allocates nothing; only a piece no merge has a place for makes its
/// material merge again. A static renderer that changes after it was merged (moved, re-tinted, given
/// another material) is drawn as a moving one from then on, so a mislabelled door costs one change
/// instead of one per frame. Merged meshes that stop being drawn are kept a while: a level started again
/// builds the same pieces in the same places, and gets its batches back without merging.
/// </summary>
internal sealed partial class StaticBatcher : IDisposable
{
    private readonly List<Group> _groups = new();
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<MeshRenderer, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _demoted = new(ReferenceEqualityComparer.Instance);
    private readonly LinkedList<Merged> _retired = new();
    private ushort[] _zeros = [];
    private int _retiredVertices;
    private int _tick;
    private int _shown;

    /// <summary>Most vertices kept in merged meshes no longer drawn (a few levels' worth).</summary>
    public const int RetiredVertexBudget = 200_000;

    /// <summary>Most workers one rebuild merges on, whatever the core count.</summary>
    private const int MaxMergeWorkers = 4;

    /// <summary>How many merged meshes have been taken back from earlier builds instead of merged again.</summary>
    public int Reused { get; private set; }

    /// <summary>The merged meshes of the current set, in the order their materials first appear.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>How many times the drawn static set has changed (merged or shown and hidden in place).</summary>
    public int Builds { get; private set; }

    /// <summary>How many material merges were made; a piece switched on or off in place makes none.</summary>
    public int Merges { get; private set; }

    /// <summary>Bounds of all static geometry drawn (empty when there is none).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Called once for each static renderer that changed after it was merged.</summary>
    public Action<MeshRenderer>? Demoted { get; set; }

    /// <summary>
    /// Brings the batches in line with the static renderers drawn now; true when what they draw changed.
    /// <paramref name="all"/> is every component of the world, where pieces switched off are found a place.
    /// Static renderers that must now be drawn one by one are put in <paramref name="moving"/>.
    /// </summary>
    public bool Update(List<MeshRenderer> statics, IReadOnlyList<Component> all, MeshCache cache, List<MeshRenderer> moving)
    {
        var tick = ++_tick;
        var unknown = false;
        var toShow = false;
        var stillShown = 0;
        for (var i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            if (_demoted.Contains(r))
            {
                moving.Add(r);
                continue;
            }

            if (!_slots.TryGetValue(r, out var slot))
            {
                unknown |= cache.Get(r) is not null;
                continue;
            }

            if (!slot.Stamp.Equals(Stamp.Of(r)))
            {
                if (slot.Shown)
                {
                    _demoted.Add(r);
                    moving.Add(r);
                    Demoted?.Invoke(r);
                }
                else
                {
                    // Changed while switched off: merged again where it is now.
                    unknown = true;
                }

                continue;
            }

            slot.Seen = tick;
            if (slot.Shown)
            {
                stillShown++;
            }
            else
            {
                toShow = true;
            }
        }

        if (unknown)
        {
            Regroup(statics, all, cache, tick);
        }
        else if (!toShow && stillShown == _shown)
        {
            return false;
        }
        else
        {
            for (var i = 0; i < _groups.Count; i++)
            {
                _groups[i].Apply(tick, _zeros);
            }
        }

        RefreshBatches();
        Builds++;
        NoteContent();
        return true;
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            g.Merged.Mesh?.Dispose();
        }

        foreach (var m in _retired)
        {
            m.Mesh?.Dispose();
        }

        DropAhead();

        _retired.Clear();
        _retiredVertices = 0;
        _groups.Clear();
        _batches.Clear();
        _slots.Clear();
        _demoted.Clear();
        _shown = 0;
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

    /// <summary>
    /// A switched-off piece whose top object is switched on (or counted as on: <paramref name="assumedOn"/>)
    /// may be switched on in this scene.
    /// </summary>
    private static bool MayShowLater(MeshRenderer r, HashSet<GameObject>? assumedOn)
    {
        var t = r.Transform;
        while (t.Parent is { } parent)
        {
            t = parent;
        }

        return t.GameObject.ActiveSelf || assumedOn?.Contains(t.GameObject) == true;
    }

    private void RefreshBatches()
    {
        _batches.Clear();
        _shown = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            _shown += g.ShownCount;
            if (g.ShownCount > 0 && g.Batch is { } batch)
            {
                _batches.Add(batch);
                min = Vector3.Min(min, batch.Mesh.Min);
                max = Vector3.Max(max, batch.Mesh.Max);
            }
        }

        Bounds = _batches.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>One merged mesh and the material it is drawn with.</summary>
    internal sealed record Batch(Material Material, GpuMesh Mesh);

    private readonly record struct Stamp(int Version, Material Material, Color Tint, PrimitiveShape Shape, Vector3 Size, Vector3 Offset, MeshData? Custom)
    {
        public static Stamp Of(MeshRenderer r) => new(r.Transform.Version, r.Material, r.Tint, r.Shape, r.Size, r.Offset, r.Custom);
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

internal sealed partial class StaticBatcher
{
    /// <summary>
    /// Finds every static piece a place again and merges only the materials whose pieces changed, so a new
    /// piece costs its own material's merge rather than the whole level's. A new scene comes through here.
    /// </summary>
    private void Regroup(List<MeshRenderer> statics, IReadOnlyList<Component> all, MeshCache cache, int tick)
    {
        _demoted.RemoveWhere(static r => r.IsDestroyed);
        var drawn = new HashSet<MeshRenderer>(statics, ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var members = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { IsStatic: true, IsDestroyed: false } r || _demoted.Contains(r) || (!drawn.Contains(r) && !MayShowLater(r, _assumedOn)))
            {
                continue;
            }

            if (cache.Get(r) is not { } entry)
            {
                continue;
            }

            if (entry.Geometry.VertexCount > GpuMesh.PartLimit)
            {
                // Too big for one part of a batch: drawn on its own, as moving pieces are.
                _demoted.Add(r);
                Demoted?.Invoke(r);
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

        // Merges of materials no longer drawn are kept first, so a reloaded scene can take them back.
        var old = new Dictionary<Material, Group>(ReferenceEqualityComparer.Instance);
        foreach (var g in _groups)
        {
            if (members.ContainsKey(g.Material))
            {
                old[g.Material] = g;
            }
            else
            {
                Retire(g.Merged);
            }
        }

        var next = new Group?[order.Count];
        var merges = new List<(int At, Placement[] Content, Piece[] Pieces)>();
        for (var k = 0; k < order.Count; k++)
        {
            var m = order[k];
            var list = members[m];
            var content = Placement.Of(list);
            if (old.Remove(m, out var group) && group.Holds(list, content))
            {
                group.Restamp();
                next[k] = group;
                continue;
            }

            if (group is not null)
            {
                Retire(group.Merged);
            }

            if (IsLent(content))
            {
                // A restart's own merge, already held by the live level: the swap takes it back from there.
                continue;
            }

            if (TakeRetired(content) is { } kept)
            {
                next[k] = new Group(m, list, kept);
                continue;
            }

            merges.Add((k, content, Piece.Of(list, content, cache, _placed)));
        }

        // The vertex work of each material is its own, so they merge side by side; the GPU takes them here.
        var merged = new (List<Geometry> Parts, Layout[] Layout)[merges.Count];
        if (AllPlacedAhead(merges))
        {
            // Copies only: not worth waking workers for (a busy machine may be slow to run them).
            for (var i = 0; i < merges.Count; i++)
            {
                merged[i] = Merge(merges[i].Pieces);
            }
        }
        else
        {
            Parallel.For(0, merges.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxMergeWorkers }, i => merged[i] = Merge(merges[i].Pieces));
        }
        for (var i = 0; i < merges.Count; i++)
        {
            var (at, content, _) = merges[i];
            next[at] = new Group(order[at], members[order[at]], Merged.Upload(content, merged[i].Parts, merged[i].Layout, upload: !_deferUploads));
            Merges++;
        }

        foreach (var gone in old.Values)
        {
            Retire(gone.Merged);
        }

        // Pieces placed and merges made ahead serve the first merge after a scene swap; later merges are small.
        _placed = null;
        RetireAhead();

        _groups.Clear();
        _slots.Clear();
        var longest = _zeros.Length;
        foreach (var g in next)
        {
            if (g is null)
            {
                continue;
            }

            _groups.Add(g);
            foreach (var slot in g.Slots)
            {
                _slots[slot.Renderer] = slot;
                slot.Seen = drawn.Contains(slot.Renderer) ? tick : 0;
            }

            longest = Math.Max(longest, g.Merged.LongestSlot);
        }

        if (longest > _zeros.Length)
        {
            _zeros = new ushort[longest];
        }

        // Merges not uploaded yet have their pieces shown and hidden once they are (see FinishUploads).
        _uploaded = 0;
        if (_deferUploads)
        {
            return;
        }

        foreach (var g in _groups)
        {
            g.Apply(tick, _zeros, force: true);
        }
    }

    /// <summary>The pieces of one material and the merge that holds a place for each of them.</summary>
    private sealed class Group
    {
        public Group(Material material, List<MeshRenderer> renderers, Merged merged)
        {
            Material = material;
            Merged = merged;
            Batch = merged.Mesh is { } mesh ? new Batch(material, mesh) : null;
            Slots = new Slot[renderers.Count];
            for (var i = 0; i < Slots.Length; i++)
            {
                Slots[i] = new Slot(renderers[i], this, i);
            }
        }

        public Material Material { get; }

        public Merged Merged { get; }

        public Batch? Batch { get; }

        public Slot[] Slots { get; }

        public int ShownCount { get; private set; }

        /// <summary>True when the merge holds exactly these pieces, in this order, where they are now.</summary>
        public bool Holds(List<MeshRenderer> renderers, Placement[] content)
        {
            if (renderers.Count != Slots.Length)
            {
                return false;
            }

            for (var i = 0; i < Slots.Length; i++)
            {
                if (!ReferenceEquals(Slots[i].Renderer, renderers[i]))
                {
                    return false;
                }
            }

            return Merged.Content.AsSpan().SequenceEqual(content);
        }

        /// <summary>The pieces were found where they were merged: what they are now is what is compared from here on.</summary>
        public void Restamp()
        {
            foreach (var slot in Slots)
            {
                slot.Stamp = Stamp.Of(slot.Renderer);
            }
        }

        /// <summary>Shows the pieces seen this frame and hides the rest, writing only the ones that changed.</summary>
        public void Apply(int tick, ushort[] zeros, bool force = false)
        {
            if (Merged.Mesh is not { } mesh)
            {
                return;
            }

            var changed = force;
            var onGpu = Merged.OnGpu;
            for (var i = 0; i < Slots.Length; i++)
            {
                var want = Slots[i].Seen == tick;
                if (want == onGpu[i])
                {
                    continue;
                }

                onGpu[i] = want;
                var l = Merged.Layout[i];
                mesh.WriteIndices(l.Part, l.IndexStart, want ? Merged.Original[l.Part].AsSpan(l.IndexStart, l.IndexCount) : zeros.AsSpan(0, l.IndexCount));
                changed = true;
            }

            if (!changed)
            {
                return;
            }

            // What is drawn bounds the batch, as a merge of only those pieces would.
            var shown = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < Slots.Length; i++)
            {
                if (onGpu[i])
                {
                    shown++;
                    min = Vector3.Min(min, Merged.Layout[i].Min);
                    max = Vector3.Max(max, Merged.Layout[i].Max);
                }
            }

            ShownCount = shown;
            (mesh.Min, mesh.Max) = shown == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        }
    }

    /// <summary>One static renderer's place in its material's merge.</summary>
    private sealed class Slot(MeshRenderer renderer, Group group, int index)
    {
        public MeshRenderer Renderer { get; } = renderer;

        /// <summary>What the renderer was when merged (or last found unchanged).</summary>
        public Stamp Stamp { get; set; } = Stamp.Of(renderer);

        /// <summary>The last frame it was among the renderers drawn.</summary>
        public int Seen { get; set; }

        public bool Shown => group.Merged.OnGpu[index];
    }
}

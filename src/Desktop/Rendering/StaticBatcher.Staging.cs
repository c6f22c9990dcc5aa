using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Batches merged ahead for a scene that is still being prepared.</summary>
internal sealed partial class StaticBatcher
{
    /// <summary>
    /// Starts merging, on workers, the batches the given static renderers (of a scene not yet swapped in)
    /// will form; each merged mesh, uploaded by <see cref="StagedMerge.Advance"/>, is kept with the retired
    /// ones, so the first frame after the swap takes it back instead of merging. Groups whose content is
    /// already kept or drawn are left out.
    /// </summary>
    public StagedMerge Stage(IReadOnlyList<MeshRenderer> statics, MeshCache cache) => new(this, statics, cache);

    private bool IsKept(Placement[] content)
    {
        foreach (var g in _groups.Values)
        {
            if (g.Content.AsSpan().SequenceEqual(content))
            {
                return true;
            }
        }

        for (var node = _retired.First; node is not null; node = node.Next)
        {
            if (node.Value.Content.AsSpan().SequenceEqual(content))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Merges running on workers for a scene being prepared; their meshes reach the GPU on the window thread.</summary>
    internal sealed class StagedMerge
    {
        private readonly StaticBatcher _owner;
        private readonly List<(List<MeshRenderer> Members, Placement[] Content, Piece[] Pieces)> _jobs;
        private readonly Geometry?[] _merged;
        private readonly Task _work;
        private int _uploaded;

        public StagedMerge(StaticBatcher owner, IReadOnlyList<MeshRenderer> statics, MeshCache cache)
        {
            _owner = owner;
            _jobs = Jobs(owner, statics, cache);
            var jobs = _jobs;
            _merged = new Geometry?[jobs.Count];
            _work = Task.Run(() => Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxMergeWorkers }, i => _merged[i] = Merge(jobs[i].Pieces)));
        }

        private static List<(List<MeshRenderer> Members, Placement[] Content, Piece[] Pieces)> Jobs(StaticBatcher owner, IReadOnlyList<MeshRenderer> statics, MeshCache cache)
        {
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

            var jobs = new List<(List<MeshRenderer> Members, Placement[] Content, Piece[] Pieces)>();
            foreach (var m in order)
            {
                var list = members[m];
                var content = Placement.Of(list);
                if (!owner.IsKept(content))
                {
                    jobs.Add((list, content, Piece.Of(list, content, cache)));
                }
            }

            return jobs;
        }

        /// <summary>How many merges there were to do.</summary>
        public int Count => _jobs.Count;

        public bool IsDone => _uploaded >= _jobs.Count || _work.IsFaulted || _work.IsCanceled;

        /// <summary>Uploads merged meshes until <paramref name="due"/> (a timestamp) passes; true once all are in.</summary>
        public bool Advance(long due)
        {
            if (!_work.IsCompleted)
            {
                return false;
            }

            while (!IsDone && System.Diagnostics.Stopwatch.GetTimestamp() < due)
            {
                var (members, content, _) = _jobs[_uploaded];
                if (_merged[_uploaded] is { } g)
                {
                    _owner.Retire(new Group(members, content, new GpuMesh(g)));
                }

                _merged[_uploaded++] = null;
            }

            return IsDone;
        }
    }
}

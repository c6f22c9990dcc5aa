using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Static pieces placed ahead for a scene that is still being prepared.</summary>
internal sealed partial class StaticBatcher
{
    /// <summary>Each static piece of a scene about to be swapped in, already in world space and shaded; null when none.</summary>
    private Dictionary<MeshRenderer, PlacedPiece>? _placed;

    /// <summary>Merges made ahead for a scene about to be swapped in (see <see cref="TakeAhead"/>).</summary>
    private readonly List<Merged> _ahead = new();

    /// <summary>While rehearsing: objects counted as switched on, as the scene's start will switch them.</summary>
    private HashSet<GameObject>? _assumedOn;

    /// <summary>
    /// Names what the sun's shadow is drawn from: the opaque merges drawn and which of their pieces are shown.
    /// A level started again takes back the same merges with the same pieces shown, so its key is the same
    /// and the shadow drawn from them still holds; any piece hidden or shown in place changes it.
    /// </summary>
    public int ContentKey { get; private set; }

    /// <summary>Pieces placed ahead and not yet taken by a merge (0 when none wait).</summary>
    public int PlacedAhead => _placed?.Count ?? 0;

    /// <summary>
    /// Starts placing, on a worker, every static renderer of a scene not yet swapped in (switched on or
    /// not: which of them the scene's start switches on is its own affair), so the first merge after the
    /// swap copies vertices instead of transforming and shading them. A piece that moved or changed by
    /// then is merged as usual.
    /// </summary>
    public StagedPlacement Stage(IReadOnlyList<MeshRenderer> statics, MeshCache cache) => new(this, statics, cache);

    /// <summary>
    /// Batches <paramref name="statics"/> with the pieces <paramref name="source"/> has placed ahead, leaving
    /// those to it, as the scene will be batched once its start has switched <paramref name="switchedOn"/> on.
    /// </summary>
    public void Rehearse(StaticBatcher source, List<MeshRenderer> statics, IReadOnlyList<Component> all, MeshCache cache, HashSet<GameObject> switchedOn)
    {
        _placed = source._placed;
        _assumedOn = switchedOn;
        Update(statics, all, cache, new List<MeshRenderer>());
        _placed = null;
        _assumedOn = null;
    }

    /// <summary>
    /// Takes the merges <paramref name="rehearsal"/> made, to be found by the first merge after the swap
    /// instead of merged and uploaded again; they are not given up to make room for kept ones before then.
    /// </summary>
    public void TakeAhead(StaticBatcher rehearsal)
    {
        DropAhead();
        foreach (var g in rehearsal._groups)
        {
            if (g.Merged.Mesh is not null)
            {
                _ahead.Add(g.Merged);
            }
        }

        rehearsal._groups.Clear();
        rehearsal._batches.Clear();
    }

    /// <summary>Runs an empty merge on as many workers as a rebuild uses, so the pool has them when one is due.</summary>
    public static void WarmWorkers() => Parallel.For(0, MaxMergeWorkers, new ParallelOptions { MaxDegreeOfParallelism = MaxMergeWorkers }, static _ => { });

    /// <summary>Lets go of pieces placed and merges made for a scene that was thrown away.</summary>
    public void DropStaged()
    {
        _placed = null;
        DropAhead();
    }

    /// <summary>What the sun's shadow is drawn from: the meshes, and which of them cast (opaque ones).</summary>
    private void NoteContent()
    {
        var key = default(HashCode);
        foreach (var g in _groups)
        {
            if (g.Batch is null || g.ShownCount == 0 || g.Material.IsTransparent)
            {
                continue;
            }

            key.Add(RuntimeHelpers.GetHashCode(g.Merged));
            var shown = g.Merged.OnGpu;
            for (var i = 0; i < shown.Length; i++)
            {
                key.Add(shown[i]);
            }
        }

        ContentKey = key.ToHashCode();
    }

    private static bool AllPlacedAhead(List<(int At, Placement[] Content, Piece[] Pieces)> merges)
    {
        foreach (var (_, _, pieces) in merges)
        {
            foreach (var piece in pieces)
            {
                if (piece.Placed is null)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void AppendCopy(Geometry into, Geometry piece)
    {
        var start = into.VertexCount;
        into.Positions.AddRange(piece.Positions);
        into.Normals.AddRange(piece.Normals);
        into.Uvs.AddRange(piece.Uvs);
        into.Colors.AddRange(piece.Colors);
        var indices = CollectionsMarshal.AsSpan(piece.Indices);
        for (var i = 0; i < indices.Length; i++)
        {
            into.Indices.Add(indices[i] + start);
        }
    }

    /// <summary>One static renderer as placed ahead, what it was placed from, and the bounds of its vertices.</summary>
    private sealed record PlacedPiece(Placement Placement, Geometry Geometry, Vector3 Min, Vector3 Max);

    /// <summary>
    /// Placement of a staged scene's static pieces: read off the scene objects on the window thread a few at
    /// a time (nothing else may read them at the same time once the scene is swapped in), then placed on a
    /// worker that touches only those copies, then handed to the batcher.
    /// </summary>
    internal sealed class StagedPlacement
    {
        private readonly StaticBatcher _owner;
        private readonly IReadOnlyList<MeshRenderer> _statics;
        private readonly MeshCache _cache;
        private readonly List<(MeshRenderer Renderer, Placement Placement, Piece Piece)> _read;
        private Task<Dictionary<MeshRenderer, PlacedPiece>>? _work;
        private int _next;
        private bool _taken;

        public StagedPlacement(StaticBatcher owner, IReadOnlyList<MeshRenderer> statics, MeshCache cache)
        {
            _owner = owner;
            _statics = statics;
            _cache = cache;
            _read = new(statics.Count);
        }

        /// <summary>How many pieces there are to place.</summary>
        public int Count => _read.Count;

        /// <summary>Reads pieces until <paramref name="due"/> (a timestamp), then hands them to the worker; true once the batcher has them (or the work failed: the merge then does it all).</summary>
        public bool Advance(long due)
        {
            if (_taken)
            {
                return true;
            }

            if (_work is null)
            {
                while (_next < _statics.Count && System.Diagnostics.Stopwatch.GetTimestamp() < due)
                {
                    var r = _statics[_next++];
                    if (_cache.Get(r) is { } entry)
                    {
                        var placement = Placement.For(r);
                        _read.Add((r, placement, Piece.For(r, entry.Geometry, placement)));
                    }
                }

                if (_next < _statics.Count)
                {
                    return false;
                }

                var read = _read;
                _work = Task.Run(() =>
                {
                    var placed = new Dictionary<MeshRenderer, PlacedPiece>(read.Count, ReferenceEqualityComparer.Instance);
                    foreach (var (renderer, placement, piece) in read)
                    {
                        if (Merge([piece]) is { Parts: [{ TriangleCount: > 0 } g], Layout: [var at] })
                        {
                            placed[renderer] = new PlacedPiece(placement, g, at.Min, at.Max);
                        }
                    }

                    return placed;
                });
                return false;
            }

            if (!_work.IsCompleted)
            {
                return false;
            }

            _taken = true;
            if (_work.IsCompletedSuccessfully)
            {
                _owner._placed = _work.GetAwaiter().GetResult();
            }

            return true;
        }
    }
}

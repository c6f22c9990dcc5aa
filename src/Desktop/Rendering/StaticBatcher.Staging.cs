using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Static pieces placed and merged ahead for a scene that is still being prepared.</summary>
internal sealed partial class StaticBatcher
{
    /// <summary>Each static piece of a scene about to be swapped in, already in world space and shaded; null when none.</summary>
    private Dictionary<MeshRenderer, PlacedPiece>? _placed;

    /// <summary>Merges made ahead for a scene about to be swapped in (see <see cref="TakeAhead"/>).</summary>
    private readonly List<Merged> _ahead = new(32);

    /// <summary>The merges this batcher holds, as last noted for a rehearsal to borrow (see <see cref="NoteLendable"/>).</summary>
    private readonly List<Merged> _lendable = new(64);

    /// <summary>While rehearsing: objects counted as switched on, as the scene's start will switch them.</summary>
    private HashSet<GameObject>? _assumedOn;

    /// <summary>While rehearsing: the batcher whose merges are not made again (a restart's own).</summary>
    private StaticBatcher? _lender;

    /// <summary>While rehearsing: merges are made ready to upload, and uploaded by <see cref="FinishUploads"/>.</summary>
    private bool _deferUploads;

    /// <summary>Groups whose merge <see cref="FinishUploads"/> has uploaded so far.</summary>
    private int _uploaded;

    /// <summary>
    /// Names what the sun's shadow is drawn from: the opaque merges drawn and which of their pieces are shown.
    /// A level started again takes back the same merges with the same pieces shown, so its key is the same
    /// and the shadow drawn from them still holds; any piece hidden or shown in place changes it.
    /// </summary>
    public int ContentKey { get; private set; }

    /// <summary>Pieces placed ahead and not yet taken by a merge (0 when none wait).</summary>
    public int PlacedAhead => _placed?.Count ?? 0;

    /// <summary>Merges made ahead and not yet taken by the scene swapped in.</summary>
    public int MergedAhead => _ahead.Count;

    /// <summary>
    /// Places every static renderer of a scene not yet swapped in (switched on or not: which of them the
    /// scene's start switches on is its own affair), so the first merge after the swap copies vertices
    /// instead of transforming and shading them. Runs on a worker that alone reads that scene; a piece that
    /// moved or changed by the swap is merged as usual.
    /// </summary>
    public static Dictionary<MeshRenderer, PlacedPiece> PlaceAhead(IReadOnlyList<MeshRenderer> statics, MeshCache cache)
    {
        var placed = new Dictionary<MeshRenderer, PlacedPiece>(statics.Count, ReferenceEqualityComparer.Instance);
        foreach (var r in statics)
        {
            if (cache.Get(r) is not { } entry)
            {
                continue;
            }

            var placement = Placement.For(r);
            if (Merge([Piece.For(r, entry.Geometry, placement)]) is { Parts: [{ TriangleCount: > 0 } g], Layout: [var at] })
            {
                placed[r] = new PlacedPiece(placement, g, at.Min, at.Max);
            }
        }

        return placed;
    }

    /// <summary>Hands this batcher the pieces placed ahead, for the first merge after the swap.</summary>
    public void TakePlaced(Dictionary<MeshRenderer, PlacedPiece> placed) => _placed = placed;

    /// <summary>
    /// Notes the merges held now (drawn or kept), on the window thread, for a rehearsal on a worker to find
    /// by content instead of merging them again.
    /// </summary>
    public void NoteLendable()
    {
        _lendable.Clear();
        foreach (var g in _groups)
        {
            if (g.Merged.Mesh is not null)
            {
                _lendable.Add(g.Merged);
            }
        }

        foreach (var m in _retired)
        {
            _lendable.Add(m);
        }
    }

    /// <summary>
    /// On a worker: batches <paramref name="statics"/> with the pieces <paramref name="placed"/> ahead as the
    /// scene will be batched once its start has switched <paramref name="switchedOn"/> on. Merges
    /// <paramref name="lender"/> already holds (see <see cref="NoteLendable"/>) are left out: the swap takes
    /// them back from it. What is merged is uploaded by <see cref="FinishUploads"/>.
    /// </summary>
    public void Rehearse(Dictionary<MeshRenderer, PlacedPiece>? placed, StaticBatcher lender, List<MeshRenderer> statics, IReadOnlyList<Component> all, MeshCache cache, HashSet<GameObject> switchedOn)
    {
        (_placed, _assumedOn, _lender, _deferUploads) = (placed, switchedOn, lender, true);
        try
        {
            Update(statics, all, cache, new List<MeshRenderer>());

            // Room for every batch now: which of them are drawn is known once they are uploaded.
            _batches.EnsureCapacity(_groups.Count);
        }
        finally
        {
            (_placed, _assumedOn, _lender) = (null, null, null);
        }
    }

    /// <summary>
    /// On the window thread: uploads a rehearsal's merges until <paramref name="due"/> (a timestamp), then
    /// shows and hides their pieces; true once all are done. Allocates nothing.
    /// </summary>
    public bool FinishUploads(long due)
    {
        for (; _uploaded < _groups.Count; _uploaded++)
        {
            if (_uploaded > 0 && System.Diagnostics.Stopwatch.GetTimestamp() >= due)
            {
                return false;
            }

            _groups[_uploaded].Merged.Mesh?.Upload();
        }

        if (_deferUploads)
        {
            _deferUploads = false;
            foreach (var g in _groups)
            {
                g.Apply(_tick, _zeros, force: true);
            }

            RefreshBatches();
            NoteContent();
        }

        return true;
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

    /// <summary>True when the batcher lending to this rehearsal already holds a merge of exactly that content.</summary>
    private bool IsLent(Placement[] content)
    {
        if (_lender is null)
        {
            return false;
        }

        foreach (var m in _lender._lendable)
        {
            if (m.Content.AsSpan().SequenceEqual(content))
            {
                return true;
            }
        }

        return false;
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
    internal sealed record PlacedPiece(Placement Placement, Geometry Geometry, Vector3 Min, Vector3 Max);
}

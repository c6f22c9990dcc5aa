using System.Runtime.InteropServices;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Static pieces placed ahead for a scene that is still being prepared.</summary>
internal sealed partial class StaticBatcher
{
    /// <summary>Each static piece of a scene about to be swapped in, already in world space and shaded; null when none.</summary>
    private Dictionary<MeshRenderer, PlacedPiece>? _placed;

    /// <summary>Pieces placed ahead and not yet taken by a merge (0 when none wait).</summary>
    public int PlacedAhead => _placed?.Count ?? 0;

    /// <summary>
    /// Starts placing, on a worker, every static renderer of a scene not yet swapped in (switched on or
    /// not: which of them the scene's start switches on is its own affair), so the first merge after the
    /// swap copies vertices instead of transforming and shading them. A piece that moved or changed by
    /// then is merged as usual.
    /// </summary>
    public StagedPlacement Stage(IReadOnlyList<MeshRenderer> statics, MeshCache cache) => new(this, statics, cache);

    /// <summary>Lets go of pieces placed for a scene that was thrown away.</summary>
    public void DropStaged() => _placed = null;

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

    /// <summary>One static renderer as placed ahead, and what it was placed from.</summary>
    private sealed record PlacedPiece(Placement Placement, Geometry Geometry);

    /// <summary>Placement running on a worker; handed to the batcher once done, on the window thread.</summary>
    internal sealed class StagedPlacement
    {
        private readonly StaticBatcher _owner;
        private readonly Task<Dictionary<MeshRenderer, PlacedPiece>> _work;
        private bool _taken;

        public StagedPlacement(StaticBatcher owner, IReadOnlyList<MeshRenderer> statics, MeshCache cache)
        {
            _owner = owner;
            var renderers = new List<MeshRenderer>(statics.Count);
            foreach (var r in statics)
            {
                if (cache.Get(r) is not null)
                {
                    renderers.Add(r);
                }
            }

            // Read off the scene objects here; the worker touches only these copies.
            var content = Placement.Of(renderers);
            var pieces = Piece.Of(renderers, content, cache);
            Count = renderers.Count;
            _work = Task.Run(() =>
            {
                var placed = new Dictionary<MeshRenderer, PlacedPiece>(renderers.Count, ReferenceEqualityComparer.Instance);
                for (var i = 0; i < pieces.Length; i++)
                {
                    if (Merge([pieces[i]]) is { } g)
                    {
                        placed[renderers[i]] = new PlacedPiece(content[i], g);
                    }
                }

                return placed;
            });
        }

        /// <summary>How many pieces there were to place.</summary>
        public int Count { get; }

        /// <summary>True once the placed pieces are with the batcher (or the work failed: the merge then does it all).</summary>
        public bool Advance()
        {
            if (_taken || !_work.IsCompleted)
            {
                return _taken;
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

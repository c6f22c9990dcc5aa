using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

internal sealed partial class StaticBatcher
{
    /// <summary>
    /// One material's pieces merged into parts of whole pieces (each within 16-bit indices), with where
    /// each piece's triangles lie, so a piece can be hidden and shown again without touching the others.
    /// </summary>
    private static (List<Geometry> Parts, Layout[] Layout) Merge(Piece[] pieces)
    {
        var parts = new List<Geometry>();
        var layout = new Layout[pieces.Length];
        Geometry? part = null;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (part is null || part.VertexCount + piece.Geometry.VertexCount > GpuMesh.PartLimit)
            {
                part = NewPart(pieces, i);
                parts.Add(part);
            }

            var start = part.VertexCount;
            var indexStart = part.Indices.Count;
            if (piece.Placed is { } placed)
            {
                // Placed ahead (a scene prepared behind the loading screen): its vertices are final.
                AppendCopy(part, placed.Geometry);
                layout[i] = new Layout(parts.Count - 1, indexStart, part.Indices.Count - indexStart, placed.Min, placed.Max);
                continue;
            }

            var (min, max) = TransformedBounds(piece.Geometry, piece.Matrix);
            part.AppendPlaced(piece.Geometry, piece.Matrix, piece.ProjectUv);
            var colors = CollectionsMarshal.AsSpan(part.Colors);
            var positions = CollectionsMarshal.AsSpan(part.Positions);
            var normals = CollectionsMarshal.AsSpan(part.Normals);
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (var v = start; v < colors.Length; v++)
            {
                colors[v] *= BakedShade(positions[v], normals[v], min.Y, max.Y - min.Y, piece.Variation, piece.Tint);
                lo = Vector3.Min(lo, positions[v]);
                hi = Vector3.Max(hi, positions[v]);
            }

            layout[i] = new Layout(parts.Count - 1, indexStart, part.Indices.Count - indexStart, lo, hi);
        }

        return (parts, layout);
    }

    /// <summary>A part sized for the pieces from <paramref name="first"/> on that fit in it.</summary>
    private static Geometry NewPart(Piece[] pieces, int first)
    {
        var vertices = 0;
        var indices = 0;
        for (var i = first; i < pieces.Length && vertices + pieces[i].Geometry.VertexCount <= GpuMesh.PartLimit; i++)
        {
            vertices += pieces[i].Geometry.VertexCount;
            indices += pieces[i].Geometry.Indices.Count;
        }

        var part = new Geometry();
        part.Reserve(vertices, indices);
        return part;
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

    private void Retire(Merged merged)
    {
        if (merged.Mesh is null)
        {
            return;
        }

        _retired.AddFirst(merged);
        _retiredVertices += merged.Mesh.VertexCount;
        while (_retiredVertices > RetiredVertexBudget && _retired.Last is { } oldest)
        {
            _retired.RemoveLast();
            _retiredVertices -= oldest.Value.Mesh!.VertexCount;
            oldest.Value.Mesh!.Dispose();
        }
    }

    /// <summary>A mesh merged earlier from the same pieces in the same places, taken out of the kept ones or those made ahead.</summary>
    private Merged? TakeRetired(Placement[] content)
    {
        for (var node = _retired.First; node is not null; node = node.Next)
        {
            if (node.Value.Content.AsSpan().SequenceEqual(content))
            {
                _retired.Remove(node);
                _retiredVertices -= node.Value.Mesh!.VertexCount;
                Reused++;
                return node.Value;
            }
        }

        // Kept ones first: a level started again gets back the very merges its sun's shadow was drawn from.
        for (var i = 0; i < _ahead.Count; i++)
        {
            if (_ahead[i].Content.AsSpan().SequenceEqual(content))
            {
                var ahead = _ahead[i];
                _ahead.RemoveAt(i);
                Reused++;
                return ahead;
            }
        }

        return null;
    }

    /// <summary>Merges made ahead that the scene swapped in did not take: kept as any other merge no longer drawn.</summary>
    private void RetireAhead()
    {
        foreach (var m in _ahead)
        {
            Retire(m);
        }

        _ahead.Clear();
    }

    /// <summary>Frees the merges made ahead (their scene was thrown away).</summary>
    private void DropAhead()
    {
        foreach (var m in _ahead)
        {
            m.Mesh?.Dispose();
        }

        _ahead.Clear();
    }

    /// <summary>Where one piece's triangles lie in its merge, and the bounds of its vertices.</summary>
    private readonly record struct Layout(int Part, int IndexStart, int IndexCount, Vector3 Min, Vector3 Max);

    /// <summary>
    /// A merge on the GPU with what it was merged from, each piece's indices as merged (to show it again)
    /// and whether each piece is drawn now. It outlives its pieces' renderers, to be taken back by a reload.
    /// </summary>
    private sealed class Merged
    {
        private Merged(Placement[] content, GpuMesh? mesh, Layout[] layout, ushort[][] original)
        {
            Content = content;
            Mesh = mesh;
            Layout = layout;
            Original = original;
            OnGpu = new bool[layout.Length];
            Array.Fill(OnGpu, true);
            foreach (var l in layout)
            {
                LongestSlot = Math.Max(LongestSlot, l.IndexCount);
            }
        }

        public Placement[] Content { get; }

        public GpuMesh? Mesh { get; }

        public Layout[] Layout { get; }

        public ushort[][] Original { get; }

        public bool[] OnGpu { get; }

        public int LongestSlot { get; }

        /// <summary>The merge, uploaded unless <paramref name="upload"/> is false (made ready on a worker, uploaded later).</summary>
        public static Merged Upload(Placement[] content, List<Geometry> parts, Layout[] layout, bool upload = true)
        {
            var triangles = 0;
            var original = new ushort[parts.Count][];
            for (var p = 0; p < parts.Count; p++)
            {
                var indices = CollectionsMarshal.AsSpan(parts[p].Indices);
                var copy = new ushort[indices.Length];
                for (var i = 0; i < indices.Length; i++)
                {
                    copy[i] = (ushort)indices[i];
                }

                original[p] = copy;
                triangles += parts[p].TriangleCount;
            }

            return new Merged(content, triangles == 0 ? null : new GpuMesh(parts, upload), layout, original);
        }
    }

    /// <summary>One renderer's share of a merge, read off it on the main thread so workers touch no scene object.</summary>
    private readonly record struct Piece(Geometry Geometry, Matrix4x4 Matrix, float Variation, Vector4 Tint, bool ProjectUv, PlacedPiece? Placed = null)
    {
        public static Piece[] Of(List<MeshRenderer> renderers, Placement[] content, MeshCache cache, Dictionary<MeshRenderer, PlacedPiece>? placed = null)
        {
            var pieces = new Piece[renderers.Count];
            for (var i = 0; i < pieces.Length; i++)
            {
                var r = renderers[i];
                var ahead = placed is not null && placed.TryGetValue(r, out var p) && p.Placement.Equals(content[i]) ? p : null;
                pieces[i] = For(r, cache.Get(r)!.Geometry, content[i], ahead);
            }

            return pieces;
        }

        /// <summary>One renderer's piece; reads only the renderer, so it may be read for a scene nothing else touches yet.</summary>
        public static Piece For(MeshRenderer r, Geometry geometry, in Placement placement, PlacedPiece? placed = null)
        {
            var variation = (Noise.Hash(PlaceSeed.Of(Vector3.Transform(r.Offset, placement.World)), 0, 7) - 0.5f) * 0.08f;
            return new Piece(geometry, Matrix4x4.CreateTranslation(r.Offset) * placement.World, variation, r.Tint.ToVector4(), UsesWorldProjection(r.Shape), placed);
        }
    }

    /// <summary>Everything about one piece that shapes its merged vertices.</summary>
    internal readonly record struct Placement(PrimitiveShape Shape, Vector3 Size, Vector3 Offset, MeshData? Custom, Matrix4x4 World, Color Tint)
    {
        public static Placement[] Of(List<MeshRenderer> renderers)
        {
            var content = new Placement[renderers.Count];
            for (var i = 0; i < content.Length; i++)
            {
                content[i] = For(renderers[i]);
            }

            return content;
        }

        public static Placement For(MeshRenderer r) => new(r.Shape, r.Size, r.Offset, r.Custom, r.Transform.WorldMatrix, r.Tint);
    }
}

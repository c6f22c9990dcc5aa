using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// Broad phase for fixed volumes: a hash of square cells on the ground plane. Volumes spanning many cells (floors,
/// long walls) live in a separate list that every query checks, so no cell list grows with the level's size.
/// Cell lists are kept once created, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeCellCount = 64;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly float _cellSize;
    private readonly float _inverse;
    private int _minX = int.MaxValue;
    private int _minZ = int.MaxValue;
    private int _maxX = int.MinValue;
    private int _maxZ = int.MinValue;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    public float CellSize => _cellSize;

    public void Insert(Collider c)
    {
        var range = RangeOf(c.Shape.Bounds);
        c.Cells = range;
        c.InGrid = true;
        if (range.CellCount > LargeCellCount)
        {
            _large.Add(c);
            GrowExtent(range);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                CellAt(x, z, create: true)!.Add(c);
            }
        }

        GrowExtent(range);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        var range = c.Cells;
        if (range.CellCount > LargeCellCount)
        {
            RemoveFrom(_large, c);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (CellAt(x, z, create: false) is { } cell)
                {
                    RemoveFrom(cell, c);
                }
            }
        }
    }

    /// <summary>Re-files a volume whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && RangeOf(c.Shape.Bounds) == c.Cells)
        {
            return;
        }

        Remove(c);
        Insert(c);
    }

    /// <summary>Adds every filed volume whose cached bounds meet the box (each once per stamp).</summary>
    public void Query(in Aabb box, List<Collider> results, int stamp)
    {
        AddMatching(_large, box, results, stamp);
        var range = RangeOf(box);
        if (range.CellCount > 4096)
        {
            range = new GridRange(Math.Max(range.MinX, _minX), Math.Max(range.MinZ, _minZ), Math.Min(range.MaxX, _maxX), Math.Min(range.MaxZ, _maxZ));
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var cell = CellAt(x, z, create: false);
                if (cell is not null)
                {
                    AddMatching(cell, box, results, stamp);
                }
            }
        }
    }

    /// <summary>The volumes of the large list, which a ray must always consider.</summary>
    public List<Collider> Large => _large;

    /// <summary>
    /// Walks the cells a ray crosses on the ground plane, nearest first, calling the visitor with each
    /// cell's volumes and the ray distance at which the ray enters it; stops when the visitor returns false.
    /// </summary>
    public void WalkRay<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayCellVisitor
    {
        if (_minX > _maxX)
        {
            return;
        }

        // Clip the ray to the filed extent so an endless ray ends.
        var lo = new Vector2(_minX * _cellSize, _minZ * _cellSize);
        var hi = new Vector2((_maxX + 1) * _cellSize, (_maxZ + 1) * _cellSize);
        var tEnter = 0f;
        var tExit = maxDistance;
        if (!Clip(origin.X, dir.X, lo.X, hi.X, ref tEnter, ref tExit) || !Clip(origin.Z, dir.Z, lo.Y, hi.Y, ref tEnter, ref tExit))
        {
            return;
        }

        var start = origin + (dir * tEnter);
        var x = Floor(start.X);
        var z = Floor(start.Z);
        var stepX = dir.X > 0 ? 1 : -1;
        var stepZ = dir.Z > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(dir.X) > 1e-9f ? _cellSize / MathF.Abs(dir.X) : float.MaxValue;
        var tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? _cellSize / MathF.Abs(dir.Z) : float.MaxValue;
        var tMaxX = MathF.Abs(dir.X) > 1e-9f ? tEnter + ((((dir.X > 0 ? x + 1 : x) * _cellSize) - start.X) / dir.X) : float.MaxValue;
        var tMaxZ = MathF.Abs(dir.Z) > 1e-9f ? tEnter + ((((dir.Z > 0 ? z + 1 : z) * _cellSize) - start.Z) / dir.Z) : float.MaxValue;
        var t = tEnter;
        for (var step = 0; step < 100_000 && t <= tExit; step++)
        {
            var cell = CellAt(x, z, create: false);
            if (cell is not null && !visitor.Visit(cell, t))
            {
                return;
            }

            if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                tMaxX += tDeltaX;
                x += stepX;
            }
            else
            {
                t = tMaxZ;
                tMaxZ += tDeltaZ;
                z += stepZ;
            }
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= lo && o <= hi;
        }

        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }

    private static void AddMatching(List<Collider> list, in Aabb box, List<Collider> results, int stamp)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp != stamp && c.Shape.Bounds.Intersects(box))
            {
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }
    }

    private GridRange RangeOf(in Aabb b) => new(Floor(b.Min.X), Floor(b.Min.Z), Floor(b.Max.X), Floor(b.Max.Z));

    private int Floor(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v * _inverse), -1_000_000f, 1_000_000f) : 0;

    private void GrowExtent(GridRange r)
    {
        _minX = Math.Min(_minX, r.MinX);
        _minZ = Math.Min(_minZ, r.MinZ);
        _maxX = Math.Max(_maxX, r.MaxX);
        _maxZ = Math.Max(_maxZ, r.MaxZ);
    }

    // By reference: List.Remove asks for the type's equality comparer, which the first removal of a run makes.
    private static void RemoveFrom(List<Collider> list, Collider c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private List<Collider>? CellAt(int x, int z, bool create)
    {
        var key = ((long)x << 32) ^ (uint)z;
        if (_cells.TryGetValue(key, out var list))
        {
            return list;
        }

        if (!create)
        {
            return null;
        }

        list = new List<Collider>(4);
        _cells[key] = list;
        return list;
    }
}

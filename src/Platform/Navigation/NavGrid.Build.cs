/*
 * Works out which heights an agent can stand at in each grid cell, from the world's fixed solid
 * volumes. A whole build gathers those volumes into one input, takes cells built ahead if their
 * input matches, and otherwise lays out both axes and fills every cell. A region build refills
 * only the cells near a changed box, compares them with a saved copy and records a change only if
 * they differ; it turns into a whole build when the layout no longer fits. Both ways load nearby
 * shapes into one shared chunk buffer, which the cell code then reads, so the buffer must be
 * filled before each chunk is built.
 */
using System.Numerics;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Cells along each side of a chunk; up to 64 cells share one gathering of volumes.
    /// </summary>
    private const int Chunk = 8;

    private readonly List<Collider> _chunkVolumes = new(64);
    /// <summary>
    /// Indices into the build input of the volumes that reach the current strip of chunks along X.
    /// </summary>
    private readonly List<int> _column = new(256);
    private readonly NavBuildInput _input = new();
    /// <summary>
    /// Runs parallel to _chunkIsFloor; only the first _chunkCount entries belong to the current
    /// chunk, and later ones are leftovers.
    /// </summary>
    private WorldShape[] _chunkShapes = new WorldShape[64];
    private bool[] _chunkIsFloor = new bool[64];
    private int _chunkCount;
    /// <summary>
    /// The region's cells before a rebuild, packed row by row from its low corner, MaxLayers
    /// heights to a cell.
    /// </summary>
    private float[] _savedHeights = [];
    private byte[] _savedCounts = [];

    private NavSettings Settings => new(_cellSize, _agentRadius, _agentHeight, _maxClimb, _maxSlope);

    private void BuildAll()
    {
        _world.EnsureSynced();
        // Cleared before building, since a whole build covers every pending region as well.
        _needsFull = false;
        _dirty.Clear();
        _input.Begin(Settings);
        var registered = _world.Registered;
        for (var i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (!c.IsTrigger && c.Mover is null)
            {
                // Volumes that are not floors go in too, because they can still block the headroom
                // above one.
                _input.Add(c, IsFloor(c));
            }
        }

        _input.End();
        // Taking the offer swaps in the cells, sizes the pathfinder and records the change, so
        // nothing is left to do here.
        if (TakeAhead(_input))
        {
            return;
        }

        BuildFrom(_input, ahead: false);
    }

    /// <summary>
    /// Lays out and fills every cell from the input. A build made ahead that would need coarser cells gives up
    /// (false): the start then builds and warns as it always did.
    /// </summary>
    private bool BuildFrom(NavBuildInput input, bool ahead)
    {
        var any = false;
        var floors = default(Aabb);
        _axisX.BeginExtents();
        _axisZ.BeginExtents();
        for (var i = 0; i < input.Count; i++)
        {
            if (input.IsFloorAt(i))
            {
                var b = input.ShapeAt(i).Bounds;
                floors = any ? Aabb.Union(floors, b) : b;
                any = true;
                _axisX.AddExtent(b.Min.X, b.Max.X);
                _axisZ.AddExtent(b.Min.Z, b.Max.Z);
            }
        }

        IsBuilt = true;
        if (!any)
        {
            Width = Depth = 0;
            Bounds = default;
            RecordChange(new Aabb(new Vector3(float.MinValue), new Vector3(float.MaxValue)));
            return true;
        }

        LayOut(floors);
        // The product is taken as long so that two large sides cannot overflow int and slip under
        // the limit.
        if ((long)Width * Depth > MaxCells)
        {
            if (ahead)
            {
                return false;
            }

            // Keep memory bounded on vast levels: coarser cells rather than a clipped grid.
            var coarser = MathF.Sqrt(Width * (float)Depth * _cellSize * _cellSize / MaxCells) * 1.01f;
            _world.Log.Warning($"Navigation grid: {Width * (float)Depth * _cellSize * _cellSize:F0} square units at cell size {_cellSize} is too many cells; using cell size {coarser:F2}");
            // Area divided by MaxCells gives the cell area that would just fit, and 1% is added as
            // margin. With four times MaxCells at size 0.5, the root is 1 and the new size 1.01,
            // for about 0.98 of the limit.
            _cellSize = coarser;
            // The axes still hold the floor extents added above, so only the cell size has to be
            // given again.
            LayOut(floors);
        }

        var cells = Width * Depth;
        // Arrays are replaced only when the cell count differs, so a rebuild of the same size
        // allocates none of them.
        if (Counts.Length != cells)
        {
            Counts = new byte[cells];
            Heights = new float[cells * MaxLayers];

            // A gate or door rebuilding its region in play copies the old cells here, without growing it then.
            _savedCounts = new byte[cells];
            _savedHeights = new float[cells * MaxLayers];
        }

        // Edge(Width) is the far side of the last cell. Height spans the floors alone, not the
        // other solids.
        Bounds = new Aabb(
            new Vector3(_axisX.Edge(0), floors.Min.Y, _axisZ.Edge(0)),
            new Vector3(_axisX.Edge(Width), floors.Max.Y, _axisZ.Edge(Depth)));
        BuildAllCells(input);
        // A build made ahead leaves this to BuildAhead, which sizes the search arrays only if the
        // live grid's are too small.
        if (!ahead)
        {
            _pathfinder.EnsureCapacity(cells * MaxLayers);
        }

        // The box spans every coordinate, since a whole build may alter any cell.
        RecordChange(new Aabb(new Vector3(float.MinValue), new Vector3(float.MaxValue)));
        return true;
    }

    /// <summary>Cells one cell out from the lowest floor on each axis, the empty stretches between floors left out.</summary>
    private void LayOut(in Aabb floors)
    {
        _axisX.Layout(floors.Min.X - _cellSize, _cellSize, MaxCellsPerSide);
        _axisZ.Layout(floors.Min.Z - _cellSize, _cellSize, MaxCellsPerSide);
        Width = _axisX.Cells;
        Depth = _axisZ.Cells;
    }

    private void BuildRegion(Aabb region)
    {
        if (!IsBuilt || _needsFull)
        {
            BuildAll();
            return;
        }

        _world.EnsureSynced();
        // A region outside the layout matters only if a floor there sticks out; other solids out
        // there have no cells to affect.
        if (!Covers2D(region) && FloorReachesOutside(region))
        {
            BuildAll();
            return;
        }

        // A volume affects cells whose headroom probe touches it, up to an agent radius away, with
        // one cell more as margin. Radius 0.5 and cell size 0.25 widen the region by 0.75 on each
        // side.
        var grown = region.Expanded(_agentRadius + _cellSize);
        var x0 = Math.Max(0, CellX(grown.Min.X));
        var z0 = Math.Max(0, CellZ(grown.Min.Z));
        var x1 = Math.Min(Width - 1, CellX(grown.Max.X));
        var z1 = Math.Min(Depth - 1, CellZ(grown.Max.Z));
        // Cell numbers run on past both ends of an axis, so a region wholly beside the grid leaves
        // an empty range after clamping.
        if (x0 > x1 || z0 > z1)
        {
            return;
        }

        RegionRebuilds++;
        var cellCount = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (_savedCounts.Length < cellCount)
        {
            _savedCounts = new byte[cellCount];
            _savedHeights = new float[cellCount * MaxLayers];
        }

        var k = 0;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++, k++)
            {
                var cell = (z * Width) + x;
                _savedCounts[k] = Counts[cell];
                Array.Copy(Heights, cell * MaxLayers, _savedHeights, k * MaxLayers, MaxLayers);
            }
        }

        BuildCells(x0, z0, x1, z1);
        var changed = false;
        k = 0;
        for (var z = z0; z <= z1 && !changed; z++)
        {
            for (var x = x0; x <= x1; x++, k++)
            {
                var cell = (z * Width) + x;
                if (_savedCounts[k] != Counts[cell])
                {
                    changed = true;
                    break;
                }

                // The counts are equal here, so only layers in use are compared; heights above the
                // count are leftovers.
                for (var l = 0; l < Counts[cell]; l++)
                {
                    // Differences up to 0.001 are not reported as a change, though the new heights
                    // stay in the grid.
                    if (MathF.Abs(_savedHeights[(k * MaxLayers) + l] - Heights[(cell * MaxLayers) + l]) > 1e-3f)
                    {
                        changed = true;
                    }
                }
            }
        }

        if (changed)
        {
            // The grown box is recorded because cells around the region may have changed as well.
            RecordChange(grown);
        }
    }

    private bool FloorReachesOutside(in Aabb region)
    {
        _world.QueryFixedSolids(region, _chunkVolumes);
        for (var i = 0; i < _chunkVolumes.Count; i++)
        {
            // Tests the floor's whole bounds, which may reach much farther than the region that
            // found it.
            if (IsFloor(_chunkVolumes[i]) && !Covers2D(_chunkVolumes[i].Bounds))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every cell of a whole build, chunk by chunk, each chunk reading the input's volumes that reach it.</summary>
    private void BuildAllCells(NavBuildInput input)
    {
        for (var cx = 0; cx < Width; cx += Chunk)
        {
            var ex = Math.Min(cx + Chunk - 1, Width - 1);
            var minX = _axisX.Edge(cx) - _agentRadius;
            // Widened by the radius because headroom probes reach past the cells. If the next cell
            // starts another run, its edge lies across the gap, so the strip takes in volumes
            // there too.
            var maxX = _axisX.Edge(ex + 1) + _agentRadius;
            _column.Clear();
            for (var i = 0; i < input.Count; i++)
            {
                ref readonly var b = ref input.ShapeAt(i).Bounds;
                if (b.Min.X <= maxX && b.Max.X >= minX)
                {
                    // Indices are added in rising order, which keeps the input's making order
                    // within each chunk.
                    _column.Add(i);
                }
            }

            for (var cz = 0; cz < Depth; cz += Chunk)
            {
                var ez = Math.Min(cz + Chunk - 1, Depth - 1);
                var box = ChunkBox(cx, cz, ex, ez);
                _chunkCount = 0;
                for (var k = 0; k < _column.Count; k++)
                {
                    var i = _column[k];
                    if (input.ShapeAt(i).Bounds.Intersects(box))
                    {
                        AddToChunk(input.ShapeAt(i), input.IsFloorAt(i));
                    }
                }

                BuildChunk(cx, cz, ex, ez);
            }
        }
    }

    /// <summary>The cells of a region, each chunk reading the world's fixed solids that reach it, in the order a whole build reads them.</summary>
    private void BuildCells(int x0, int z0, int x1, int z1)
    {
        for (var cz = z0; cz <= z1; cz += Chunk)
        {
            for (var cx = x0; cx <= x1; cx += Chunk)
            {
                var ex = Math.Min(cx + Chunk - 1, x1);
                var ez = Math.Min(cz + Chunk - 1, z1);
                _world.QueryFixedSolids(ChunkBox(cx, cz, ex, ez), _chunkVolumes);
                // Order can change the result: merged tops keep the first volume as their source,
                // and a cell stops collecting at eight tops. Without the sort a region could
                // differ from a whole build.
                SortByMaking(_chunkVolumes);
                _chunkCount = 0;
                for (var i = 0; i < _chunkVolumes.Count; i++)
                {
                    AddToChunk(_chunkVolumes[i].Shape, IsFloor(_chunkVolumes[i]));
                }

                BuildChunk(cx, cz, ex, ez);
            }
        }
    }

    /// <summary>
    /// The height range of a million units either way makes this a column, so volumes are chosen by
    /// ground position.
    /// </summary>
    private Aabb ChunkBox(int cx, int cz, int ex, int ez) => new(
        new Vector3(_axisX.Edge(cx) - _agentRadius, -1e6f, _axisZ.Edge(cz) - _agentRadius),
        new Vector3(_axisX.Edge(ex + 1) + _agentRadius, 1e6f, _axisZ.Edge(ez + 1) + _agentRadius));

    private void AddToChunk(in WorldShape shape, bool floor)
    {
        if (_chunkCount == _chunkShapes.Length)
        {
            Array.Resize(ref _chunkShapes, _chunkCount * 2);
            Array.Resize(ref _chunkIsFloor, _chunkCount * 2);
        }

        _chunkShapes[_chunkCount] = shape;
        _chunkIsFloor[_chunkCount] = floor;
        _chunkCount++;
    }

    private void BuildChunk(int cx, int cz, int ex, int ez)
    {
        for (var z = cz; z <= ez; z++)
        {
            for (var x = cx; x <= ex; x++)
            {
                BuildCell(x, z);
            }
        }
    }

    /// <summary>Insertion sort by making order: a chunk's few volumes come nearly sorted, and nothing is allocated.</summary>
    private static void SortByMaking(List<Collider> volumes)
    {
        for (var i = 1; i < volumes.Count; i++)
        {
            var c = volumes[i];
            var j = i - 1;
            while (j >= 0 && volumes[j].Serial > c.Serial)
            {
                volumes[j + 1] = volumes[j];
                j--;
            }

            volumes[j + 1] = c;
        }
    }

    private void BuildCell(int x, int z)
    {
        var cx = _axisX.Center(x);
        var cz = _axisZ.Center(z);
        // A face passes if its normal points up at least this much: a 60 degree limit gives 0.5,
        // and steeper faces fall below it.
        var minNormalY = MathF.Cos(_maxSlope * MathF.PI / 180f);
        Span<float> tops = stackalloc float[8];
        Span<int> sources = stackalloc int[8];
        var n = 0;
        // Only a cell's centre is sampled, and the search ends at eight distinct tops.
        for (var i = 0; i < _chunkCount && n < tops.Length; i++)
        {
            if (!_chunkIsFloor[i] || !TopAt(_chunkShapes[i], cx, cz, out var top, out var normalY) || normalY < minNormalY)
            {
                continue;
            }

            // Keep tops sorted from low to high; tops within a hair of each other are one floor.
            var at = 0;
            // With tops 0 and 3, a new top of 1 stops at index 1 and shifts 3 up; a top of 2.97
            // also stops there but merges into 3.
            while (at < n && tops[at] < top - 0.05f)
            {
                at++;
            }

            if (at < n && MathF.Abs(tops[at] - top) <= 0.05f)
            {
                // The higher top wins, while the source stays the volume that came first.
                tops[at] = MathF.Max(tops[at], top);
                continue;
            }

            for (var m = n; m > at; m--)
            {
                tops[m] = tops[m - 1];
                sources[m] = sources[m - 1];
            }

            tops[at] = top;
            sources[at] = i;
            n++;
        }

        var cell = (z * Width) + x;
        var count = 0;
        // Layers are stored from the lowest up, so when more than MaxLayers have headroom the
        // highest are dropped.
        for (var k = 0; k < n && count < MaxLayers; k++)
        {
            if (HasHeadroom(tops[k], cx, cz, sources[k]))
            {
                Heights[(cell * MaxLayers) + count] = tops[k];
                count++;
            }
        }

        // Heights past this count are not cleared, so readers must stop at the count.
        Counts[cell] = (byte)count;
    }

    private bool HasHeadroom(float top, float cx, float cz, int source)
    {
        // The probe starts a climb's height above the floor, so steps the agent can climb do not
        // block it. Height 2 and climb 0.4 give a band of 1.6, from 0.4 to 2.0 above the floor.
        var band = MathF.Max(0.05f, _agentHeight - _maxClimb);
        var bottom = top + _maxClimb;
        var r = MathF.Max(0.01f, _agentRadius);
        // A capsule needs a band at least two radii high; a shorter band uses a box of the same
        // width.
        var probe = band >= 2 * r
            ? WorldShape.Capsule(new Vector3(cx, bottom + r, cz), new Vector3(cx, bottom + band - r, cz), r)
            : WorldShape.Box(new Vector3(cx, bottom + (band * 0.5f), cz), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(r, band * 0.5f, r));
        for (var i = 0; i < _chunkCount; i++)
        {
            // The floor's own volume is skipped, since a slope may rise into the probe within the
            // agent's radius.
            if (i != source && ShapeTests.Overlaps(probe, _chunkShapes[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where a vertical line through (x, z) leaves an oriented box, and how level that face is.</summary>
    private static bool TopAt(in WorldShape box, float x, float z, out float top, out float normalY)
    {
        top = 0;
        normalY = 0;
        if (box.Kind != ShapeKind.Box)
        {
            return false;
        }

        // The line starts at height 0 and climbs one unit per unit of t, so t is a world height. A
        // level box centred at height 2 with half height 0.5 is entered at 1.5 and left at 2.5.
        var o = box.ToLocal(new Vector3(x, 0, z));
        var d = box.DirToLocal(Vector3.UnitY);
        var h = box.HalfExtents;
        var tMin = float.MinValue;
        var tMax = float.MaxValue;
        var exitAxis = -1;
        var exitSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            // The line runs parallel to this pair of faces, so it is between them all the way or
            // misses the box.
            if (MathF.Abs(d[i]) < 1e-7f)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h[i] - o[i]) / d[i];
            var t2 = (h[i] - o[i]) / d[i];
            var sign = 1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // A swap means the line leaves through the face on the axis's negative side, whose
                // outward normal is the axis reversed.
                sign = -1f;
            }

            tMin = MathF.Max(tMin, t1);
            if (t2 < tMax)
            {
                tMax = t2;
                exitAxis = i;
                exitSign = sign;
            }

            // The line would have to leave one pair of faces before entering another, so it misses
            // the box.
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (exitAxis < 0)
        {
            return false;
        }

        top = tMax;
        var axis = exitAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        // An upside-down box has AxisY.Y of -1 and an exit sign of -1, giving 1, a level floor.
        normalY = axis.Y * exitSign;
        return true;
    }

    private bool IsFloor(Collider c)
    {
        if (c is not BoxCollider || c.IsTrigger || c.Mover is not null || !c.IsRegistered)
        {
            return false;
        }

        // With no surfaces counted, every fixed solid box is a floor; otherwise it needs an active
        // surface on itself or a parent.
        if (_surfaceCount == 0)
        {
            return true;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var surface = t.GameObject.GetComponent<NavSurface>();
            // An inactive surface does not end the climb, as one higher up may still count.
            if (surface is not null && surface.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Each span must fit within a single run, so a box that bridges a gap between runs is not
    /// covered.
    /// </summary>
    private bool Covers2D(in Aabb box) => _axisX.Covers(box.Min.X, box.Max.X) && _axisZ.Covers(box.Min.Z, box.Max.Z);
}

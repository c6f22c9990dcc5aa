namespace Sandkeep.Platform.Navigation;

/// <summary>
/// One ground-plane axis of the grid: cells on one lattice of <c>origin + k · size</c>, with the long empty
/// stretches between floors left out. Floors far apart (areas built side by side hundreds of units from each
/// other) then cost cells only where there is ground, and a grid over them does not run past its size limit.
/// </summary>
/// <remarks>
/// Each run of floors keeps <see cref="Pad"/> empty cells on both sides, so a run's edge never touches the
/// next run's edge: nothing connects across a gap, and searches for the nearest floor within that many cells
/// see the same cells as on an unbroken grid.
/// </remarks>
internal sealed class NavAxis
{
    /// <summary>Empty cells kept beside each run of floors.</summary>
    public const int Pad = 17;

    private readonly List<(float Min, float Max)> _extents = new(64);
    private int[] _lattice = [];
    private int[] _runFirst = new int[4];
    private int[] _runLattice = new int[4];
    private int[] _runCount = new int[4];
    private int _runs;
    private float _origin;
    private float _size = 1;

    /// <summary>Cells along the axis.</summary>
    public int Cells { get; private set; }

    /// <summary>Clears the floors' extents before a build.</summary>
    public void BeginExtents() => _extents.Clear();

    /// <summary>One floor's extent along the axis.</summary>
    public void AddExtent(float min, float max) => _extents.Add((min, max));

    /// <summary>
    /// Lays the cells out: the lattice starts one cell before the lowest floor, as an unbroken grid's would, and
    /// runs of floors closer than two pads are one run.
    /// </summary>
    public void Layout(float origin, float size, int maxCells)
    {
        _origin = origin;
        _size = size;
        _extents.Sort(static (a, b) => a.Min.CompareTo(b.Min));
        _runs = 0;
        var cells = 0;
        var i = 0;
        while (i < _extents.Count)
        {
            var max = _extents[i].Max;
            var j = i + 1;
            while (j < _extents.Count && LatticeOf(_extents[j].Min) - LatticeOf(max) <= 2 * Pad)
            {
                max = MathF.Max(max, _extents[j].Max);
                j++;
            }

            // The first run begins where an unbroken grid begins, so one run is exactly the old single grid.
            var first = _runs == 0 ? 0 : LatticeOf(_extents[i].Min) - Pad;
            var last = Math.Max(LatticeOf(max) + Pad, first);
            var count = Math.Min(last - first + 1, maxCells - cells);
            if (count <= 0)
            {
                break;
            }

            AddRun(cells, first, count);
            cells += count;
            i = j;
        }

        if (_runs == 0)
        {
            AddRun(0, 0, 1);
            cells = 1;
        }

        Cells = cells;
        if (_lattice.Length < cells)
        {
            _lattice = new int[cells];
        }

        for (var r = 0; r < _runs; r++)
        {
            for (var k = 0; k < _runCount[r]; k++)
            {
                _lattice[_runFirst[r] + k] = _runLattice[r] + k;
            }
        }
    }

    /// <summary>The cell holding a coordinate; beyond both ends it runs on (negative, or past the last cell).</summary>
    public int CellOf(float v)
    {
        var k = LatticeOf(v);
        if (k < _runLattice[0] + _runCount[0] || _runs == 1)
        {
            return k - _runLattice[0] + _runFirst[0];
        }

        for (var r = 1; r < _runs; r++)
        {
            if (k < _runLattice[r])
            {
                // Between two runs: the nearer run's edge cell, which holds no floor.
                var pastPrevious = k - (_runLattice[r - 1] + _runCount[r - 1] - 1);
                return pastPrevious <= _runLattice[r] - k ? _runFirst[r] - 1 : _runFirst[r];
            }

            if (k < _runLattice[r] + _runCount[r] || r == _runs - 1)
            {
                return k - _runLattice[r] + _runFirst[r];
            }
        }

        return Cells;
    }

    /// <summary>The coordinate of a cell's lower edge; cells past either end continue the end run's lattice.</summary>
    public float Edge(int cell) => _origin + (LatticeIndex(cell) * _size);

    /// <summary>The coordinate of a cell's centre.</summary>
    public float Center(int cell) => _origin + ((LatticeIndex(cell) + 0.5f) * _size);

    /// <summary>True when a span lies inside one run of cells.</summary>
    public bool Covers(float min, float max)
    {
        var a = LatticeOf(min);
        var b = LatticeOf(max);
        for (var r = 0; r < _runs; r++)
        {
            if (a >= _runLattice[r] && b < _runLattice[r] + _runCount[r])
            {
                return true;
            }
        }

        return false;
    }

    private int LatticeIndex(int cell)
    {
        if (cell < 0)
        {
            return _runLattice[0] + cell;
        }

        if (cell >= Cells)
        {
            var last = _runs - 1;
            return _runLattice[last] + (cell - _runFirst[last]);
        }

        return _lattice[cell];
    }

    private int LatticeOf(float v) => (int)MathF.Floor((v - _origin) / _size);

    private void AddRun(int first, int lattice, int count)
    {
        if (_runs == _runFirst.Length)
        {
            Array.Resize(ref _runFirst, _runs * 2);
            Array.Resize(ref _runLattice, _runs * 2);
            Array.Resize(ref _runCount, _runs * 2);
        }

        _runFirst[_runs] = first;
        _runLattice[_runs] = lattice;
        _runCount[_runs] = count;
        _runs++;
    }
}

using System.Numerics;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// A* over the grid's floors (eight neighbours, no corner cutting), then string pulling: each corner is the
/// farthest path point still in straight walkable sight of the previous one. Search arrays are sized with the grid
/// and reused, so planning allocates nothing in a steady scene.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly List<int> _nodes = new(256);
    private readonly List<Vector3> _points = new(256);
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private HeapEntry[] _heap = new HeapEntry[256];
    private int _heapCount;
    private int _search;
    private int _partialGoal = -1;
    private int _partialEnd = -1;
    private int _partialVersion = -1;

    public NavPathfinder(NavGrid grid) => _grid = grid;

    /// <summary>Whether a destination in straight walkable sight is reached without a search (tests compare both).</summary>
    public bool StraightFirst { get; set; } = true;

    /// <summary>Nodes expanded by the last search (for benchmarks and tests).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Nodes the search arrays hold.</summary>
    public int Capacity => _g.Length;

    /// <summary>Takes another search's arrays when they are the larger: sized and written through on a builder's worker, not in the level's first frame.</summary>
    public void TakeArraysOf(NavPathfinder other)
    {
        if (other._g.Length <= _g.Length)
        {
            return;
        }

        (_g, _parent, _seen, _closed) = (other._g, other._parent, other._seen, other._closed);
        other._g = [];
        other._parent = other._seen = other._closed = [];
        _search = 0;
        if (other._heap.Length > _heap.Length)
        {
            _heap = other._heap;
        }

        GrowPathLists(_heap.Length);
    }

    public void EnsureCapacity(int nodes)
    {
        if (_g.Length >= nodes)
        {
            return;
        }

        _g = new float[nodes];
        _parent = new int[nodes];
        _seen = new int[nodes];
        _closed = new int[nodes];
        _search = 0;

        // Room for a search across the whole grid, so the first long path of a level does not grow it in play.
        var open = Math.Max(256, nodes / NavGrid.MaxLayers);
        if (_heap.Length < open)
        {
            _heap = new HeapEntry[open];
        }

        Touch();
        GrowPathLists(open);
    }

    // A path's node and point lists, sized with the arrays, whichever thread made those.
    private void GrowPathLists(int open)
    {
        _nodes.Capacity = Math.Max(_nodes.Capacity, Math.Min(open, 2048));
        _points.Capacity = Math.Max(_points.Capacity, Math.Min(open, 2048));
    }

    /// <summary>
    /// Writes the search arrays through once. Fresh arrays sit on memory the system hands over only at its first
    /// write, a fault per page; a search over ground not searched before paid those in play (an agent's first walk
    /// of 200 cells took 1.5 ms instead of 0.15).
    /// </summary>
    private void Touch()
    {
        Array.Fill(_g, 0f);
        Array.Fill(_parent, 0);
        Array.Fill(_seen, 0);
        Array.Fill(_closed, 0);
        Array.Fill(_heap, default);
    }

    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var start = _grid.NearestNode(from, 4);
        var goal = _grid.NearestNode(to, 16);
        if (start < 0 || goal < 0)
        {
            return NavPathStatus.Invalid;
        }

        // In plain sight the straight walk is the shortest path there is: no search needed.
        var startAt = _grid.NodeCellContains(start, from) ? new Vector3(from.X, _grid.Heights[start], from.Z) : _grid.NodeCenter(start);
        var goalAt = _grid.NodeCellContains(goal, to) ? new Vector3(to.X, _grid.Heights[goal], to.Z) : _grid.NodeCenter(goal);
        if (StraightFirst && _grid.StraightWalk(startAt, startAt.Y, goalAt, out var reached) && reached == goal)
        {
            LastExpanded = 0;
            corners.Add(goalAt);
            return NavPathStatus.Complete;
        }

        var end = -1;
        var complete = false;
        if (goal == _partialGoal && _grid.Version == _partialVersion)
        {
            // The goal was out of reach and no cell changed since: the nearest reachable cell to it is the one found
            // then, and a search aimed there is short where a search for the goal floods every cell it can reach.
            var aimed = Search(start, _partialEnd, out var reachedEnd);
            end = reachedEnd ? aimed : -1;
        }

        if (end < 0)
        {
            end = Search(start, goal, out complete);
            (_partialGoal, _partialEnd, _partialVersion) = complete ? (-1, -1, -1) : (goal, end, _grid.Version);
        }

        _nodes.Clear();
        for (var n = end; n >= 0; n = _parent[n])
        {
            _nodes.Add(n);
        }

        _nodes.Reverse();
        _points.Clear();
        var startPoint = _grid.NodeCellContains(start, from) ? new Vector3(from.X, _grid.Heights[start], from.Z) : _grid.NodeCenter(start);
        _points.Add(startPoint);
        for (var i = 1; i < _nodes.Count - 1; i++)
        {
            _points.Add(_grid.NodeCenter(_nodes[i]));
        }

        var last = _nodes[^1];
        var finish = complete && _grid.NodeCellContains(last, to) ? new Vector3(to.X, _grid.Heights[last], to.Z) : _grid.NodeCenter(last);
        if (_nodes.Count > 1 || Vector3.DistanceSquared(finish, startPoint) > 1e-10f)
        {
            _points.Add(finish);
        }

        Smooth(corners);
        if (corners.Count == 0)
        {
            corners.Add(finish);
        }

        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private int Search(int start, int goal, out bool complete)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }

        var goalCenter = _grid.NodeCenter(goal);
        _heapCount = 0;
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = _search;
        Push(start, Heuristic(start, goalCenter));
        var best = start;
        var bestH = float.MaxValue;
        var expanded = 0;
        var width = _grid.Width;
        var cell = _grid.CellSize;
        while (_heapCount > 0)
        {
            var node = Pop();
            if (_closed[node] == _search)
            {
                continue;
            }

            _closed[node] = _search;
            expanded++;
            if (node == goal)
            {
                LastExpanded = expanded;
                complete = true;
                return goal;
            }

            var h = Heuristic(node, goalCenter);
            if (h < bestH)
            {
                bestH = h;
                best = node;
            }

            var c = node / NavGrid.MaxLayers;
            var x = c % width;
            var z = c / width;
            var height = _grid.Heights[node];
            for (var d = 0; d < 8; d++)
            {
                var nx = x + DirX[d];
                var nz = z + DirZ[d];
                var next = _grid.Connect(nx, nz, height);
                if (next < 0 || _closed[next] == _search)
                {
                    continue;
                }

                var cost = cell;
                if (d >= 4)
                {
                    if (_grid.Connect(nx, z, height) < 0 || _grid.Connect(x, nz, height) < 0)
                    {
                        continue;
                    }

                    cost = cell * Diagonal;
                }

                cost += MathF.Abs(_grid.Heights[next] - height);
                var g = _g[node] + cost;
                if (_seen[next] == _search && g >= _g[next])
                {
                    continue;
                }

                _seen[next] = _search;
                _g[next] = g;
                _parent[next] = node;
                Push(next, g + Heuristic(next, goalCenter));
            }
        }

        LastExpanded = expanded;
        complete = false;
        return best;
    }

    private void Smooth(List<Vector3> corners)
    {
        var lastIndex = _points.Count - 1;
        var anchor = 0;
        while (anchor < lastIndex)
        {
            var a = _points[anchor];
            var j = anchor + 1;
            while (j + 1 <= lastIndex && _grid.LineOfSight(a, a.Y, _points[j + 1]))
            {
                j++;
            }

            corners.Add(_points[j]);
            anchor = j;
        }
    }

    private float Heuristic(int node, Vector3 goal)
    {
        var p = _grid.NodeCenter(node);
        var dx = MathF.Abs(p.X - goal.X);
        var dz = MathF.Abs(p.Z - goal.Z);
        return MathF.Max(dx, dz) + ((Diagonal - 1) * MathF.Min(dx, dz));
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_heap[parent].Key <= key)
            {
                break;
            }

            _heap[i] = _heap[parent];
            i = parent;
        }

        _heap[i] = new HeapEntry(key, node);
    }

    private int Pop()
    {
        var top = _heap[0].Node;
        var lastEntry = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heap[child + 1].Key < _heap[child].Key)
            {
                child++;
            }

            if (_heap[child].Key >= lastEntry.Key)
            {
                break;
            }

            _heap[i] = _heap[child];
            i = child;
        }

        if (_heapCount > 0)
        {
            _heap[i] = lastEntry;
        }

        return top;
    }

    private readonly record struct HeapEntry(float Key, int Node);
}

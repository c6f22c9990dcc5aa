using System.Numerics;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// The walkable grid agents plan on: square cells on the ground plane (0.5 units by default), each holding up to
/// four floor heights, so bridges, wall tops and upper floors stack without merging.
/// </summary>
/// <remarks>
/// <para>Floors are fixed solid box volumes whose top face is within <see cref="MaxSlope"/> of level (or only the
/// boxes of <see cref="NavSurface"/> objects, while any is enabled). A floor height counts where an agent of
/// <see cref="AgentRadius"/> and <see cref="AgentHeight"/> fits above it: any fixed solid volume rising more than
/// <see cref="MaxClimb"/> above the floor within that radius blocks it. Neighbouring cells connect when their heights
/// differ by at most <see cref="MaxClimb"/>.</para>
/// <para>The grid is built when first needed. Afterwards, fixed solid volumes that appear, move, turn trigger or go
/// away (a gate switched off or slid open) mark their region, and the region is rebuilt before the next query;
/// agents whose path crosses a changed region plan again.</para>
/// </remarks>
public sealed partial class NavGrid
{
    internal const int MaxLayers = 4;
    private const int MaxCellsPerSide = 4096;
    private const float MaxCells = 1_000_000;
    private const int MaxDirtyRegions = 32;
    private const int ChangeLogSize = 16;

    private readonly PhysicsWorld _world;
    private readonly List<NavAgent> _agents = new();
    private readonly List<Aabb> _dirty = new();
    private readonly NavPathfinder _pathfinder;
    private NavAxis _axisX = new();
    private NavAxis _axisZ = new();
    private readonly int[] _changeVersions = new int[ChangeLogSize];
    private readonly Aabb[] _changeRegions = new Aabb[ChangeLogSize];
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.4f;
    private float _agentHeight = 1.8f;
    private float _maxClimb = 0.4f;
    private float _maxSlope = 45f;
    private bool _needsFull = true;
    private int _surfaceCount;

    internal NavGrid(PhysicsWorld world)
    {
        _world = world;
        _pathfinder = new NavPathfinder(this);
    }

    private NavGrid(PhysicsWorld world, in NavSettings settings)
        : this(world)
    {
        (_cellSize, _agentRadius, _agentHeight, _maxClimb, _maxSlope) = settings;
    }

    /// <summary>Edge length of a cell; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => SetSetting(ref _cellSize, Math.Clamp(value, 0.05f, 10f));
    }

    /// <summary>How far agents keep from obstacles.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => SetSetting(ref _agentRadius, Math.Clamp(value, 0f, 10f));
    }

    /// <summary>Headroom an agent needs above the floor.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => SetSetting(ref _agentHeight, Math.Clamp(value, 0.1f, 100f));
    }

    /// <summary>The highest step between neighbouring cells an agent walks up or down.</summary>
    public float MaxClimb
    {
        get => _maxClimb;
        set => SetSetting(ref _maxClimb, Math.Clamp(value, 0f, 10f));
    }

    /// <summary>The steepest floor top, in degrees, that counts as walkable.</summary>
    public float MaxSlope
    {
        get => _maxSlope;
        set => SetSetting(ref _maxSlope, Math.Clamp(value, 0f, 89f));
    }

    /// <summary>Raised whenever the walkable cells change (a full build or a region whose cells differ).</summary>
    public int Version { get; private set; }

    /// <summary>The search behind <see cref="FindPath"/>.</summary>
    internal NavPathfinder Pathfinder => _pathfinder;

    /// <summary>Regions rebuilt since the grid was made (tests check that nothing moving rebuilds nothing).</summary>
    internal int RegionRebuilds { get; private set; }

    /// <summary>True once the grid has been built.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The ground-plane area the grid covers (its height range is that of the floors).</summary>
    public Aabb Bounds { get; private set; }

    /// <summary>Cells along X.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; private set; }

    /// <summary>Live agents planning on this grid.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Floor heights, <see cref="MaxLayers"/> per cell.</summary>
    internal float[] Heights { get; private set; } = [];

    /// <summary>How many floor heights each cell holds.</summary>
    internal byte[] Counts { get; private set; } = [];

    /// <summary>
    /// Plans a path from a point to a destination; <paramref name="corners"/> is cleared and filled with the turning
    /// points after the start, the last being the destination (or the nearest reachable place for a partial path).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        EnsureUpToDate();
        return _pathfinder.FindPath(from, to, corners);
    }

    /// <summary>True when a point stands on a walkable cell, within a step of its floor.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureUpToDate();
        var node = NodeAt(point);
        return node >= 0 && MathF.Abs(Heights[node] - point.Y) <= _maxClimb + 0.1f;
    }

    /// <summary>The nearest walkable floor point within a distance on the ground plane.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result)
    {
        EnsureUpToDate();
        var rings = (int)MathF.Ceiling(MathF.Max(0, maxDistance) / _cellSize);
        var node = NearestNode(point, rings);
        if (node < 0)
        {
            result = point;
            return false;
        }

        result = NodeCellContains(node, point) ? new Vector3(point.X, Heights[node], point.Z) : NodeCenter(node);
        return new Vector2(result.X - point.X, result.Z - point.Z).Length() <= maxDistance + (_cellSize * 0.5f);
    }

    /// <summary>Builds the whole grid from the world's volumes now.</summary>
    public void Rebuild() => BuildAll();

    /// <summary>Rebuilds the cells of a region now (the whole grid if a floor reaches past its edge).</summary>
    public void RebuildRegion(Aabb region) => BuildRegion(region);

    /// <summary>Processes pending changes of the world's volumes; cheap when nothing changed.</summary>
    public void EnsureUpToDate()
    {
        if (_needsFull)
        {
            BuildAll();
            return;
        }

        _world.EnsureSynced();
        if (_needsFull)
        {
            BuildAll();
            return;
        }

        while (_dirty.Count > 0)
        {
            var last = _dirty[^1];
            _dirty.RemoveAt(_dirty.Count - 1);
            BuildRegion(last);
            if (_needsFull)
            {
                BuildAll();
                return;
            }
        }
    }

    /// <summary>
    /// Builds the whole grid now if walkable surfaces came or went since it was last built. The host calls
    /// this after the start hooks, so a level's grid is made as the level starts (its items active), not
    /// by the first agent that asks for a path in the middle of play.
    /// </summary>
    internal void BuildIfSurfacesChanged()
    {
        if (_needsFull && _surfaceCount > 0)
        {
            BuildAll();
        }

        // Cells built ahead serve only the start of the scene they were built for.
        _offered = null;
    }

    /// <summary>True when cells changed since a version in a region that meets <paramref name="area"/> (ground plane).</summary>
    public bool ChangedSince(int version, in Aabb area)
    {
        if (version == Version)
        {
            return false;
        }

        if (Version - version > ChangeLogSize)
        {
            return true;
        }

        for (var i = 0; i < ChangeLogSize; i++)
        {
            if (_changeVersions[i] > version && Overlaps2D(_changeRegions[i], area))
            {
                return true;
            }
        }

        return false;
    }

    internal void MarkChanged(in Aabb region)
    {
        if (!IsBuilt || _needsFull)
        {
            return;
        }

        for (var i = 0; i < _dirty.Count; i++)
        {
            if (_dirty[i].Intersects(region))
            {
                _dirty[i] = Aabb.Union(_dirty[i], region);
                return;
            }
        }

        if (_dirty.Count >= MaxDirtyRegions)
        {
            _needsFull = true;
            _dirty.Clear();
            return;
        }

        _dirty.Add(region);
    }

    internal void SurfacesChanged(int delta)
    {
        _surfaceCount = Math.Max(0, _surfaceCount + delta);
        _needsFull = true;
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }

        _world.MoversChanged();
    }

    internal void RemoveAgent(NavAgent agent)
    {
        _agents.Remove(agent);
        _world.MoversChanged();
    }

    internal void AppendDebugPaths(List<DebugShape> output)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.HasPath)
            {
                continue;
            }

            var from = a.Transform.Position;
            var corners = a.Corners;
            for (var k = a.CornerIndex; k < corners.Count; k++)
            {
                output.Add(DebugShape.Line(DebugCategory.AgentPath, from, corners[k]));
                from = corners[k];
            }
        }
    }

    internal static bool Overlaps2D(in Aabb a, in Aabb b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private void RecordChange(in Aabb region)
    {
        Version++;
        var slot = Version % ChangeLogSize;
        _changeVersions[slot] = Version;
        _changeRegions[slot] = region;
    }

    private void SetSetting(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            _needsFull = true;
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Autoplay;

/// <summary>
/// Planning the path: a search across the whole level is thousands of cells, so it is made only when the goal moves,
/// the grid changes where it matters (anywhere, for a path that does not arrive yet), the bot is stuck, or now and
/// then while the path does not arrive.
/// </summary>
public sealed partial class AutoplayBot
{
    private readonly List<Vector3> _path = new();
    private bool _replanNow;
    private int _corner;
    private Vector3 _pathGoal;
    private int _pathVersion = -1;
    private NavPathStatus _pathStatus = NavPathStatus.Invalid;
    private Aabb _pathArea;
    private float _repath;
    private float _sincePlan;

    /// <summary>Least time between two plans made because the grid changed (a sliding gate changes it every frame).</summary>
    private const float GridReplanInterval = 0.25f;

    /// <summary>How near the goal a path that cannot reach it may end and still count as good enough.</summary>
    private const float PartialAtHand = 1.5f;

    /// <summary>Paths planned so far (tests check that a goal out of reach is not searched for again and again).</summary>
    internal int PlanCount { get; private set; }

    private void KeepPlanning(Vector3 here, Vector3 goal, float dt)
    {
        _sincePlan += dt;
        if (!_replanNow && (_repath > 0f || _pathStatus == NavPathStatus.Complete) && Vector3.Distance(goal, _pathGoal) <= 1f
            && (_sincePlan < GridReplanInterval || !GridChangedOnPath()))
        {
            return;
        }

        // A goal out of reach whose nearest reachable point is already at hand (level one's buttons stand on raised
        // pads) is not searched for again: the search floods every cell it can reach, a millisecond, to end as near.
        if (!_replanNow && _pathStatus == NavPathStatus.Partial && Vector3.Distance(goal, _pathGoal) <= 1f && _path.Count > 0
            && new Vector2(_path[^1].X - goal.X, _path[^1].Z - goal.Z).Length() <= PartialAtHand)
        {
            return;
        }

        _sincePlan = 0f;
        var grid = Host.Physics.Navigation;
        _replanNow = false;
        _repath = RepathInterval;
        _pathGoal = goal;
        _corner = 0;
        PlanCount++;
        _pathStatus = grid.FindPath(here, goal, _path);
        _pathVersion = grid.Version;
        if (_pathStatus == NavPathStatus.Invalid || _path.Count == 0)
        {
            // Off the grid: head straight there and let the capsule slide along walls.
            _pathStatus = NavPathStatus.Invalid;
            _path.Clear();
            _path.Add(goal);
        }

        _pathArea = new Aabb(here, here);
        for (var i = 0; i < _path.Count; i++)
        {
            _pathArea = Aabb.Union(_pathArea, new Aabb(_path[i], _path[i]));
        }

        _pathArea = _pathArea.Expanded(grid.CellSize);
    }

    /// <summary>True when cells changed under the path, or anywhere while the path does not arrive yet.</summary>
    private bool GridChangedOnPath()
    {
        var grid = Host.Physics.Navigation;
        if (grid.Version == _pathVersion)
        {
            return false;
        }

        if (_pathStatus != NavPathStatus.Complete || grid.ChangedSince(_pathVersion, _pathArea))
        {
            return true;
        }

        _pathVersion = grid.Version;
        return false;
    }
}

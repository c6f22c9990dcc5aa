using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Autoplay;

/// <summary>Walking a planned path, and turning a wished direction into the stick push a player would give.</summary>
public sealed partial class AutoplayBot
{
    private Vector3 Walk(HeroController hero, Vector3 goal, float dt)
    {
        var here = hero.Transform.Position;
        if (Flat(goal - here).Length() <= ArriveDistance)
        {
            return Vector3.Zero;
        }

        // A path over the whole level is a search of thousands of cells: it is planned again when the goal moves,
        // the grid changes where it matters (anywhere, for a path that does not arrive yet) or the bot is stuck,
        // and a path that does not arrive is tried again now and then.
        _repath -= dt;
        if ((_repath <= 0f && _pathStatus != NavPathStatus.Complete) || Vector3.Distance(goal, _pathGoal) > 1f || GridChangedOnPath())
        {
            Plan(here, goal);
        }

        while (_corner < _path.Count - 1 && Flat(_path[_corner] - here).Length() < CornerReach)
        {
            _corner++;
        }

        var next = _corner < _path.Count ? _path[_corner] : goal;
        var dir = Flat(next - here);
        return dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero;
    }

    private void Plan(Vector3 from, Vector3 goal)
    {
        var grid = Host.Physics.Navigation;
        _repath = RepathInterval;
        _pathGoal = goal;
        _corner = 0;
        _pathStatus = grid.FindPath(from, goal, _path);
        _pathVersion = grid.Version;
        if (_pathStatus == NavPathStatus.Invalid || _path.Count == 0)
        {
            // Off the grid: head straight there and let the capsule slide along walls.
            _pathStatus = NavPathStatus.Invalid;
            _path.Clear();
            _path.Add(goal);
        }

        _pathArea = new Aabb(from, from);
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

    /// <summary>Turns a world direction into the stick push a player would give, with a side-step when stuck.</summary>
    private void Steer(HeroController hero, Vector3 wish, float dt)
    {
        var here = hero.Transform.Position;
        var moved = Flat(here - _lastPosition).Length();
        _lastPosition = here;
        if (_sidestepLeft > 0f)
        {
            _sidestepLeft -= dt;
            wish = Vector3.Normalize(wish + (_sidestep * 1.5f));
        }
        else if (wish.LengthSquared() > 0.01f && hero.CurrentSwing < 0)
        {
            _stuckFor = moved < hero.WalkSpeed * dt * 0.2f ? _stuckFor + dt : 0f;
            if (_stuckFor > StuckTime)
            {
                _stuckFor = 0f;
                _sidestepLeft = 0.5f;
                _sidestep = new Vector3(wish.Z, 0, -wish.X) * (((int)(Clock.Time * 10) & 1) == 0 ? 1f : -1f);
                _repath = 0f;
            }
        }

        Controls.Run(hero, wish.LengthSquared() > 0.01f && (_dodging || (_path.Count > 0 && Flat(_pathGoal - here).Length() > 6f)));
        _dodging = false;
        Controls.Move(hero, ViewBasis.ToStick(Host, wish));
    }
}

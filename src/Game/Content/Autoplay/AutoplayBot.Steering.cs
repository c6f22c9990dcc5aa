/*
 * Turns a goal into a ground direction and that into stick input. Walk lets KeepPlanning refresh
 * the shared path and aims at its current corner; Steer then compares positions between frames
 * and, when the hero is stuck, starts a sidestep and sets _replanNow for the next Walk.
 */
using System.Numerics;
using Sandkeep.Game.Kit;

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

        _repath -= dt;
        KeepPlanning(here, goal, dt);

        // The last point is never skipped, so the index stays inside the path.
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - here).Length() < CornerReach)
        {
            _corner++;
        }

        var next = _corner < _path.Count ? _path[_corner] : goal;
        var dir = Flat(next - here);
        return dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero;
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
            // Only unbroken slowness counts: one frame above a fifth of walking speed clears the
            // timer.
            _stuckFor = moved < hero.WalkSpeed * dt * 0.2f ? _stuckFor + dt : 0f;
            if (_stuckFor > StuckTime)
            {
                _stuckFor = 0f;
                _sidestepLeft = 0.5f;
                // Perpendicular to the wish, its side picked by the clock's tenths: 1.23 s gives
                // 12, even, so +1; 1.37 s gives 13, so -1.
                _sidestep = new Vector3(wish.Z, 0, -wish.X) * (((int)(Clock.Time * 10) & 1) == 0 ? 1f : -1f);
                _replanNow = true;
            }
        }

        Controls.Run(hero, wish.LengthSquared() > 0.01f && (_dodging || (_path.Count > 0 && Flat(_pathGoal - here).Length() > 6f)));
        // Cleared only after Run has read it, so each dodging frame must set it again.
        _dodging = false;
        Controls.Move(hero, ViewBasis.ToStick(Host, wish));
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>Chasing, flanking, patrols, sight and turning.</summary>
public sealed partial class EnemyAI
{
    /// <summary>Degrees either side of the view's direction (seen from the hero) that count as in view.</summary>
    private const float RearArc = 100f;

    /// <summary>Most a spot at the hero's back is moved round toward the view, in degrees.</summary>
    private const float ViewShift = 60f;

    private void Chase(float dt)
    {
        if (!TargetAlive())
        {
            Enter(EnemyState.Idle);
            return;
        }

        _sightTimer -= dt;
        if (_sightTimer <= 0f)
        {
            _sightTimer = SightInterval;
            _unseenTime = CanSeeTarget() ? 0f : _unseenTime + SightInterval;
        }

        var distance = Distance();
        if (distance > LoseRadius || _unseenTime > ForgetTime)
        {
            Enter(Waypoints is { Count: > 0 } ? EnemyState.Patrol : EnemyState.Idle);
            return;
        }

        var tokens = AttackTokens.For(Target!);
        var myTurn = tokens.Holders.Contains(this) || tokens.Holders.Count < AttackTokens.MaxAttackers;
        if (distance <= AttackRange && _cooldown <= 0f && tokens.TryAcquire(this))
        {
            BeginWindUp();
            return;
        }

        var stopAt = myTurn ? AttackRange * 0.85f : HoldDistance;
        var spot = FlankSpot(stopAt);
        if (distance > stopAt || Flat(spot - Transform.Position) > 0.5f)
        {
            WalkTo(spot, ChaseSpeed, 0.15f);
        }
        else
        {
            StopMoving();
            Face(Target!.Transform.Position, dt);
        }
    }

    /// <summary>
    /// Where to stand at <paramref name="range"/> from the hero: on the guard's own side of him, turned away
    /// from other guards close to him, so two guards come at him from different sides rather than both in
    /// front of one sweep of his sword.
    /// </summary>
    private Vector3 FlankSpot(float range)
    {
        var center = Target!.Transform.Position;
        var mine = Transform.Position - center;
        if (Flat(mine) > HoldDistance + 2f)
        {
            return center;
        }

        var bearing = MathF.Atan2(mine.X, mine.Z) * MathUtil.Rad2Deg;
        foreach (var other in Active)
        {
            if (other == this || other.Target != Target || other.State is EnemyState.Dead or EnemyState.Idle or EnemyState.Patrol)
            {
                continue;
            }

            var theirs = other.Transform.Position - center;
            if (Flat(theirs) > HoldDistance + 2f)
            {
                continue;
            }

            var gap = MathUtil.DeltaAngle(MathF.Atan2(theirs.X, theirs.Z) * MathUtil.Rad2Deg, bearing);
            if (MathF.Abs(gap) < FlankSpacing)
            {
                // Each of the two steps aside by half the shortfall, away from the other.
                var side = gap != 0f ? gap : string.CompareOrdinal(Name, other.Name) < 0 ? -1f : 1f;
                bearing += MathF.CopySign((FlankSpacing - MathF.Abs(gap)) * 0.5f, side);
            }
        }

        bearing = IntoView(bearing);
        var rad = bearing * MathUtil.Deg2Rad;
        return center + (new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * range);
    }

    /// <summary>
    /// A spot at the hero's back, out of the player's view, is moved round toward the side the view looks at,
    /// so a foe who can walk round comes at the hero where the player sees him.
    /// </summary>
    private float IntoView(float bearing)
    {
        if (Camera.Live(Host) is not { IsCutsceneCamera: false } view)
        {
            return bearing;
        }

        var f = view.Transform.Forward;
        if ((f.X * f.X) + (f.Z * f.Z) < 1e-6f)
        {
            return bearing;
        }

        var ahead = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        var off = MathUtil.DeltaAngle(ahead, bearing);
        return MathF.Abs(off) <= RearArc ? bearing : bearing - MathF.CopySign(MathF.Min(MathF.Abs(off) - RearArc, ViewShift), off);
    }

    private void Wander(float dt)
    {
        if (Waypoints is { Count: > 0 } points)
        {
            State = EnemyState.Patrol;
            _waypoint %= points.Count;
            var goal = points[_waypoint].Position;
            if (Flat(goal - Transform.Position) <= ArriveDistance + 0.1f)
            {
                StopMoving();
                _waypointWait += dt;
                if (_waypointWait >= WaypointPause)
                {
                    _waypointWait = 0f;
                    _waypoint = (_waypoint + 1) % points.Count;
                }
            }
            else
            {
                WalkTo(goal, PatrolSpeed, 0.1f);
            }

            return;
        }

        State = EnemyState.Idle;
        if (Flat(_home - Transform.Position) > ArriveDistance + 0.1f)
        {
            WalkTo(_home, PatrolSpeed, 0.1f);
        }
        else
        {
            StopMoving();
            TurnTo(_homeYaw, dt);
        }
    }

    private void WalkTo(Vector3 goal, float speed, float stoppingDistance)
    {
        if (_agent is null)
        {
            return;
        }

        _agent.Speed = speed;
        _agent.StoppingDistance = stoppingDistance;
        _agent.IsStopped = false;
        _agent.SetDestination(goal);
    }

    private void StopMoving()
    {
        if (_agent is { HasPath: true })
        {
            _agent.ResetPath();
        }
    }

    private void FindTarget(float dt)
    {
        if (Target is not null)
        {
            return;
        }

        // The hero is often switched on only after the opening cut-scene; look again now and then.
        _targetSearch -= dt;
        if (_targetSearch <= 0f)
        {
            _targetSearch = 0.5f;
            Target = HeroController.FirstLive(Host)?.GetComponent<Health>();
        }
    }

    private bool TargetAlive() => Target is { IsDead: false, IsActiveAndEnabled: true };

    private float Distance() => Flat(Target!.Transform.Position - Transform.Position);

    /// <summary>True when a ray from the guard's eyes to the hero's chest meets nothing before the hero.</summary>
    private bool CanSeeTarget()
    {
        var eye = Transform.Position + new Vector3(0, EyeHeight, 0);
        var chest = Target!.Transform.Position + new Vector3(0, 1.2f, 0);
        var ray = chest - eye;
        var length = ray.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        if (!Host.Physics.Raycast(eye, ray / length, length, out var hit, includeTriggers: false, ignore: GameObject))
        {
            return true;
        }

        for (var t = hit.Collider.Transform; t is not null; t = t.Parent)
        {
            if (t == Target.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void Face(Vector3 point, float dt)
    {
        var to = point - Transform.Position;
        if (Flat(to) > 1e-3f)
        {
            TurnTo(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, dt);
        }
    }

    private void TurnTo(float yaw, float dt)
    {
        var current = Transform.EulerAngles.Y;
        var step = TurnSpeed * dt;
        var next = current + Math.Clamp(MathUtil.DeltaAngle(current, yaw), -step, step);
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0, next, 0));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

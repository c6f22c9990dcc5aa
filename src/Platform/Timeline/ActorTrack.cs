using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>
/// Moves an actor along keyed positions, turns it to keyed rotations (or to face where it walks),
/// and sets its animator's triggers and floats at times. Once the last position or rotation key has
/// played, the track lets go of the actor so other code can move it.
/// </summary>
public sealed class ActorTrack : TimelineTrack
{
    private readonly List<MoveKey> _moves = new();
    private readonly List<TurnKey> _turns = new();
    private readonly List<AnimatorKey> _animator = new();
    private bool _warnedNoAnimator;

    public ActorTrack(GameObject actor)
    {
        Actor = actor ?? throw new ArgumentNullException(nameof(actor));
        Name = actor.Name;
    }

    public GameObject Actor { get; }

    /// <summary>Positions and rotations are local to the actor's parent instead of world.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Without rotation keys, turn the actor about the vertical axis to face its movement.</summary>
    public bool FaceMovement { get; set; } = true;

    public IReadOnlyList<MoveKey> Moves => _moves;

    public IReadOnlyList<TurnKey> Turns => _turns;

    public IReadOnlyList<AnimatorKey> AnimatorKeys => _animator;

    public override double End => Math.Max(_moves.Count == 0 ? 0 : _moves[^1].Time, Math.Max(_turns.Count == 0 ? 0 : _turns[^1].Time, _animator.Count == 0 ? 0 : _animator[^1].Time));

    /// <summary>The actor is at <paramref name="position"/> at <paramref name="time"/>; <paramref name="ease"/> shapes the way there.</summary>
    public ActorTrack MoveKey(double time, Vector3 position, Ease ease = Ease.Linear)
    {
        TrackKeys.Insert(_moves, new MoveKey(time, position, ease));
        return this;
    }

    /// <summary>The actor has turned to <paramref name="eulerAngles"/> (degrees) at <paramref name="time"/>.</summary>
    public ActorTrack TurnKey(double time, Vector3 eulerAngles, Ease ease = Ease.InOutSine)
    {
        TrackKeys.Insert(_turns, new TurnKey(time, eulerAngles, ease));
        return this;
    }

    /// <summary>Sets a trigger on the actor's animator at a time.</summary>
    public ActorTrack Trigger(double time, string trigger)
    {
        TrackKeys.Insert(_animator, new AnimatorKey(time, trigger, null));
        return this;
    }

    /// <summary>Sets a float of the actor's animator at a time (e.g. its speed for walking).</summary>
    public ActorTrack SetFloat(double time, string parameter, float value)
    {
        TrackKeys.Insert(_animator, new AnimatorKey(time, parameter, value));
        return this;
    }

    protected internal override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        var t = Actor.Transform;
        var starting = previous < 0;
        if (_moves.Count > 0 && (starting || previous < _moves[^1].Time))
        {
            var position = PositionAt(time);
            if (LocalSpace)
            {
                t.LocalPosition = position;
            }
            else
            {
                t.Position = position;
            }

            if (FaceMovement && _turns.Count == 0)
            {
                var ahead = PositionAt(Math.Min(time + 0.05, _moves[^1].Time)) - PositionAt(Math.Max(0, Math.Min(time, _moves[^1].Time - 0.05)));
                ahead.Y = 0;
                if (ahead.LengthSquared() > 1e-6f)
                {
                    SetRotation(t, MathUtil.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY));
                }
            }
        }

        if (_turns.Count > 0 && (starting || previous < _turns[^1].Time))
        {
            var (a, b, u) = TrackKeys.Segment(_turns, time);
            var e = Easing.Evaluate(_turns[b].Ease, u);
            SetRotation(t, Quaternion.Slerp(MathUtil.FromEuler(_turns[a].EulerAngles), MathUtil.FromEuler(_turns[b].EulerAngles), e));
        }

        foreach (var key in _animator)
        {
            if (Crossed(key.Time, previous, time))
            {
                Apply(player, key);
            }
        }
    }

    private Vector3 PositionAt(double time)
    {
        var (a, b, u) = TrackKeys.Segment(_moves, time);
        return Vector3.Lerp(_moves[a].Position, _moves[b].Position, Easing.Evaluate(_moves[b].Ease, u));
    }

    private void SetRotation(Transform t, Quaternion rotation)
    {
        if (LocalSpace)
        {
            t.LocalRotation = rotation;
        }
        else
        {
            t.Rotation = rotation;
        }
    }

    private void Apply(TimelinePlayer player, AnimatorKey key)
    {
        var animator = Actor.GetComponent<Animator>() ?? Actor.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is null)
        {
            if (!_warnedNoAnimator)
            {
                _warnedNoAnimator = true;
                player.Log.Error($"Timeline on '{player.Name}': actor '{Actor.Name}' has no animator for '{key.Parameter}'");
            }

            return;
        }

        if (key.Value is float v)
        {
            animator.SetFloat(key.Parameter, v);
        }
        else
        {
            animator.SetTrigger(key.Parameter);
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Kit;

/// <summary>The sword combo, blows taken and death.</summary>
public sealed partial class HeroController
{
    private const float AimRange = 1.2f;
    private const float AimCone = 70f;
    private const float TargetRadius = 0.45f;

    // Room for a crowd around the hero: the list does not grow in his first swings.
    private readonly List<Collider> _overlaps = new(32);

    // Room made with the hero, so the first blow that lands grows nothing.
    private readonly HashSet<Health> _struck = new(8);
    private IReadOnlyList<SwingMove> _combo = SwingMove.DefaultCombo;
    private int _swing = -1;
    private float _swingPrevious;
    private float _damageMultiplier = 1f;

    private enum ActionKind
    {
        None,
        Swing,
        Busy,
    }

    /// <summary>The swings of the combo, in order; each names a state of the hero's animator.</summary>
    public IReadOnlyList<SwingMove> Combo
    {
        get => _combo;
        set => _combo = value is { Count: > 0 } ? value : SwingMove.DefaultCombo;
    }

    /// <summary>Scales the damage of every blow the hero lands, as a stronger weapon taken up does; 1 by default.</summary>
    public float DamageMultiplier
    {
        get => _damageMultiplier;
        set => _damageMultiplier = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    /// <summary>Index in <see cref="Combo"/> of the swing playing, or -1.</summary>
    public int CurrentSwing => _swing;

    /// <summary>A swing of the combo started (its index).</summary>
    public event Action<int>? SwingStarted;

    /// <summary>A swing landed on a foe.</summary>
    public event Action<Health, SwingMove>? SwingLanded;

    /// <summary>A blow landed on the hero (also the fatal one).</summary>
    public event Action<HitInfo>? Hit;

    /// <summary>The hero's hit points ran out; the scene decides what that means for the level.</summary>
    public event Action? Died;

    /// <summary>Starts the combo's first swing, or asks for the next one while a swing plays.</summary>
    public void Attack()
    {
        if (IsDead || _animator is null || CurrentAction() == ActionKind.Busy)
        {
            return;
        }

        _animator.SetTrigger(AnimatorPresets.Attack);
    }

    internal void BeginSwing(int index)
    {
        _swing = index;
        _swingPrevious = -1e-6f;
        _struck.Clear();
        AimAtNearestFoe(_combo[index]);
        SwingStarted?.Invoke(index);
    }

    internal void EndSwing(int index)
    {
        if (_swing == index)
        {
            _swing = -1;
        }
    }

    private void AttachSwings()
    {
        if (_animator?.Controller is null)
        {
            return;
        }

        for (var i = 0; i < _combo.Count; i++)
        {
            _animator.AddStateBehaviour(_combo[i].State, new SwingTracker(this, i));
        }
    }

    private ActionKind CurrentAction()
    {
        var state = _animator?.CurrentState;
        if (state is null || state.Name == "Locomotion")
        {
            return ActionKind.None;
        }

        return _swing >= 0 && state.Name == _combo[_swing].State ? ActionKind.Swing : ActionKind.Busy;
    }

    /// <summary>Lands the swing on every foe in its arc whose blade window this frame reached, once per swing.</summary>
    private void UpdateSwing()
    {
        if (_swing < 0 || _animator?.CurrentState?.Clip is not { } clip)
        {
            return;
        }

        var move = _combo[_swing];
        var now = _animator.NormalizedTime * clip.Length;
        var previous = _swingPrevious;
        _swingPrevious = now;
        if (now < move.HitStart || previous > move.HitEnd)
        {
            return;
        }

        var forward = ViewBasis.Flatten(Transform.Forward);
        var origin = Transform.Position;
        Host.Physics.OverlapSphere(origin + new Vector3(0, 1f, 0), move.Reach + TargetRadius + 0.5f, _overlaps, includeTriggers: false);
        foreach (var collider in _overlaps)
        {
            var foe = HealthOf(collider.GameObject);
            if (foe is null || foe == _health || foe.IsDead || _struck.Contains(foe))
            {
                continue;
            }

            var to = ViewBasis.Flatten(foe.Transform.Position - origin);
            var distance = to.Length();
            if (distance > move.Reach + TargetRadius || !WithinArc(forward, to, move.Arc * 0.5f))
            {
                continue;
            }

            _struck.Add(foe);
            var push = distance > 1e-4f ? to / distance * move.Knockback : forward * move.Knockback;
            if (foe.Damage(move.Damage * _damageMultiplier, GameObject, push))
            {
                SwingLanded?.Invoke(foe, move);
            }
        }
    }

    /// <summary>
    /// Turns the hero at the start of a swing onto a foe within reach: the nearest one in the way he faces
    /// (or pushes the stick), else the nearest one around him, as a phone game's fighter does.
    /// </summary>
    private void AimAtNearestFoe(SwingMove move)
    {
        var origin = Transform.Position;
        var forward = ViewBasis.Flatten(Transform.Forward);
        var wish = ViewBasis.ToWorld(Host, _virtualMove + Platform.Input.InputActions.Of(Host).Move);
        if (wish.LengthSquared() > 0.04f)
        {
            forward = Vector3.Normalize(wish);
        }

        var range = move.Reach + AimRange;
        Host.Physics.OverlapSphere(origin + new Vector3(0, 1f, 0), range, _overlaps, includeTriggers: false);
        Vector3? ahead = null;
        Vector3? around = null;
        var aheadDistance = float.MaxValue;
        var aroundDistance = float.MaxValue;
        foreach (var collider in _overlaps)
        {
            var foe = HealthOf(collider.GameObject);
            if (foe is null || foe == _health || foe.IsDead)
            {
                continue;
            }

            var to = ViewBasis.Flatten(foe.Transform.Position - origin);
            var distance = to.Length();
            if (distance > range || distance < 1e-3f)
            {
                continue;
            }

            if (WithinArc(forward, to, AimCone) && distance < aheadDistance)
            {
                (ahead, aheadDistance) = (to, distance);
            }

            if (distance < aroundDistance)
            {
                (around, aroundDistance) = (to, distance);
            }
        }

        if ((ahead ?? around) is { } aim)
        {
            Transform.Rotation = MathUtil.FromEuler(new Vector3(0, MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg, 0));
        }
    }

    private void OnHit(HitInfo hit)
    {
        Hit?.Invoke(hit);
        if (hit.Fatal || _animator is null)
        {
            return;
        }

        _velocity = Vector3.Zero;
        _animator.ResetTrigger(AnimatorPresets.Attack);
        _animator.ResetTrigger(AnimatorPresets.Throw);
        _animator.SetTrigger(AnimatorPresets.Hit);
    }

    private void OnDied(Health health)
    {
        _velocity = Vector3.Zero;
        _swing = -1;
        _animator?.SetTrigger(AnimatorPresets.Die);
        ReleasePointer();
        Died?.Invoke();
    }

    /// <summary>The health of a volume's object or of the nearest ancestor that has one.</summary>
    internal static Health? HealthOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Health>() is { } h)
            {
                return h;
            }
        }

        return null;
    }

    internal static bool WithinArc(Vector3 forward, Vector3 to, float halfAngle)
    {
        var len = to.Length();
        if (len < 0.5f)
        {
            return true;
        }

        var cos = Vector3.Dot(forward, to / len) / MathF.Max(forward.Length(), 1e-6f);
        return cos >= MathF.Cos(halfAngle * MathUtil.Deg2Rad);
    }
}

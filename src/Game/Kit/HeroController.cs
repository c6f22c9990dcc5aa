using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Kit;

/// <summary>
/// The hero: walks and runs relative to the live camera, turns smoothly toward where he goes, falls under
/// gravity through his <see cref="CharacterController"/>, fights with a three-swing sword combo, throws, and
/// reacts to blows and death. Input comes from the game's input actions and from the same virtual controls
/// the on-screen buttons and the autoplay bot use (<see cref="SetVirtualMove"/>, <see cref="PressAttack"/>,
/// <see cref="PressThrow"/>).
/// </summary>
/// <remarks>
/// While the hero's <see cref="Rigidbody"/> is kinematic (the throw sequence makes it so for a moment) he
/// stands where the animation puts him and does not walk. While <see cref="ControlsLayer"/> is hidden or the
/// game is paused, input is ignored and the pointer is let go.
/// </remarks>
public sealed partial class HeroController : Component
{
    private const float Acceleration = 30f;
    private const float PausedTimeScale = 0.01f;

    private CharacterController? _controller;
    private Animator? _animator;
    private Health? _health;
    private HitStop? _hitStop;
    private Rigidbody? _body;
    private Vector2 _virtualMove;
    private bool _virtualRun;
    private bool _attackQueued;
    private bool _throwQueued;
    private bool _pointerLockedHere;
    private Vector3 _velocity;

    public float WalkSpeed { get; set; } = 2.2f;

    public float RunSpeed { get; set; } = 5.2f;

    /// <summary>Degrees per second the hero turns toward where he walks.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Degrees per second the hero can still turn while swinging, to aim the combo.</summary>
    public float AttackTurnSpeed { get; set; } = 240f;

    /// <summary>Seconds from the hero's death to the level-failed panel.</summary>
    public float LevelFailDelay { get; set; } = 2f;

    /// <summary>Whether the hero holds the pointer (mouse look) while he is being played.</summary>
    public bool LockPointer { get; set; } = true;

    /// <summary>False stops every player input (virtual ones included); the hero still falls and reacts to blows.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>The hero-control layer: while it is hidden the hero takes no input.</summary>
    public Canvas? ControlsLayer { get; set; }

    /// <summary>The camera that follows the hero; it turns with the look input only while he takes input.</summary>
    public FollowCamera? FollowCamera { get; set; }

    /// <summary>Read every frame and added to the virtual move: an on-screen move pad's push.</summary>
    public Func<Vector2>? MovePad { get; set; }

    /// <summary>The on-screen pick prompt the pick key presses while it is shown.</summary>
    public Button? PickButton { get; set; }

    /// <summary>The on-screen throw button the throw key presses while it is shown; without one the key throws at once.</summary>
    public Button? ThrowButton { get; set; }

    /// <summary>Ground-plane velocity the hero walks with.</summary>
    public Vector3 Velocity => _velocity;

    public Vector2 VirtualMove => _virtualMove;

    public bool IsDead => _health is { IsDead: true };

    /// <summary>True while the hero takes input (alive, controls shown, not paused).</summary>
    public bool IsControllable => IsActiveAndEnabled && InputEnabled && !IsDead
        && Clock.TimeScale >= PausedTimeScale && (ControlsLayer is null || ControlsLayer.IsActiveAndEnabled);

    /// <summary>Sets the on-screen move pad's push (x right, y forward, at most length 1); it holds until set again.</summary>
    public void SetVirtualMove(Vector2 move)
    {
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Y))
        {
            move = Vector2.Zero;
        }

        _virtualMove = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    /// <summary>Holds or lets go of the on-screen run control.</summary>
    public void SetVirtualRun(bool run) => _virtualRun = run;

    /// <summary>The attack button: starts a swing, or chains the next one of the combo.</summary>
    public void PressAttack() => _attackQueued = true;

    /// <summary>The throw button: throws at the next frame.</summary>
    public void PressThrow() => _throwQueued = true;

    /// <summary>Plays the throw; its release frame calls "ThrowApple" on the hero's components.</summary>
    public void Throw()
    {
        if (!IsDead && _animator is not null)
        {
            _animator.ResetTrigger(AnimatorPresets.Attack);
            _animator.SetTrigger(AnimatorPresets.Throw);
        }
    }

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _animator = GetComponent<Animator>();
        _health = GetComponent<Health>();
        _hitStop = GetComponent<HitStop>();
        _body = GetComponent<Rigidbody>();
        if (_controller is null)
        {
            Log.Error($"HeroController on '{Name}' needs a CharacterController");
        }

        if (_health is not null)
        {
            _health.Hit += OnHit;
            _health.Died += OnDied;
        }

        AttachSwings();
    }

    protected override void Update()
    {
        UpdatePointerLock();
        if (_controller is null)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        if (IsDead)
        {
            _velocity = Vector3.Zero;
            _controller.SimpleMove(Vector3.Zero);
            return;
        }

        if (_hitStop is { IsFrozen: true })
        {
            return;
        }

        var controllable = IsControllable;
        var pad = MovePad?.Invoke() ?? Vector2.Zero;
        var move = controllable ? ClampLength(InputActions.Of(Host).Move + _virtualMove + Finite(pad)) : Vector2.Zero;
        var run = controllable && (_virtualRun || InputActions.Of(Host).IsPressed(GameAction.Run));
        var attack = controllable && (_attackQueued || AttackKeyPressed());
        var throwNow = controllable && _throwQueued;
        _attackQueued = false;
        _throwQueued = false;
        if (controllable)
        {
            HandleButtonKeys(ref throwNow);
        }

        var wish = ViewBasis.ToWorld(Host, move);
        var state = CurrentAction();
        var rooted = _body is { IsKinematic: true };
        var target = state == ActionKind.None && !rooted ? wish * (run ? RunSpeed : WalkSpeed) : Vector3.Zero;
        _velocity = MoveTowards(_velocity, target, Acceleration * dt);
        if (!rooted && wish.LengthSquared() > 1e-4f && state is ActionKind.None or ActionKind.Swing)
        {
            TurnToward(wish, state == ActionKind.Swing ? AttackTurnSpeed : TurnSpeed, dt);
        }

        if (!rooted)
        {
            _controller.SimpleMove(_velocity);
        }

        _animator?.SetFloat(AnimatorPresets.Speed, _velocity.Length());
        if (attack)
        {
            Attack();
        }

        if (throwNow)
        {
            Throw();
        }

        UpdateSwing();
    }

    protected override void OnDisable() => ReleasePointer();

    private void TurnToward(Vector3 direction, float degreesPerSecond, float dt)
    {
        var yaw = Transform.EulerAngles.Y;
        var want = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        var delta = MathUtil.DeltaAngle(yaw, want);
        var step = degreesPerSecond * dt;
        yaw += Math.Clamp(delta, -step, step);
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yaw, 0));
    }

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + (d / len * maxStep);
    }
}

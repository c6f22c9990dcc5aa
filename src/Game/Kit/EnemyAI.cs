using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Kit;

/// <summary>
/// A sword guard: stands at its post or walks its waypoints, notices the hero within <see cref="NoticeRadius"/>
/// when nothing blocks its view, chases him on its <see cref="NavAgent"/>, and in range raises its sword for
/// <see cref="WindUpTime"/> (the blade glows) before the strike lands on whatever stands in front of it then.
/// Stepping out of reach avoids the strike; a blow during the wind-up interrupts it. At most
/// <see cref="AttackTokens.MaxAttackers"/> guards attack the hero at once; the others hold back.
/// </summary>
public sealed partial class EnemyAI : Component
{
    private const float SightInterval = 0.2f;
    private const float ArriveDistance = 0.35f;

    /// <summary>Guards fighting the same hero keep at least this many degrees apart around him.</summary>
    private const float FlankSpacing = 100f;

    private static readonly List<EnemyAI> Active = new();

    private NavAgent? _agent;
    private Animator? _animator;
    private Health? _health;
    private HitStop? _hitStop;
    private Knockback? _knockback;
    private Vector3 _home;
    private float _homeYaw;
    private float _stateTime;
    private float _cooldown;
    private float _sightTimer;
    private float _unseenTime;
    private float _targetSearch;
    private float _waypointWait;
    private int _waypoint;

    /// <summary>Where the guard walks its round; none (or empty) keeps it at its post.</summary>
    public IReadOnlyList<Transform>? Waypoints { get; set; }

    /// <summary>How close the hero must come to be noticed (with a clear view).</summary>
    public float NoticeRadius { get; set; } = 9f;

    /// <summary>Beyond this distance a chase is given up.</summary>
    public float LoseRadius { get; set; } = 16f;

    /// <summary>Seconds without seeing the hero after which a chase is given up.</summary>
    public float ForgetTime { get; set; } = 5f;

    /// <summary>Height of the guard's eyes above its feet, where its view starts.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>Distance at which the guard starts a wind-up.</summary>
    public float AttackRange { get; set; } = 1.6f;

    /// <summary>How far in front the strike reaches when it lands.</summary>
    public float StrikeReach { get; set; } = 2f;

    /// <summary>Width of the strike's arc in degrees.</summary>
    public float StrikeArc { get; set; } = 120f;

    /// <summary>Where a guard without a turn to attack waits.</summary>
    public float HoldDistance { get; set; } = 3.2f;

    /// <summary>Seconds from raising the sword to the strike: the tell the hero reads.</summary>
    public float WindUpTime { get; set; } = 0.45f;

    /// <summary>Seconds after a strike before the guard moves again.</summary>
    public float RecoverTime { get; set; } = 0.5f;

    /// <summary>Seconds from one strike to the next wind-up at the earliest.</summary>
    public float Cooldown { get; set; } = 1.2f;

    /// <summary>Seconds a blow makes the guard reel.</summary>
    public float StaggerTime { get; set; } = 0.4f;

    public float Damage { get; set; } = 12f;

    /// <summary>Shove speed the strike gives the hero.</summary>
    public float StrikeKnockback { get; set; } = 6f;

    public float PatrolSpeed { get; set; } = 1.4f;

    public float ChaseSpeed { get; set; } = 3.3f;

    /// <summary>Degrees per second the guard turns to face the hero while standing.</summary>
    public float TurnSpeed { get; set; } = 300f;

    /// <summary>Seconds the guard waits at each waypoint.</summary>
    public float WaypointPause { get; set; } = 1.2f;

    /// <summary>Moment of the blade's contact in the attack clip (seconds at normal speed); the wind-up is stretched to end on it.</summary>
    public float StrikeContact { get; set; } = HumanoidActionClips.Attack1Contact;

    /// <summary>Blows still hurt but neither stagger the guard nor cut its wind-up short (a heavy blow, a fighter keeping his footing).</summary>
    public bool Unflinching { get; set; }

    /// <summary>Whom the guard fights; found as the scene's hero when not set.</summary>
    public Health? Target { get; set; }

    /// <summary>The held weapon whose blade glows during the wind-up.</summary>
    public GameObject? Weapon { get; set; }

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _stateTime;

    public bool IsDead => State == EnemyState.Dead;

    /// <summary>The guard died: for scene bindings such as the level's death counter.</summary>
    public event Action? Died;

    /// <summary>The guard raised its sword.</summary>
    public event Action? WindUpStarted;

    /// <summary>A strike came down: true when it landed on the target.</summary>
    public event Action<bool>? Struck;

    static EnemyAI() => StaticState.Register(static () => Active.Clear());

    /// <summary>The enemies switched on now, in the order they were switched on.</summary>
    internal static IReadOnlyList<EnemyAI> ActiveEnemies => Active;

    /// <summary>Makes the guard notice the hero at once (an alarm, or a blow from behind).</summary>
    public void Alert()
    {
        if (State is EnemyState.Idle or EnemyState.Patrol && TargetAlive())
        {
            _unseenTime = 0f;
            Enter(EnemyState.Chase);
        }
    }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _health = GetComponent<Health>();
        _hitStop = GetComponent<HitStop>();
        _knockback = GetComponent<Knockback>();
        _home = Transform.Position;
        _homeYaw = Transform.EulerAngles.Y;
        if (_health is not null)
        {
            _health.Hit += OnHit;
            _health.Died += OnDied;
        }

        CollectBlade();
        State = Waypoints is { Count: > 0 } ? EnemyState.Patrol : EnemyState.Idle;
    }

    protected override void Update()
    {
        if (State == EnemyState.Dead || _hitStop is { IsFrozen: true })
        {
            return;
        }

        var dt = Clock.DeltaTime;
        _stateTime += dt;
        _cooldown -= dt;
        FindTarget(dt);
        switch (State)
        {
            case EnemyState.Idle:
            case EnemyState.Patrol:
                if (TargetAlive() && Distance() <= NoticeRadius && CanSeeTarget())
                {
                    Alert();
                }
                else
                {
                    Wander(dt);
                }

                break;
            case EnemyState.Chase:
                Chase(dt);
                break;
            case EnemyState.WindUp:
                UpdateWindUp(dt);
                break;
            case EnemyState.Recover:
                if (_stateTime >= RecoverTime)
                {
                    ReleaseToken();
                    Enter(TargetAlive() ? EnemyState.Chase : EnemyState.Idle);
                }

                break;
            case EnemyState.Stagger:
                if (_stateTime >= StaggerTime && _knockback is not { IsMoving: true })
                {
                    Enter(TargetAlive() ? EnemyState.Chase : EnemyState.Idle);
                }

                break;
        }

        _animator?.SetFloat(AnimatorPresets.Speed, _agent is null ? 0f : ViewBasis.Flatten(_agent.Velocity).Length());
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable()
    {
        Active.Remove(this);
        ReleaseToken();
        EndTell();
    }

    private void Enter(EnemyState state)
    {
        State = state;
        _stateTime = 0f;
        if (state is not EnemyState.Chase and not EnemyState.Patrol and not EnemyState.Idle)
        {
            StopMoving();
        }
    }
}

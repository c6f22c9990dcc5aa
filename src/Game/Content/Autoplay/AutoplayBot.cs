using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Autoplay;

/// <summary>
/// Plays the hero through a player's own controls: it pushes the virtual move pad, presses attack, and
/// clicks the pick and throw buttons while they are shown. It never moves the hero or calls game operations
/// itself. It fights the nearest enemy within <see cref="EngageRadius"/>; otherwise it walks to
/// <see cref="Goal"/>, the mission waypoint's target, or the nearest enemy, along the navigation grid.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    private const float RepathInterval = 2f;
    private const float CornerReach = 0.45f;
    private const float StuckTime = 0.8f;

    private float _attackTimer;
    private float _pickShown;
    private float _throwShown;
    private float _stuckFor;
    private bool _dodging;
    private float _sidestepLeft;
    private Vector3 _sidestep;
    private Vector3 _lastPosition;
    private float _waypointSearch;
    private MissionWaypoint? _waypoint;

    /// <summary>The hero played; the scene's hero when not set.</summary>
    public HeroController? Hero { get; set; }

    /// <summary>Where to go when no enemy is near; when it gives nothing, the mission waypoint's target counts.</summary>
    public Func<Vector3?>? Goal { get; set; }

    /// <summary>Where to face before pressing throw; null throws the way the hero faces.</summary>
    public Func<Vector3?>? ThrowTarget { get; set; }

    /// <summary>While this says no, a shown throw button waits (the bot walks on to where it means to throw from).</summary>
    public Func<bool>? ThrowWhen { get; set; }

    /// <summary>Enemies nearer than this are fought before anything else.</summary>
    public float EngageRadius { get; set; } = 8f;

    /// <summary>How close the bot walks up to a foe before swinging.</summary>
    public float StrikeDistance { get; set; } = 1.7f;

    /// <summary>How close to the goal counts as there.</summary>
    public float ArriveDistance { get; set; } = 0.4f;

    /// <summary>Seconds between attack presses while in reach.</summary>
    public float AttackInterval { get; set; } = 0.18f;

    /// <summary>A player's moment of reaction before pressing a prompt that has just appeared.</summary>
    public float ButtonDelay { get; set; } = 0.4f;

    /// <summary>Steps out of a strike the bot cannot interrupt in time.</summary>
    public bool Dodge { get; set; } = true;

    /// <summary>The controls the bot plays with: the on-screen ones unless a test hands it others.</summary>
    public IBotControls Controls { get; set; } = OnScreenBotControls.Instance;

    public Button? PickButton { get; set; }

    public Button? ThrowButton { get; set; }

    private string _statusVerb = "waiting";
    private Component? _statusOf;
    private string? _statusText;
    private string? _statusTextVerb;
    private Component? _statusTextOf;

    /// <summary>What the bot is doing, for logs and tests; the text is made when asked for, not every frame.</summary>
    public string Status
    {
        get
        {
            if (_statusOf is null)
            {
                return _statusVerb;
            }

            if (_statusText is null || !ReferenceEquals(_statusTextVerb, _statusVerb) || !ReferenceEquals(_statusTextOf, _statusOf))
            {
                (_statusTextVerb, _statusTextOf) = (_statusVerb, _statusOf);
                _statusText = _statusVerb + _statusOf.Name;
            }

            return _statusText;
        }
    }

    // The waypoint is looked for as the level starts: a search of the whole world in a frame of play cost half a
    // millisecond where a level's route ran out and the waypoint took over.
    protected override void Start() => _waypoint = Host.World.FindFirst<MissionWaypoint>();

    protected override void Update()
    {
        var hero = Hero ??= HeroController.FirstLive(Host);
        if (hero is null || !hero.IsActiveAndEnabled || hero.IsDead)
        {
            SetStatus("waiting");
            return;
        }

        var dt = Clock.DeltaTime;
        if (PressPrompts(hero, dt))
        {
            return;
        }

        var foe = NearestFoe(hero, EngageRadius);
        Vector3 wish;
        if (foe is not null)
        {
            wish = Fight(hero, foe, dt);
        }
        else if (GoalPoint(hero) is { } goal)
        {
            SetStatus("walking");
            wish = Walk(hero, goal, dt);
        }
        else
        {
            SetStatus("idle");
            wish = Vector3.Zero;
        }

        Steer(hero, wish, dt);
    }

    private Vector3 Fight(HeroController hero, EnemyAI foe, float dt)
    {
        var here = hero.Transform.Position;
        SetStatus("fighting ", foe);
        if (Dodge && ThreatToDodge(hero) is { } threat)
        {
            // A swing under way cannot be left: no new one starts, and the step away follows as it ends.
            if (hero.CurrentSwing >= 0)
            {
                SetStatus("holding off ", threat);
                return Vector3.Zero;
            }

            SetStatus("dodging ", threat);
            _dodging = true;
            var away = Flat(here - threat.Transform.Position);
            return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -hero.Transform.Forward;
        }

        var to = Flat(foe.Transform.Position - here);
        if (to.Length() > StrikeDistance)
        {
            return Walk(hero, foe.Transform.Position, dt);
        }

        _attackTimer -= dt;
        if (_attackTimer <= 0f)
        {
            _attackTimer = AttackInterval;
            Controls.Attack(hero);
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// A winding-up foe close enough to land whose strike comes before the hero's own swing could, or one no
    /// blow stops, whose strike is left as soon as it is seen.
    /// </summary>
    private static EnemyAI? ThreatToDodge(HeroController hero)
    {
        var swinging = hero.CurrentSwing >= 0;
        var enemies = EnemyAI.ActiveEnemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (swinging && !e.Unflinching)
            {
                // The swing under way will cut this wind-up short.
                continue;
            }

            // A strike no blow can cut short is left at once, and well clear of its reach.
            var lead = e.Unflinching ? e.WindUpTime : 0.3f;
            var margin = e.Unflinching ? 1.2f : 0.4f;
            if (e.State == EnemyState.WindUp && e.WindUpTime - e.StateTime < lead
                && Flat(e.Transform.Position - hero.Transform.Position).Length() < e.StrikeReach + margin)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Presses a prompt that has been shown for a moment; true while the bot turns to aim a throw.</summary>
    private bool PressPrompts(HeroController hero, float dt)
    {
        var ui = UIManager.instance;
        var pick = PickButton ?? ui?.PickButton?.GetComponent<Button>();
        var toss = ThrowButton ?? ui?.ThrowButton?.GetComponent<Button>();
        _pickShown = pick is not null && HeroController.IsShown(pick) ? _pickShown + dt : 0f;
        _throwShown = toss is not null && HeroController.IsShown(toss) ? _throwShown + dt : 0f;
        if (_pickShown >= ButtonDelay)
        {
            _pickShown = float.NegativeInfinity;
            Controls.Press(pick!, GameAction.Pick);
        }

        if (_throwShown < ButtonDelay || ThrowWhen?.Invoke() == false)
        {
            return false;
        }

        if (ThrowTarget?.Invoke() is { } aim)
        {
            var to = Flat(aim - hero.Transform.Position);
            var facing = Flat(hero.Transform.Forward);
            if (to.LengthSquared() > 1e-4f && !HeroController.WithinArc(facing, to, 8f))
            {
                SetStatus("aiming");
                Controls.Move(hero, ViewBasis.ToStick(Host, Vector3.Normalize(to) * 0.2f));
                return true;
            }
        }

        _throwShown = float.NegativeInfinity;
        Controls.Move(hero, Vector2.Zero);
        Controls.Press(toss!, GameAction.Throw);
        return false;
    }

    private Vector3? GoalPoint(HeroController hero)
    {
        if (Goal?.Invoke() is { } goal)
        {
            return goal;
        }

        _waypointSearch -= Clock.DeltaTime;
        if (_waypoint is null or { IsDestroyed: true } && _waypointSearch <= 0f)
        {
            _waypointSearch = 1f;
            _waypoint = Host.World.FindFirst<MissionWaypoint>();
        }

        // A marker that hides itself has no goal to show, whatever target it last pointed at.
        if (_waypoint is { target: { } target } marker && target.GameObject.ActiveInHierarchy
            && (marker.img is null || marker.img.GameObject.ActiveInHierarchy))
        {
            return target.Position;
        }

        return NearestFoe(hero, float.MaxValue)?.Transform.Position;
    }

    private static EnemyAI? NearestFoe(HeroController hero, float radius)
    {
        var health = hero.GetComponent<Health>();
        EnemyAI? best = null;
        var bestDistance = radius;
        var enemies = EnemyAI.ActiveEnemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDead || (e.Target is not null && e.Target != health))
            {
                continue;
            }

            var d = Flat(e.Transform.Position - hero.Transform.Position).Length();
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void SetStatus(string verb, Component? who = null) => (_statusVerb, _statusOf) = (verb, who);
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>
/// The sultan's way of fighting, laid over his <see cref="EnemyAI"/>. He strikes in rounds: quick cuts, then a
/// heavy blow whose wind-up is twice as long (the blade glows all the while) and which no blow cuts short; it hits
/// hard and far, but leaves him spent, standing open for <see cref="SpentTime"/>: the moment to strike back. He
/// keeps his footing too: once a blow has made him reel, further blows within <see cref="PoiseTime"/> hurt him
/// without staggering him, so he cannot be held down by swinging at him without pause.
/// </summary>
public sealed class SultanFightPattern : Component
{
    private EnemyAI? _ai;
    private Health? _health;
    private int _cuts;
    private bool _heavy;
    private bool _spent;
    private double _poiseUntil = double.NegativeInfinity;

    /// <summary>Quick cuts before each heavy blow.</summary>
    public int QuickCuts { get; set; } = 2;

    public float QuickWindUp { get; set; } = 0.55f;

    public float QuickDamage { get; set; } = 16f;

    public float HeavyWindUp { get; set; } = 1.1f;

    public float HeavyDamage { get; set; } = 40f;

    public float HeavyReach { get; set; } = 2.8f;

    /// <summary>How long the sultan stands open after a heavy blow.</summary>
    public float SpentTime { get; set; } = 1.8f;

    /// <summary>After a blow has staggered him, how long further blows do not.</summary>
    public float PoiseTime { get; set; } = 2.5f;

    /// <summary>The strike being wound up (or the next one) is a heavy blow.</summary>
    public bool HeavyNext => _heavy;

    /// <summary>He stands open after a heavy blow.</summary>
    public bool IsSpent => _spent;

    /// <summary>Heavy blows wound up so far.</summary>
    public int HeavyBlows { get; private set; }

    protected override void Start()
    {
        _ai = GetComponent<EnemyAI>();
        _health = GetComponent<Health>();
        if (_ai is null)
        {
            return;
        }

        _ai.WindUpStarted += OnWindUp;
        _ai.Struck += OnStruck;
        if (_health is not null)
        {
            _health.Hit += OnHit;
        }

        Arm(heavy: QuickCuts <= 0);
    }

    protected override void OnDestroy()
    {
        if (_ai is not null)
        {
            _ai.WindUpStarted -= OnWindUp;
            _ai.Struck -= OnStruck;
        }

        if (_health is not null)
        {
            _health.Hit -= OnHit;
        }
    }

    protected override void Update()
    {
        if (_ai is null)
        {
            return;
        }

        if (_spent && _ai.State != EnemyState.Recover)
        {
            _spent = false;
            _ai.RecoverTime = 0.5f;
        }

        _ai.Unflinching = (_heavy && _ai.State == EnemyState.WindUp) || _spent || Clock.Time < _poiseUntil;
    }

    private void OnWindUp()
    {
        if (_heavy)
        {
            HeavyBlows++;
            _ai!.Unflinching = true;
        }
    }

    private void OnStruck(bool landed)
    {
        var ai = _ai!;
        if (_heavy)
        {
            _cuts = 0;
            _spent = true;
            ai.RecoverTime = SpentTime;
            ai.Unflinching = true;
        }
        else
        {
            _cuts++;
        }

        Arm(heavy: _cuts >= QuickCuts);
    }

    private void OnHit(HitInfo hit)
    {
        // The first blow staggers him as it would anyone; the next ones within the poise only hurt.
        if (!hit.Fatal && !_spent && !(_heavy && _ai!.State == EnemyState.WindUp) && Clock.Time >= _poiseUntil)
        {
            _poiseUntil = Clock.Time + PoiseTime;
        }
    }

    private void Arm(bool heavy)
    {
        var ai = _ai!;
        _heavy = heavy;
        ai.WindUpTime = heavy ? HeavyWindUp : QuickWindUp;
        ai.Damage = heavy ? HeavyDamage : QuickDamage;
        ai.StrikeKnockback = heavy ? 12f : 7f;
        ai.StrikeReach = heavy ? HeavyReach : 2f;
        ai.StrikeArc = heavy ? 160f : 120f;
    }
}

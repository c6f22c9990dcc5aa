using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Hit points of a fighter. A blow that lands lowers them, raises <see cref="Hit"/> and <see cref="OnHit"/>
/// and opens a short window in which further blows are ignored; the blow that empties them also raises
/// <see cref="Died"/> and <see cref="OnDeath"/>, once.
/// </summary>
/// <remarks>
/// <see cref="OnHit"/> and <see cref="OnDeath"/> take no argument so a scene can connect an operation such
/// as a hit sound to them directly. A handler that throws is logged and the others still run, so one
/// broken binding cannot leave the fighter half-dead.
/// </remarks>
public sealed class Health : Component
{
    private float _maxHealth = 100f;
    private float _current = 100f;
    private bool _damaged;
    private double _invulnerableUntil = double.NegativeInfinity;

    /// <summary>Full hit points; setting it before the first blow also fills <see cref="Current"/>.</summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set
        {
            _maxHealth = float.IsFinite(value) && value > 0 ? value : 1f;
            if (!_damaged)
            {
                _current = _maxHealth;
            }
            else
            {
                _current = MathF.Min(_current, _maxHealth);
            }
        }
    }

    /// <summary>Seconds of game time after a landed blow during which further blows are ignored.</summary>
    public float InvulnerabilityTime { get; set; } = 0.5f;

    public float Current => _current;

    /// <summary>Share of hit points left, 0 to 1.</summary>
    public float Fraction => _current / _maxHealth;

    public bool IsDead { get; private set; }

    public bool IsInvulnerable => Clock.Time < _invulnerableUntil;

    /// <summary>A blow landed (also the fatal one).</summary>
    public event Action<HitInfo>? Hit;

    /// <summary>Hit points ran out.</summary>
    public event Action<Health>? Died;

    /// <summary>A blow landed: for scene bindings such as a hit sound.</summary>
    public event Action? OnHit;

    /// <summary>Hit points ran out: for scene bindings such as a death counter.</summary>
    public event Action? OnDeath;

    /// <summary>
    /// Takes a blow; false when it is ignored (dead, inside the invulnerability window, inactive, or an amount
    /// that is not a positive finite number).
    /// </summary>
    public bool Damage(float amount, GameObject? source, Vector3 knockback)
    {
        if (IsDead || !IsActiveAndEnabled || !float.IsFinite(amount) || amount <= 0 || IsInvulnerable)
        {
            return false;
        }

        if (!float.IsFinite(knockback.X) || !float.IsFinite(knockback.Y) || !float.IsFinite(knockback.Z))
        {
            knockback = Vector3.Zero;
        }

        _damaged = true;
        _current = MathF.Max(0f, _current - amount);
        _invulnerableUntil = Clock.Time + InvulnerabilityTime;
        var fatal = _current <= 0f;
        if (fatal)
        {
            IsDead = true;
        }

        var info = new HitInfo(amount, source, knockback, fatal);
        Bindings.Raise(Hit, info, this, "hit");
        Bindings.Raise(OnHit, this, "hit");
        if (fatal)
        {
            Bindings.Raise(Died, this, this, "death");
            Bindings.Raise(OnDeath, this, "death");
        }

        return true;
    }

    /// <summary>Gives back hit points up to <see cref="MaxHealth"/>; nothing once dead.</summary>
    public void Heal(float amount)
    {
        if (!IsDead && float.IsFinite(amount) && amount > 0)
        {
            _current = MathF.Min(_maxHealth, _current + amount);
        }
    }
}

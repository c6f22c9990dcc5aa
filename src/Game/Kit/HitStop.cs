using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Freezes one fighter's animation and movement for a few hundredths of a second when a blow lands, so the
/// blow reads as heavy. Only this fighter stops: the game's time scale is left alone.
/// </summary>
public sealed class HitStop : Component
{
    private Animator? _animator;
    private float _left;
    private float _speed = 1f;
    private bool _applied;

    /// <summary>True while frozen; controllers skip their movement then.</summary>
    public bool IsFrozen => _left > 0f;

    /// <summary>
    /// The play rate the fighter's controller wants for its animator; held back while frozen and applied
    /// when the freeze ends.
    /// </summary>
    public float AnimatorSpeed
    {
        get => _speed;
        set
        {
            _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            if (!_applied && FindAnimator() is { } a)
            {
                a.Speed = _speed;
            }
        }
    }

    /// <summary>Freezes for <paramref name="seconds"/> of game time; a longer freeze already running is kept.</summary>
    public void Freeze(float seconds)
    {
        if (!(seconds > 0) || !IsActiveAndEnabled)
        {
            return;
        }

        _left = MathF.Max(_left, seconds);
        if (!_applied && FindAnimator() is { } a)
        {
            _speed = a.Speed;
            a.Speed = 0f;
            _applied = true;
        }
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Clock.DeltaTime;
        if (_left <= 0f)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        _left = 0f;
        if (_applied && FindAnimator() is { } a)
        {
            a.Speed = _speed;
        }

        _applied = false;
    }

    private Animator? FindAnimator() => _animator ??= GetComponent<Animator>();
}

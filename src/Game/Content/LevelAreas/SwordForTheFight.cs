using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// A level in which the hero's hands are busy: while its area is shown the blade stays on his back, and when the
/// <see cref="Fighter"/> (if any) comes in he draws it from there.
/// </summary>
public sealed class SwordForTheFight : Component
{
    /// <summary>The foe whose arrival makes the hero draw; none keeps the blade away for the whole level.</summary>
    public GameObject? Fighter;

    /// <summary>The blade in the hero's hand.</summary>
    public GameObject? Blade;

    /// <summary>The sword shown on the hero's back.</summary>
    public GameObject? BackSword;

    private bool _drawn;

    protected override void OnEnable()
    {
        _drawn = false;
        Blade?.SetActive(false);
    }

    protected override void OnDisable() => Blade?.SetActive(true);

    protected override void LateUpdate()
    {
        if (_drawn || Fighter is not { ActiveInHierarchy: true })
        {
            return;
        }

        _drawn = true;
        Blade?.SetActive(true);
        BackSword?.SetActive(false);
    }
}

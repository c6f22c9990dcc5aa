using Sandkeep.Platform.Animation;

namespace Sandkeep.Game.Kit;

/// <summary>Tells the hero when a swing state starts and ends, so each swing can land on a foe only once.</summary>
internal sealed class SwingTracker : StateBehaviour
{
    private readonly HeroController _hero;
    private readonly int _swing;

    public SwingTracker(HeroController hero, int swing)
    {
        _hero = hero;
        _swing = swing;
    }

    public override void OnStateEnter(Animator animator) => _hero.BeginSwing(_swing);

    public override void OnStateExit(Animator animator) => _hero.EndSwing(_swing);
}

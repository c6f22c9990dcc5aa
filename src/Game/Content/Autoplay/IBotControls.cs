using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Autoplay;

/// <summary>
/// The hands the built-in player plays with. By default they are the on-screen controls a touch player
/// has; a test can give it a gamepad instead, to prove a level can be played with the pad alone.
/// </summary>
public interface IBotControls
{
    /// <summary>Pushes the move stick (x right, y forward, each -1..1).</summary>
    void Move(HeroController hero, Vector2 stick);

    void Run(HeroController hero, bool run);

    void Attack(HeroController hero);

    /// <summary>Presses an on-screen prompt, or the control of its action.</summary>
    void Press(Button button, GameAction action);
}

/// <summary>The on-screen stick, attack button and prompts.</summary>
public sealed class OnScreenBotControls : IBotControls
{
    public static readonly OnScreenBotControls Instance = new();

    public void Move(HeroController hero, Vector2 stick) => hero.SetVirtualMove(stick);

    public void Run(HeroController hero, bool run) => hero.SetVirtualRun(run);

    public void Attack(HeroController hero) => hero.PressAttack();

    public void Press(Button button, GameAction action) => button.Click();
}

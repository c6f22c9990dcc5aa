using Sandkeep.Game.Kit;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// Hands the in-game interface's hero controls to a built hero: the attack button and the move pad drive
/// his virtual controls, the pick and throw keys press their prompts while shown, the throw button throws,
/// the health bar shows his hit points, he takes input only while the hero-control layer is drawn, and his
/// death fails the level.
/// </summary>
public static class HeroInterface
{
    public const string AttackButtonName = "AttackButton";

    public const string MovePadName = "MovePad";

    public const string HealthFillName = "PlayerHealthFill";

    public static void Connect(HeroParts hero, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(ui);
        var controller = hero.Controller;
        ConnectOutcome(controller, ui);
        controller.ControlsLayer = ui.PlayerUI.GetComponent<Canvas>();
        controller.PickButton = ui.PickButton.GetComponent<Button>();
        controller.ThrowButton = ui.ThrowButton.GetComponent<Button>();
        controller.ThrowButton?.OnClick(controller.PressThrow);
        Find<Button>(ui.PlayerUI, AttackButtonName)?.OnClick(controller.PressAttack);
        if (Find<OnScreenStick>(ui.PlayerUI, MovePadName) is { } stick)
        {
            controller.MovePad = () => stick.Direction;
        }

        if (Find<Image>(ui.PlayerExtentionUI, HealthFillName) is { } fill)
        {
            hero.Root.AddComponent(new HealthBar { Health = hero.Health, Fill = fill });
        }
    }

    /// <summary>The hero's death shows the level-failed panel after his fail delay.</summary>
    public static void ConnectOutcome(HeroController controller, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(ui);
        controller.Died += () => ui.DelayOnLevelFail(controller.LevelFailDelay);
    }

    private static T? Find<T>(GameObject layer, string name)
        where T : Component
    {
        foreach (var c in layer.GetComponentsInChildren<T>(includeInactive: true))
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }
}

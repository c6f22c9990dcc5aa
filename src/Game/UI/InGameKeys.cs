using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// Keyboard and gamepad for the in-game interface, read through the binding table: Pause (Esc, P,
/// Start) pauses and resumes, also during a cut-scene, and pressed again while the pause panel is still
/// sliding in it resumes at once, as Back does; Back (Esc, Backspace, B) closes the settings screen and the controls
/// page and resumes from the pause panel; Hint (H, Back) toggles the hint. When a panel comes up its
/// main button takes the focus, so Confirm presses it and the arrows or d-pad move between buttons.
/// </summary>
public sealed class InGameKeys : Component
{
    public UIManager Interface = null!;

    /// <summary>The settings screen opened from the pause panel, if the scene has one.</summary>
    public SettingsScreen? Settings;

    /// <summary>The button that takes the focus when each panel appears, by panel.</summary>
    public readonly List<(GameObject Panel, Button[] Defaults)> DefaultButtons = new();

    private GameObject? _shownPanel;
    private bool _focusPending;

    protected override void Update()
    {
        var ui = Interface;
        var actions = InputActions.Of(Host);
        var pause = actions.WasPressed(GameAction.Pause);
        var back = actions.WasPressed(GameAction.Back);
        if (Host.Ui.TextInputActive)
        {
            // A key being bound on the settings screen is not a command.
        }
        else if (Settings is { IsOpen: true } settings)
        {
            if (back || pause)
            {
                settings.Back();
            }
        }
        else if (ui.ControlsInstructionPanel.ActiveSelf)
        {
            if (back || pause)
            {
                ui.ControlsInstructionBackButton();
            }
        }
        else if (ui.PauseMenuPanel.ActiveSelf)
        {
            if (back || pause)
            {
                ui.ResumeButton();
            }
        }
        else if (pause && ui.CanPause && CurrentPanel() is null)
        {
            ui.PauseButton();
        }
        else if (actions.WasPressed(GameAction.Hint) && ui.PlayerControlsShown)
        {
            ui.HintButton.GetComponent<Button>()?.Click();
        }

        FocusNewPanel();
    }

    // The menus of other scenes move their focus with the arrows again.
    protected override void OnDisable() => Host.Ui.NavigationEnabled = true;

    private GameObject? CurrentPanel()
    {
        GameObject? top = null;
        foreach (var (panel, _) in DefaultButtons)
        {
            if (panel.ActiveInHierarchy)
            {
                top = panel;
            }
        }

        return top;
    }

    // Plain loops: a lambda here would capture the panel and allocate on every frame.
    private Button? DefaultFor(GameObject panel)
    {
        foreach (var (p, defaults) in DefaultButtons)
        {
            if (p != panel)
            {
                continue;
            }

            foreach (var b in defaults)
            {
                if (b.GameObject.ActiveSelf && b.Interactable)
                {
                    return b;
                }
            }
        }

        return null;
    }

    private void FocusNewPanel()
    {
        var current = CurrentPanel();
        Host.Ui.NavigationEnabled = current is not null;
        if (current != _shownPanel)
        {
            _shownPanel = current;
            _focusPending = current is not null;
        }

        if (!_focusPending)
        {
            return;
        }

        // Controls still growing in cannot hold the focus yet; hand it over once they have a size.
        var target = DefaultFor(current!);
        if (target is null || Host.Ui.Focused == target)
        {
            _focusPending = false;
        }
        else if (target.Transform.LocalScale.X > 0f)
        {
            Host.Ui.SetFocus(target);
        }
    }
}

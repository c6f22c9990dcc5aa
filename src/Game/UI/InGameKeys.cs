using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// Keyboard and gamepad for the in-game interface: Esc or Start pauses, resumes and leaves the controls
/// page; H or Back toggles the hint. When a panel comes up its main button takes the focus, so Enter or
/// A confirms it and the arrows or d-pad move between the panel's buttons.
/// </summary>
public sealed class InGameKeys : Component
{
    public UIManager Interface = null!;

    /// <summary>The button that takes the focus when each panel appears, by panel.</summary>
    public readonly List<(GameObject Panel, Button[] Defaults)> DefaultButtons = new();

    private GameObject? _shownPanel;

    protected override void Update()
    {
        var input = Host.Input;
        var ui = Interface;
        var back = input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start);
        if (back)
        {
            if (ui.ControlsInstructionPanel.ActiveSelf)
            {
                ui.ControlsInstructionBackButton();
            }
            else if (ui.PauseMenuPanel.ActiveSelf)
            {
                ui.ResumeButton();
            }
            else if (ui.PlayerControlsShown && CurrentPanel() is null)
            {
                ui.PauseButton();
            }
        }
        else if ((input.WasPressed(Key.H) || input.WasPressed(PadButton.Back)) && ui.PlayerControlsShown)
        {
            ui.HintButton.GetComponent<Button>()?.Click();
        }

        FocusNewPanel();
    }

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

    private void FocusNewPanel()
    {
        var current = CurrentPanel();
        Host.Ui.NavigationEnabled = current is not null;
        if (current == _shownPanel)
        {
            return;
        }

        _shownPanel = current;
        if (current is null)
        {
            Host.Ui.SetFocus(null);
            return;
        }

        foreach (var (panel, defaults) in DefaultButtons)
        {
            if (panel == current)
            {
                Host.Ui.SetFocus(defaults.FirstOrDefault(b => b.GameObject.ActiveSelf && b.Interactable));
            }
        }
    }
}

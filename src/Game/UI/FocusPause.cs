using Sandkeep.Platform.Core;

namespace Sandkeep.Game.UI;

/// <summary>
/// Alt-tabbing away in the middle of play opens the pause panel through the interface's own pause
/// button, so coming back finds the game waiting for the player rather than already running again.
/// The game manager still holds time while the window is unfocused, panel or not.
/// </summary>
public sealed class FocusPause : Component
{
    public UIManager Interface = null!;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || Interface is null || Interface.IsDestroyed || !Interface.CanPause || AnyPanelOpen())
        {
            return;
        }

        Log.Info("Focus lost in play: paused");
        Interface.PauseButton();
    }

    private bool AnyPanelOpen() =>
        Interface.PauseMenuPanel.ActiveSelf
        || Interface.LevelCompletePanel.ActiveSelf
        || Interface.LevelFailPanel.ActiveSelf
        || Interface.WatchVideoPannel.ActiveSelf
        || Interface.ControlsInstructionPanel.ActiveSelf;
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Menus;

/// <summary>The Back action on the main menu: it closes the top panel, or on the bare menu asks whether to quit.</summary>
public sealed partial class MainMenuHandler
{
    private readonly HashSet<GameObject> _closing = new();

    /// <summary>The full settings screen, opened from the settings panel (its Back closes it first).</summary>
    public SettingsScreen? FullSettings;

    /// <summary>What Back does now, as a player would press it.</summary>
    public void GoBack()
    {
        if (FullSettings is { IsOpen: true } screen)
        {
            screen.Back();
            return;
        }

        if (Closing(ExitPanel, NoBtn) || Closing(ChangeNamePannel, nameBackButton) || Closing(LeaderBoardPannel, LeaderBoardBackButton)
            || Closing(InfoPannel, InfoPanelBackButton) || Closing(SettingPanel, SettingBackButton))
        {
            return;
        }

        if (!ExitPanel.ActiveSelf)
        {
            ExitButtonClick();
        }
    }

    protected override void Update()
    {
        _closing.RemoveWhere(static p => !p.ActiveSelf);

        if (MenuInput.BackPressed(Host))
        {
            GoBack();
        }
    }

    // Closes an open panel once; true when the panel is up (so nothing under it is closed too).
    private bool Closing(GameObject panel, Action close)
    {
        if (!panel.ActiveSelf)
        {
            return false;
        }

        if (_closing.Add(panel))
        {
            close();
        }

        return true;
    }
}

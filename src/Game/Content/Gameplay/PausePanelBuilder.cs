using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// The pause panel, authored at its hidden layout: the card far to the right of its place, the three
/// controls (0 restart on the right, 1 resume in the middle, 2 main menu on the left) below theirs,
/// child 3 the title that appears when the entrance ends, then the ways to the controls page and to
/// the settings screen.
/// </summary>
public static class PausePanelBuilder
{
    public static GameObject Build(GameObject layer, UIManager ui, Action openSettings)
    {
        var (panel, card) = HudWidgets.PanelWithCard(
            layer, "PauseMenuPanel", new Vector2(600, 380), rest: new Vector2(-50, -140), restCenter: new Vector2(0, 0), start: new Vector2(750, -140), HudPalette.Sand, HudPalette.GoldDeep);

        HudWidgets.IconButton(card, "PauseRestartButton", IconKind.Restart, HudWidgets.Center, new Vector2(150, -500), 112, HudPalette.Gold, ui.RestartButton);
        HudWidgets.IconButton(card, "ResumeButton", IconKind.Play, HudWidgets.Center, new Vector2(0, -500), 136, HudPalette.Teal, ui.ResumeButton);
        HudWidgets.IconButton(card, "PauseHomeButton", IconKind.Home, HudWidgets.Center, new Vector2(-150, -500), 112, HudPalette.Terracotta, ui.MainMenuButton);
        HudWidgets.Ribbon(card, "Ribbon", "PAUSED", HudPalette.Night, 360).SetActive(false);

        HudWidgets.LabelButton(card, "ControlsButton", "Controls", IconKind.Gamepad, HudWidgets.Center, new Vector2(-140, -140), new Vector2(250, 62), HudPalette.Wood, ui.ControlsInstructionFuction);
        HudWidgets.Caption(card, "PauseLevelText", "Level", 36, HudPalette.Ink, HudWidgets.Center, new Vector2(0, 96), new Vector2(500, 50), bold: true)
            .GameObject.AddComponent(new LevelNumberText()).WriteIfKnown();
        HudWidgets.LabelButton(card, "PauseSettingsButton", "Settings", IconKind.Settings, HudWidgets.Center, new Vector2(140, -140), new Vector2(250, 62), HudPalette.Wood, openSettings);
        return panel;
    }
}

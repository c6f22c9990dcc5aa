/*
 * Assembles one UIManager and the layers, panels and key handling around it. The manager comes
 * first because the builders bind buttons to its methods and store objects on it; the components
 * for keys and focus come last, since the default buttons are looked up in finished panels.
 * GameplayScene passes the returned manager on to the level registry.
 */
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene's interface, layer by layer from the bottom: the prompts, the two hero-control
/// layers, the panels, and the fade overlay on top of everything.
/// </summary>
public static class GameplayInterface
{
    /// <summary>
    /// 50 lies above the hero-control layers' 20 and 21 and below the fade's 100, so panels cover
    /// the controls and the fade covers both.
    /// </summary>
    public const int PanelsSortOrder = 50;
    public const int FadeSortOrder = 100;

    public static UIManager Build(Scene scene, GameAssets assets)
    {
        var ui = scene.CreateObject("UIManager").AddComponent(new UIManager
        {
            Gdata = assets.GameData,
            SpiderWebMaterial = new Material("SpiderWeb", new Color(0.93f, 0.93f, 0.96f, 0f)) { Texture = TextureKind.Fabric, TextureScale = 2f },
        });

        HudLayerBuilder.Build(scene, ui);
        HeroControlsBuilder.Build(scene, ui);

        var panels = HudWidgets.Layer(scene, "PanelsCanvas", PanelsSortOrder);
        ui.LevelCompletePanel = LevelCompletePanelBuilder.Build(panels, ui);
        ui.LevelFailPanel = LevelFailPanelBuilder.Build(panels, ui);
        ui.WatchVideoPannel = WatchVideoPanelBuilder.Build(panels, ui);
        // The pause panel needs the settings screen before it exists. The lambda captures the
        // variable, not its present null, so it opens the screen assigned below; it must not run
        // before that.
        SettingsScreen? settings = null;
        ui.PauseMenuPanel = PausePanelBuilder.Build(panels, ui, () => settings!.Open());
        ui.ControlsInstructionPanel = ControlsPanelBuilder.Build(panels, ui);

        // The settings screen opens over the pause panel, so it comes after it and is drawn on top.
        settings = Scenes.Settings.SettingsScreenBuilder.Build(panels, scene.Host);

        var fade = HudWidgets.Layer(scene, "FadeCanvas", FadeSortOrder);
        // The image fills the screen above everything, so it must not catch the pointer, or the
        // buttons beneath could not be pressed.
        ui.FadeImage = HudWidgets.Fill(fade, "FadeImage").AddComponent(new Image { Color = Color.Black, RaycastTarget = false });

        panels.AddComponent(new FocusRing());
        ui.GameObject.AddComponent(new FocusPause { Interface = ui });
        var keys = ui.GameObject.AddComponent(new InGameKeys { Interface = ui, Settings = settings });
        keys.DefaultButtons.Add((ui.LevelCompletePanel, [Find(ui.LevelCompletePanel, "NextButton"), Find(ui.LevelCompletePanel, "CompleteRestartButton")]));
        keys.DefaultButtons.Add((ui.LevelFailPanel, [Find(ui.LevelFailPanel, "FailRestartButton")]));
        keys.DefaultButtons.Add((ui.WatchVideoPannel, [Find(ui.WatchVideoPannel, "WatchVideoButton")]));
        keys.DefaultButtons.Add((ui.PauseMenuPanel, [Find(ui.PauseMenuPanel, "ResumeButton")]));
        keys.DefaultButtons.Add((ui.ControlsInstructionPanel, [Find(ui.ControlsInstructionPanel, "ControlsBackButton")]));
        keys.DefaultButtons.Add((settings.GameObject, [settings.Tabs[0]]));
        return ui;
    }

    /// <summary>
    /// Inactive buttons are included because panels such as the controls page are built switched
    /// off. First throws when no button has the name, so a mismatch stops the build.
    /// </summary>
    private static Button Find(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);
}

/*
 * Lays out the small settings panel of the main menu and wires it to the MainMenuHandler. Build
 * fills the box it gets from MenuPanels.Build, then stores the four switch buttons and the panel
 * on the handler, which needs those references to change what is shown later. Switch gives the two
 * buttons of a pair the same spot, so which one shows rests on their active state.
 */
using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The settings panel: child 0 a key hint, child 1 the animated box with the music and effects
/// switches (each an On and an Off button, On shown as authored), the way to all settings and Back.
/// </summary>
internal static class SettingsPanelBuilder
{
    public static GameObject Build(GameObject layer, MainMenuHandler menu, Action openAllSettings)
    {
        var (panel, box) = MenuPanels.Build(layer, "SettingPanel", "Settings", new Vector2(640, 420), boxSecond: true);
        MenuPanels.Line(box, "MusicLabel", "Music", 36, new Vector2(-140, 70), new Vector2(260, 50), bold: true);
        MenuPanels.Line(box, "EffectsLabel", "Effects", 36, new Vector2(-140, -20), new Vector2(260, 50), bold: true);

        // Both buttons of a pair pass the same handler method, so the call itself does not tell
        // which of the two was pressed.
        menu.MusicButtonOn = Switch(box, "MusicButtonOn", "On", IconKind.MusicOn, 70, Palette.Teal, menu.MusicEnable);
        menu.MusicButtonOff = Switch(box, "MusicButtonOff", "Off", IconKind.MusicOff, 70, Palette.Locked, menu.MusicEnable);
        menu.EffectsButtonOn = Switch(box, "EffectsButtonOn", "On", IconKind.SoundOn, -20, Palette.Teal, menu.EffectsButtonEnable);
        menu.EffectsButtonOff = Switch(box, "EffectsButtonOff", "Off", IconKind.SoundOff, -20, Palette.Locked, menu.EffectsButtonEnable);
        // The Off buttons start hidden because they lie exactly where the On buttons do and would
        // overlap them.
        menu.MusicButtonOff.GameObject.SetActive(false);
        menu.EffectsButtonOff.GameObject.SetActive(false);

        Widgets.LabelButton(box, "AllSettingsButton", "More...", Widgets.Bottom, new Vector2(-130, 40), new Vector2(220, 70), Palette.Gold.Shade(-0.2f), openAllSettings, IconKind.Settings);
        Widgets.LabelButton(box, "SettingBackButton", "Back", Widgets.Bottom, new Vector2(130, 40), new Vector2(220, 70), Palette.Terracotta, menu.SettingBackButton, IconKind.Back);
        menu.SettingPanel = panel;
        return panel;
    }

    /// <summary>
    /// The x of 130 is shared; y has to match the row's label, 70 for music and -20 for effects.
    /// </summary>
    private static Button Switch(GameObject box, string name, string label, IconKind icon, float y, Color color, Action onClick) =>
        Widgets.LabelButton(box, name, label, Widgets.Center, new Vector2(130, y), new Vector2(180, 70), color, onClick, icon);
}

/*
 * Assembles the whole settings screen under a layer and returns it hidden. The SettingsScreen
 * component is added first, because the tabs, rows and buttons all call back into it. Its Pages
 * array must be filled before SettingsRows puts controls on the pages by index. The rows then
 * register themselves with the screen, so the caller needs to keep only the returned object and
 * activate it when wanted.
 */
using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.Settings;

/// <summary>
/// The full settings screen as a full-window panel with four pages behind tabs: Sound, Display,
/// Controls and Keys. Built the same way on the main menu and over the pause panel.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// The order matters: the code below addresses pages by number, so moving a name here would put
    /// the wrong rows under it.
    /// </summary>
    public static readonly string[] PageNames = ["Sound", "Display", "Controls", "Keys"];

    public static SettingsScreen Build(GameObject layer, GameHost host)
    {
        var panel = Widgets.Fill(layer, "SettingsScreen");
        panel.AddComponent(new Image { Color = Color.Hex("#1E1008").WithAlpha(0.7f) });
        panel.AddComponent<FocusScope>();
        var box = Widgets.Place(panel, "Box", Widgets.Center, Vector2.Zero, new Vector2(1160, 660));
        box.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 30,
            Color = Palette.Cream,
            GradientBottom = Palette.Cream.Shade(-0.08f),
            OutlineColor = Palette.GoldDeep,
            OutlineWidth = 6,
            Shadow = true,
        });
        var screen = panel.AddComponent(new SettingsScreen { Box = box });

        screen.Tabs = new Button[PageNames.Length];
        screen.Pages = new GameObject[PageNames.Length];
        for (var i = 0; i < PageNames.Length; i++)
        {
            // A for loop has a single variable shared by its lambdas; without this copy each tab
            // would ask for page 4, the value of i after the loop.
            var page = i;
            // Subtracting 1.5 centres four tabs around the middle, at x -375, -125, 125 and 375. A
            // different number of pages needs a different centre.
            var tab = Widgets.LabelButton(box, PageNames[i] + "Tab", PageNames[i], Widgets.Top, new Vector2((i - 1.5f) * 250f, -24), new Vector2(230, 64), Palette.Teal, () => screen.ShowPage(page));
            tab.GetComponent<Image>()!.OutlineColor = Palette.Ink;
            screen.Tabs[i] = tab;
            screen.Pages[i] = Widgets.Place(box, PageNames[i] + "Page", Widgets.Center, new Vector2(0, -10), new Vector2(1100, 480));
        }

        var rows = new SettingsRows(screen, host);
        // The last argument is the row's place on its page counted from the top, and has to be
        // unique within that page.
        rows.Slider(screen.Pages[0], SettingKind.MasterVolume, "Master volume", 0);
        rows.Slider(screen.Pages[0], SettingKind.MusicVolume, "Music volume", 1);
        rows.Slider(screen.Pages[0], SettingKind.EffectsVolume, "Effects volume", 2);
        rows.Choice(screen.Pages[0], SettingKind.Music, "Music", 3);
        rows.Choice(screen.Pages[0], SettingKind.Effects, "Sound effects", 4);

        rows.Choice(screen.Pages[1], SettingKind.WindowMode, "Window", 0);
        rows.Choice(screen.Pages[1], SettingKind.VSync, "Vertical sync", 1);
        rows.Choice(screen.Pages[1], SettingKind.FrameCap, "Frame cap", 2);
        rows.Choice(screen.Pages[1], SettingKind.LargeText, "Larger text", 3);
        rows.Choice(screen.Pages[1], SettingKind.ReducedMotion, "Reduced motion (no shake)", 4);

        rows.Slider(screen.Pages[2], SettingKind.MouseSensitivity, "Mouse sensitivity", 0);
        rows.Choice(screen.Pages[2], SettingKind.InvertY, "Invert look up/down", 1);

        // The position in Rebindable decides the place in the grid: the seventh action starts the
        // second column.
        for (var i = 0; i < SettingsScreen.Rebindable.Length; i++)
        {
            rows.Binding(screen.Pages[3], SettingsScreen.Rebindable[i], i);
        }

        // Hung below the Keys page so it lines up with Back. The page's lower edge is at -250 in
        // the box, and 58 less is -308; Back stands 22 above the box's edge at -330, also -308.
        // Changing the size of the page or the box breaks this match.
        Widgets.LabelButton(screen.Pages[3], "ResetKeysButton", "Reset keys", Widgets.Bottom, new Vector2(-380, -58), new Vector2(260, 60), Palette.Gold.Shade(-0.2f), screen.ResetBindings, IconKind.Restart);
        Widgets.LabelButton(box, "SettingsBackButton", "Back", Widgets.Bottom, new Vector2(0, 22), new Vector2(220, 66), Palette.Terracotta, screen.Back, IconKind.Back);
        panel.SetActive(false);
        return screen;
    }

    /// <summary>What a keys row's label says for an action.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.MoveForward => "Forward",
        GameAction.MoveBack => "Backward",
        GameAction.MoveLeft => "Left",
        GameAction.MoveRight => "Right",
        _ => action.ToString(),
    };
}

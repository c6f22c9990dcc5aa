/*
 * Assembles the main menu around a single MainMenuHandler. The handler is created first, because
 * the buttons bind to its methods and the panel builders read from it and store their panels in
 * it; it joins the layer only after those references are filled. Two buttons, name and records,
 * are created without a click action and get theirs once the panels they open exist. Build order
 * also sets drawing order, so later panels cover the menu and each other.
 */
using System.Numerics;
using Sandkeep.Game.Content.Scenes.MainMenu;
using Sandkeep.Game.Content.Scenes.Settings;
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// "MainMenu": the title and play button (both pulse), the player's name, a row of round buttons
/// (settings, information, leaderboard, name, rate, more games, privacy) and exit; each opens its
/// pop-up panel, built in its own file.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        var layer = Widgets.Layer(scene, "MainMenuCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);

        // Gdata must be set here already, since LeaderboardPanel.Build takes it from the handler
        // further down.
        var menu = new MainMenuHandler { Gdata = assets.GameData };
        MenuLinks.Apply(menu, scene.Host.Store);

        // Emblem and title text are children of this one object, so moving or scaling it carries
        // both.
        var title = Widgets.Place(layer, "GameTitle", Widgets.Top, new Vector2(0, -40), new Vector2(900, 250), new Vector2(0.5f, 1f));
        var emblem = Widgets.Logo(title, "Emblem", Widgets.Top, Vector2.Zero, 120);
        emblem.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Widgets.Title(title, "Title", "Sandkeep", Widgets.Bottom, new Vector2(0, 40), 104);
        menu.GameTitle = title;
        menu.getname = Widgets.Label(layer, "PlayerName", string.Empty, 30, Palette.Ink, Widgets.Center, new Vector2(0, 40), new Vector2(700, 44), bold: true);

        menu.PlayButton = Widgets.LabelButton(layer, "PlayButton", "Play", Widgets.Center, new Vector2(0, -50), new Vector2(340, 100), Palette.Teal, menu.OnClickPlayButton, IconKind.Play).GameObject;

        // Built with no action: NamePanelBuilder receives this button as its opener and adds the
        // click that shows the name panel.
        var nameButton = RoundButton(layer, "ChangeNameButton", IconKind.Heart, "Name", 3, null);
        RoundButton(layer, "SettingsButton", IconKind.Settings, "Settings", 0, menu.SettingsButtonClick);
        RoundButton(layer, "InfoButton", IconKind.Info, "About", 1, menu.InfoButtonClick);
        // The click is added below, since it needs the board, which has not been built yet.
        var leaderboard = RoundButton(layer, "LeaderBoardButton", IconKind.Trophy, "Records", 2, null);
        RoundButton(layer, "RateUsButton", IconKind.Star, "Rate", 4, menu.RateUsButtonClick);
        RoundButton(layer, "MoreGamesButton", IconKind.Gamepad, "More", 5, menu.MoreGamesButtonClick);
        RoundButton(layer, "PrivacyPolicyButton", IconKind.Check, "Privacy", 6, menu.PrivacyPolicyButtonClick);
        Widgets.LabelButton(layer, "ExitButton", "Exit", Widgets.BottomLeft, new Vector2(30, 30), new Vector2(190, 70), Palette.Terracotta, menu.ExitButtonClick, IconKind.Exit);
        Widgets.Label(layer, "KeysHint", "Arrows or d-pad move · Enter or A choose · Esc or B back", 22, Palette.Cream, Widgets.Bottom, new Vector2(110, 48), new Vector2(760, 30));

        // The lambda looks up FullSettings at click time. The field is still unassigned here
        // because the settings screen is built after this panel, so passing its Open method
        // directly would fail.
        SettingsPanelBuilder.Build(layer, menu, () => menu.FullSettings!.Open());
        InfoPanelBuilder.Build(layer, menu);
        var board = LeaderboardPanel.Build(layer, menu);
        NamePanelBuilder.Build(layer, menu, nameButton);
        ExitPanelBuilder.Build(layer, menu);

        // Last, so it is drawn over the settings panel it opens from.
        menu.FullSettings = SettingsScreenBuilder.Build(layer, scene.Host);
        // Refreshes before opening, so the panel never shows rows left from an earlier visit or
        // the empty ones it was built with.
        leaderboard.OnClick(() =>
        {
            board.Refresh();
            menu.LeaderBoardButtonClick();
        });

        // Added once its panels, labels and buttons are assigned, so its component callbacks do
        // not meet half-filled fields.
        layer.AddComponent(menu);
        layer.AddComponent(new FocusRing());
    }

    // The round buttons sit in one row under the play button, seven across.
    private static Button RoundButton(GameObject layer, string name, IconKind icon, string caption, int slot, Action? onClick)
    {
        const float size = 92f;
        // Slot 3 is the middle of the seven: slot 0 lands at -384, slot 3 at 0 and slot 6 at 384.
        // A pitch of 128 leaves 36 between circles 92 wide.
        var x = (slot - 3) * 128f;
        var go = Widgets.Place(layer, name, Widgets.Center, new Vector2(x, -200), new Vector2(size, size));
        go.AddComponent(new Image
        {
            Shape = ImageShape.Circle,
            Color = Palette.Gold,
            GradientBottom = Palette.GoldDeep,
            OutlineColor = Palette.Ink.WithAlpha(0.6f),
            OutlineWidth = 3,
            Shadow = true,
        });
        // A null onClick leaves the button without an action; the caller must add one to the
        // returned button.
        var button = go.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick(onClick);
        }

        // Ignores raycasts so that a click on the icon still reaches the round button.
        Widgets.Place(go, "Icon", Widgets.Center, new Vector2(0, 4), new Vector2(size * 0.55f, size * 0.55f))
            .AddComponent(new Image { Shape = ImageShape.Icon, Icon = icon, Color = Palette.Cream, RaycastTarget = false });
        // At 124 wide the caption is broader than its circle but narrower than the 128 pitch, so
        // neighbouring captions do not overlap.
        var label = Widgets.Label(go, "Caption", caption, 22, Palette.Cream, Widgets.Bottom, new Vector2(0, -30), new Vector2(124, 28), bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 2;
        return button;
    }
}

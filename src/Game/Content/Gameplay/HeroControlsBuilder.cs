/*
 * Builds the on-screen controls and stores the layers and the buttons that others need on the
 * UIManager. Pause and hint are bound to the manager's methods here, but attack, pick and throw
 * get empty click handlers, because no hero is at hand yet. HeroInterface.Connect later ties them
 * to a hero, reading some from the manager and finding others by object name, so Build must run
 * before it and those names must agree.
 */
using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// The two hero-control layers, both authored with drawing off (level play switches them on):
/// <c>PlayerUI</c> with pause, hint, attack and the move pad; <c>PlayerExtentionUI</c> with the pick and
/// throw prompts (inactive until level play shows them) and the hero's health bar.
/// </summary>
public static class HeroControlsBuilder
{
    public static void Build(Scene scene, UIManager ui)
    {
        // Sort order 20 puts this layer under the extension layer's 21, and both under the panels'
        // 50.
        var player = HudWidgets.Layer(scene, "PlayerUI", 20, drawing: false);
        var pause = HudWidgets.IconButton(player, "PauseButton", IconKind.Pause, HudWidgets.TopRight, new Vector2(-24, -22), 80, HudPalette.Gold, ui.PauseButton);
        PromptWidgets.OnButton(pause, GameAction.Pause, 30);
        var hint = HudWidgets.IconButton(player, "HintButton", IconKind.Hint, HudWidgets.TopLeft, new Vector2(62, -190), 72, HudPalette.Teal, ui.HintButtonOpen, HudWidgets.Center);
        PromptWidgets.OnButton(hint, GameAction.Hint, 30);
        ui.HintButton = hint.GameObject;
        // The name must equal HeroInterface.AttackButtonName. Connect adds the hero's attack press
        // to the button it finds; if the names differ it finds none and skips the step without an
        // error.
        var attack = HudWidgets.IconButton(player, "AttackButton", IconKind.Attack, HudWidgets.BottomRight, new Vector2(-44, 44), 150, HudPalette.Terracotta, static () => { });

        // Connect looks for an OnScreenStick on an object with this name and reads its direction
        // as the hero's move pad, so name and component belong together.
        var pad = HudWidgets.Place(player, "MovePad", HudWidgets.BottomLeft, new Vector2(44, 44), new Vector2(210, 210));
        pad.AddComponent(new Image { Shape = ImageShape.Circle, Color = HudPalette.NightDeep.WithAlpha(0.35f), OutlineColor = HudPalette.Cream.WithAlpha(0.7f), OutlineWidth = 4 });
        var knob = HudWidgets.Place(pad, "Knob", HudWidgets.Center, Vector2.Zero, new Vector2(92, 92));
        // The knob lies over the middle of the pad and ignores the pointer, so a press there
        // reaches the pad, which carries the stick.
        knob.AddComponent(new Image { Shape = ImageShape.Circle, Color = HudPalette.Sand.WithAlpha(0.9f), GradientBottom = HudPalette.SandDeep, OutlineColor = HudPalette.Wood, OutlineWidth = 3, Shadow = true, RaycastTarget = false });
        pad.AddComponent(new OnScreenStick { Knob = knob.GetComponent<RectTransform>()! });
        // Attack and the move pad are listed as touch controls; pause and hint are left out of the
        // list.
        player.AddComponent(new TouchControls()).Controls.AddRange([attack.GameObject, pad]);
        ui.PlayerUI = player;

        var extension = HudWidgets.Layer(scene, "PlayerExtentionUI", 21, drawing: false);
        var pick = HudWidgets.IconButton(extension, "PickButton", IconKind.Hand, HudWidgets.BottomRight, new Vector2(-214, 60), 112, HudPalette.Teal, static () => { });
        PromptWidgets.OnButton(pick, GameAction.Pick, 38);
        pick.GameObject.SetActive(false);
        var toss = HudWidgets.IconButton(extension, "ThrowButton", IconKind.Throw, HudWidgets.BottomRight, new Vector2(-60, 214), 112, HudPalette.GoldDeep, static () => { });
        PromptWidgets.OnButton(toss, GameAction.Throw, 38);
        toss.GameObject.SetActive(false);
        // The manager keeps both prompts although they start inactive: Connect takes their Button
        // components directly from these objects, and a search that skips inactive objects would
        // miss them.
        ui.PickButton = pick.GameObject;
        ui.ThrowButton = toss.GameObject;

        var health = HudWidgets.Place(extension, "PlayerHealthBar", HudWidgets.TopRight, new Vector2(-124, -40), new Vector2(300, 44));
        var heart = HudWidgets.Place(health, "Heart", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44, 44), new Vector2(0f, 0.5f));
        heart.AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Heart, Color = HudPalette.Health, RaycastTarget = false });
        // The track is 246 wide at the right end of the 300 bar, so it starts at 54 and leaves 10
        // free beside the 44 wide heart.
        var track = HudWidgets.Place(health, "Track", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(246, 26), new Vector2(1f, 0.5f));
        track.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 13, Color = HudPalette.NightDeep.WithAlpha(0.75f), OutlineColor = HudPalette.Cream, OutlineWidth = 2, RaycastTarget = false });
        // HeroInterface finds this image by name and gives it to the HealthBar, and without it no
        // HealthBar is added. The inset of 4 leaves 18 of the track's 26 in height, so the corner
        // radius of 9 is half the fill's height, as 13 is half the track's.
        var fill = HudWidgets.Fill(track, "PlayerHealthFill", 4);
        fill.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 9, Color = HudPalette.Health, GradientBottom = HudPalette.TerracottaDeep, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        WeaponBadge(extension);
        ui.PlayerExtentionUI = extension;
    }

    /// <summary>Name of the badge under the health bar that says the shadow dagger is held.</summary>
    public const string WeaponBadgeName = "ShadowDaggerBadge";

    /// <summary>Under the health bar, clear of the pause button's key prompt; inactive until the dagger is taken.</summary>
    private static void WeaponBadge(GameObject extension)
    {
        // The offset of -94 is 54 below the health bar's -40: the bar's height of 44 and a gap of
        // 10. The badge is not stored on the manager, so its name is the way to reach it.
        var badge = HudWidgets.Place(extension, WeaponBadgeName, HudWidgets.TopRight, new Vector2(-124, -94), new Vector2(300, 38));
        badge.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 19, Color = DaggerViolet.WithAlpha(0.9f), OutlineColor = HudPalette.Cream, OutlineWidth = 2, Shadow = true, RaycastTarget = false });
        var icon = HudWidgets.Place(badge, "DaggerIcon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(30, 30), new Vector2(0f, 0.5f));
        icon.AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Attack, Color = HudPalette.Cream, RaycastTarget = false });
        HudWidgets.Caption(badge, "DaggerText", "Shadow dagger: blows x2", 19, HudPalette.Cream, new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(250, 34), bold: true, outline: HudPalette.NightDeep);
        badge.SetActive(false);
    }

    /// <summary>The shadow dagger's glow colour.</summary>
    public static readonly Color DaggerViolet = Color.Hex("#6A3FB5");
}

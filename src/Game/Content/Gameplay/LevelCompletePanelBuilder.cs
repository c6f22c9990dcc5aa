using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// The level-complete panel. Card children: 0–2 the stars, 3 restart (grows in place), 4 next and
/// 5 main menu (grow while sliding out to either side), then the title and texts.
/// </summary>
public static class LevelCompletePanelBuilder
{
    /// <summary>Where the stars hang from: a point in the card's upper half.</summary>
    public static readonly Vector2 StarAnchor = new(0.5f, 0.77f);

    public static GameObject Build(GameObject layer, UIManager ui)
    {
        var (panel, card) = HudWidgets.PanelWithCard(
            layer, "LevelCompletePanel", new Vector2(660, 440), rest: new Vector2(-50, -110), restCenter: new Vector2(0, 10), start: new Vector2(-50, 780), HudPalette.Sand, HudPalette.GoldDeep);

        for (var i = 0; i < 3; i++)
        {
            HudWidgets.Star(card, $"Star{i + 1}", StarAnchor, new Vector2(0, 100), HudPalette.Gold, HudPalette.GoldDeep, startScale: 0.4f);
        }

        Control(HudWidgets.IconButton(card, "CompleteRestartButton", IconKind.Restart, HudWidgets.Center, new Vector2(0, -240), 104, HudPalette.Gold, ui.RestartButton));
        Control(HudWidgets.IconButton(card, "NextButton", IconKind.Next, HudWidgets.Center, new Vector2(0, -240), 124, HudPalette.Teal, ui.NextButton));
        Control(HudWidgets.IconButton(card, "CompleteMenuButton", IconKind.Home, HudWidgets.Center, new Vector2(0, -240), 104, HudPalette.Terracotta, ui.MainMenuButton));

        HudWidgets.Ribbon(card, "Ribbon", "LEVEL COMPLETE", HudPalette.Teal, 470);
        HudWidgets.Caption(card, "ResultText", "Level", 44, HudPalette.Ink, HudWidgets.Center, new Vector2(0, -62), new Vector2(560, 56), bold: true)
            .GameObject.AddComponent(new LevelNumberText { Format = "Level {0} cleared!" }).WriteIfKnown();
        HudWidgets.Caption(card, "ResultLine", string.Empty, 26, HudPalette.Wood, HudWidgets.Center, new Vector2(0, -118), new Vector2(560, 40))
            .GameObject.AddComponent(new LevelNumberText { Format = "Well fought, guardian of the palace.", LastLevelFormat = "The whole palace is free. Well done, guardian!", LevelFormats = ClosingLines }).WriteIfKnown();
        return panel;
    }

    /// <summary>The complete card's closing line for each level, fitting what the level asked of the player.</summary>
    internal static readonly string[] ClosingLines =
    [
        "The gate is open. Well found, guardian!",
        "The courtyard is won. Well fought, guardian!",
        "Out of the dungeon. Well fought, guardian!",
        "The web is cut. Well fought, guardian!",
        "Past the big guard. Well played, guardian!",
        "The princess will live. Well done, guardian!",
        "The queen has fallen. Well fought, guardian!",
        "The guards are beaten. Well fought, guardian!",
        "The powers are yours. Well done, guardian!",
        "The sultan has fallen. Well fought, guardian!",
        "The whole palace is free. Well done, guardian!",
    ];

    /// <summary>Controls wait at scale 0 for the last step of the entrance.</summary>
    internal static void Control(Button button) => button.Transform.LocalScale = Vector3.Zero;
}

/*
 * Builds the card shown when a level is lost, inactive and in the layout its entrance starts from.
 * Build creates the stars, then the buttons, then the texts, and that order fixes the child
 * indexes by which the card's parts are known. Star anchor and button scaling come from
 * LevelCompletePanelBuilder, so a change there moves both result cards.
 */
using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The level-failed panel. Card children: 0–2 the lost stars, 3 restart and 4 main menu (they part to either side), then title and texts.</summary>
public static class LevelFailPanelBuilder
{
    public static GameObject Build(GameObject layer, UIManager ui)
    {
        // The pivot comes out as 0.5 - (50, 120) / (660, 440), about (0.42, 0.23), which centres
        // the card at (0, 10) when it rests at (-50, -110).
        var (panel, card) = HudWidgets.PanelWithCard(
            layer, "LevelFailPanel", new Vector2(660, 440), rest: new Vector2(-50, -110), restCenter: new Vector2(0, 10), start: new Vector2(-50, 780), HudPalette.Sand, HudPalette.TerracottaDeep);

        for (var i = 0; i < 3; i++)
        {
            HudWidgets.Star(card, $"LostStar{i + 1}", LevelCompletePanelBuilder.StarAnchor, new Vector2(0, 100), HudPalette.Stone, HudPalette.StoneDeep, startScale: 0.4f);
        }

        // Control sets the scale to zero, so the button stays invisible until the entrance scales
        // it up.
        LevelCompletePanelBuilder.Control(HudWidgets.IconButton(card, "FailRestartButton", IconKind.Restart, HudWidgets.Center, new Vector2(0, -240), 118, HudPalette.Gold, ui.RestartButton));
        LevelCompletePanelBuilder.Control(HudWidgets.IconButton(card, "FailMenuButton", IconKind.Home, HudWidgets.Center, new Vector2(0, -240), 104, HudPalette.Terracotta, ui.MainMenuButton));

        HudWidgets.Ribbon(card, "Ribbon", "LEVEL FAILED", HudPalette.Terracotta, 440);
        HudWidgets.Caption(card, "ResultText", "Level", 44, HudPalette.Ink, HudWidgets.Center, new Vector2(0, -62), new Vector2(560, 56), bold: true)
            .GameObject.AddComponent(new LevelNumberText { Format = "Level {0} failed" }).WriteIfKnown();
        HudWidgets.Caption(card, "ResultLine", "Catch your breath and try again.", 26, HudPalette.Wood, HudWidgets.Center, new Vector2(0, -118), new Vector2(560, 40));
        return panel;
    }
}

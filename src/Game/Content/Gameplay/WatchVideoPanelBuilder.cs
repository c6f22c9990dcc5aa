/*
 * Builds the card that offers extra time once the countdown has run out, inactive and placed above
 * the window. The two buttons are created before the decoration because they are known as children
 * 0 and 1, and their clicks go straight to the UIManager.
 */
using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The offer of more time. Card children: 0 watch the video, 1 no thanks (both grow from nothing), then title, text and badge.</summary>
public static class WatchVideoPanelBuilder
{
    public static GameObject Build(GameObject layer, UIManager ui)
    {
        // The card starts directly above its resting place, so only y has to change: 780 down to
        // -140.
        var (panel, card) = HudWidgets.PanelWithCard(
            layer, "WatchVideoPannel", new Vector2(600, 420), rest: new Vector2(-50, -140), restCenter: new Vector2(0, 0), start: new Vector2(-50, 780), HudPalette.Sand, HudPalette.GoldDeep);

        var watch = HudWidgets.LabelButton(card, "WatchVideoButton", "Watch video", IconKind.Video, HudWidgets.Center, new Vector2(0, -62), new Vector2(360, 88), HudPalette.Teal, ui.WatchVideoAd);
        watch.Transform.LocalScale = Vector3.Zero;
        // IconKind.None makes LabelButton skip the icon child and centre the caption, 230 - 24 =
        // 206 units wide.
        var decline = HudWidgets.LabelButton(card, "NoThanksButton", "No thanks", IconKind.None, HudWidgets.Center, new Vector2(0, -158), new Vector2(230, 58), HudPalette.StoneDeep, ui.nothanks);
        decline.Transform.LocalScale = Vector3.Zero;

        HudWidgets.Ribbon(card, "Ribbon", "TIME'S UP!", HudPalette.Terracotta, 400);
        HudWidgets.Caption(card, "OfferText", "Watch a short video to get 80 more seconds on the clock.", 30, HudPalette.Ink, HudWidgets.Center, new Vector2(0, 70), new Vector2(500, 96));

        // The badge is centred 22 units outside the card's corner; with a radius of 52 it
        // overhangs by 74.
        var badge = HudWidgets.Place(card, "Badge", HudWidgets.TopRight, new Vector2(22, 22), new Vector2(104, 104), HudWidgets.Center);
        badge.AddComponent(new Image { Shape = ImageShape.Circle, Color = HudPalette.Gold, GradientBottom = HudPalette.GoldDeep, OutlineColor = HudPalette.Cream, OutlineWidth = 5, Shadow = true, RaycastTarget = false });
        // The amount is plain text here and in OfferText, so both must be edited together.
        HudWidgets.Label(HudWidgets.Fill(badge, "Amount", 8), "+80s", 30, HudPalette.Cream, bold: true, outline: HudPalette.WoodDeep);
        return panel;
    }
}

/*
 * Assembles the in-level overlay on one canvas with sort order 10 and registers its three main
 * pieces with the UIManager. Build places the objective banner and the hint scroll at the top left
 * and the countdown at the top centre, with the power-up tally hung beneath it. The two prompt
 * texts start empty and the countdown starts inactive, so ui.Objectives, ui.Hint and
 * ui.TimerObject are the handles for filling and revealing them.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// The prompts of level play, always drawn: the objective banner (its text on child 0), the hint
/// scroll (authored rolled up: fill 0, text alpha 0) and the countdown plaque (inactive until the
/// level's opening is over).
/// </summary>
public static class HudLayerBuilder
{
    public static GameObject Build(Scene scene, UIManager ui)
    {
        var layer = HudWidgets.Layer(scene, "HudCanvas", 10);

        var objectives = HudWidgets.Place(layer, "Objectives", HudWidgets.TopLeft, new Vector2(24, -22), new Vector2(470, 96));
        objectives.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 20,
            Color = HudPalette.Night.WithAlpha(0.88f),
            OutlineColor = HudPalette.Gold,
            OutlineWidth = 3,
            Shadow = true,
            RaycastTarget = false,
        });
        // Must stay the banner's first child, since the objective text is found at child 0. The
        // inset of 14 leaves 442 by 68 units of the 470 by 96 plate for the wrapped text.
        var objectiveText = HudWidgets.Fill(objectives, "ObjectiveText", 14);
        HudWidgets.Label(objectiveText, string.Empty, 24, HudPalette.Cream, bold: true, outline: HudPalette.NightDeep, align: TextAlign.Left, wrap: true).MinFontSize = 14;
        ui.Objectives = objectives;

        // The scroll unrolls from the hint button outwards, left to right.
        var hint = HudWidgets.Place(layer, "Hint", HudWidgets.TopLeft, new Vector2(110, -134), new Vector2(384, 112));
        hint.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 18,
            Color = HudPalette.Parchment,
            GradientBottom = HudPalette.SandDeep,
            OutlineColor = HudPalette.Wood,
            OutlineWidth = 3,
            Shadow = true,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        var hintText = HudWidgets.Fill(hint, "HintText", 14);
        var hintLabel = HudWidgets.Label(hintText, string.Empty, 22, HudPalette.Ink, align: TextAlign.Left, wrap: true);
        // FillAmount belongs to the scroll's own image, so the label needs an alpha of its own to
        // stay unseen while the scroll is rolled up.
        hintLabel.Alpha = 0f;
        hintLabel.MinFontSize = 14;
        ui.Hint = hint;

        var timer = HudWidgets.Place(layer, "TimerObject", HudWidgets.Top, new Vector2(0, -18), new Vector2(176, 64));
        timer.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 26,
            Color = HudPalette.WoodDeep.WithAlpha(0.92f),
            OutlineColor = HudPalette.Gold,
            OutlineWidth = 3,
            Shadow = true,
            RaycastTarget = false,
        });
        var text = HudWidgets.Label(HudWidgets.Fill(timer, "TimerText", 4), "00:00", 40, HudPalette.Cream, bold: true, outline: HudPalette.WoodDeep);
        // Belongs on the countdown object itself, because StandInLevel looks the TimerScript up
        // directly on ui.TimerObject.
        timer.AddComponent(new TimerScript { text = text });
        // Rest repeats the position given to Place above, so the two values have to change
        // together.
        timer.AddComponent(new ClearOfBanner { Rect = timer.GetComponent<RectTransform>()!, Rest = new Vector2(0, -18) });
        PowerUpTally(timer);
        timer.SetActive(false);
        ui.TimerObject = timer;
        return layer;
    }

    /// <summary>Level nine's power-up tally, hung under the countdown so it moves with it when a banner is up.</summary>
    private static void PowerUpTally(GameObject timer)
    {
        // The plate's top edge is pinned 6 units under the countdown's bottom edge: the countdown
        // ends at -18 - 64 = -82 from the top, so the plate spans -88 to -124.
        var plate = HudWidgets.Place(timer, "PowerUpCounter", HudWidgets.Bottom, new Vector2(0, -6), new Vector2(200, 36), HudWidgets.Top);
        plate.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 18,
            Color = HudPalette.Night.WithAlpha(0.88f),
            OutlineColor = HudPalette.Teal,
            OutlineWidth = 2,
            Shadow = true,
            RaycastTarget = false,
        });
        var text = HudWidgets.Label(HudWidgets.Fill(plate, "PowerUpCounterText", 4), PowerUpCounter.TextFor(0), 21, HudPalette.Cream, bold: true, outline: HudPalette.NightDeep);
        // The counter sits on the countdown and only refers to the plate, so hiding the plate does
        // not deactivate the counter's own object.
        timer.AddComponent(new PowerUpCounter { Plate = plate, text = text, DoneColor = HudPalette.GoldLight });
    }
}

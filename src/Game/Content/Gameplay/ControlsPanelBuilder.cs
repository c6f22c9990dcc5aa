/*
 * Turns the Rows table into a hidden panel with one line per control: a badge, the action's name,
 * and a strip for key caps and a note. The builder makes the caps and an empty note label, then
 * hands them with the row's actions and note texts to the ControlsPage on the same panel.
 * GameplayInterface builds it once, keeps the panel on the UIManager and finds the back button by
 * name.
 */
using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The page that explains the controls, reached from the pause panel; its back button returns there.</summary>
public static class ControlsPanelBuilder
{
    /// <summary>What each control does, and which actions' controls its row shows.</summary>
    public static readonly (IconKind Icon, string Action, GameAction[] Actions, bool FirstOfEach, string? KeyboardNote, string? PadNote)[] Rows =
    [
        (IconKind.Marker, "Move", [GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight], true, "or arrows", "left stick or d-pad"),
        (IconKind.Gamepad, "Look around", [], false, "mouse", "right stick"),
        (IconKind.Marker, "Run", [GameAction.Run], false, "hold while moving", "hold while moving"),
        (IconKind.Attack, "Attack", [GameAction.Attack], false, null, null),
        (IconKind.Hand, "Pick up", [GameAction.Pick], false, null, null),
        (IconKind.Throw, "Throw", [GameAction.Throw], false, null, null),
        (IconKind.Hint, "Hint", [GameAction.Hint], false, null, null),
        (IconKind.Pause, "Pause", [GameAction.Pause], false, null, null),
    ];

    /// <summary>
    /// Move lists four actions, the longest list in the table, so four caps allow one for each; a
    /// longer list needs a higher number.
    /// </summary>
    private const int MaxCaps = 4;
    /// <summary>
    /// Rows are 46 high, so a step of 52 leaves a gap of 6. Row i hangs at -96 - 52i: the eighth
    /// starts at -460 and ends at -506, inside the card's 580, while a tenth would end at -610,
    /// past its edge.
    /// </summary>
    private const float RowStep = 52f;

    public static GameObject Build(GameObject layer, UIManager ui)
    {
        var panel = HudWidgets.Fill(layer, "ControlsInstructionPanel");
        panel.AddComponent(new Image { Color = HudPalette.Dim });
        panel.SetActive(false);
        var card = HudWidgets.Place(panel, "Card", HudWidgets.Center, new Vector2(0, 14), new Vector2(800, 580));
        card.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 34,
            Color = HudPalette.Sand,
            GradientBottom = HudPalette.SandDeep,
            OutlineColor = HudPalette.GoldDeep,
            OutlineWidth = 6,
            Shadow = true,
        });
        HudWidgets.Ribbon(card, "Ribbon", "CONTROLS", HudPalette.Night, 380);

        var page = panel.AddComponent<ControlsPage>();
        for (var i = 0; i < Rows.Length; i++)
        {
            var (icon, action, actions, firstOfEach, keyboardNote, padNote) = Rows[i];
            // Spaces are dropped from the object's name, so "Look around" becomes "RowLookaround".
            var row = HudWidgets.Place(card, "Row" + action.Replace(" ", string.Empty, StringComparison.Ordinal), HudWidgets.Top, new Vector2(0, -96 - (i * RowStep)), new Vector2(700, 46), HudWidgets.Top);
            var badge = HudWidgets.Place(row, "Badge", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(46, 46), new Vector2(0f, 0.5f));
            badge.AddComponent(new Image { Shape = ImageShape.Circle, Color = HudPalette.TealDeep, OutlineColor = HudPalette.GoldLight, OutlineWidth = 2, RaycastTarget = false });
            HudWidgets.Icon(badge, icon, 28);
            var name = HudWidgets.Place(row, "Action", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(200, 46), new Vector2(0f, 0.5f));
            HudWidgets.Label(name, action, 27, HudPalette.Ink, bold: true, align: TextAlign.Left);
            // The columns share the row's width of 700: badge 0 to 46, name 62 to 262, keys 262 to
            // 700. Widening one means shifting the others.
            var map = HudWidgets.Place(row, "Keys", new Vector2(0f, 0.5f), new Vector2(262, 0), new Vector2(438, 46), new Vector2(0f, 0.5f));
            var caps = new GlyphCap[MaxCaps];
            for (var c = 0; c < MaxCaps; c++)
            {
                // The caps and the note are all placed at the same left point of the strip; this
                // builder does not space them out.
                caps[c] = PromptWidgets.Cap(map, "Cap" + c, new Vector2(0f, 0.5f), Vector2.Zero, 38);
            }

            var note = HudWidgets.Place(map, "Note", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300, 46), new Vector2(0f, 0.5f));
            var noteText = HudWidgets.Label(note, string.Empty, 23, HudPalette.Wood, align: TextAlign.Left);
            page.Rows.Add(new ControlsPage.Row(actions, firstOfEach, keyboardNote, padNote, caps, noteText));
        }

        // GameplayInterface looks this button up by its name, so renaming it here alone makes that
        // lookup throw while the interface is built.
        HudWidgets.IconButton(card, "ControlsBackButton", IconKind.Back, HudWidgets.Bottom, new Vector2(0, 0), 96, HudPalette.Terracotta, ui.ControlsInstructionBackButton, HudWidgets.Center);
        return panel;
    }
}

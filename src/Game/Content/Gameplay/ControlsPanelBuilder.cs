using System.Numerics;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The page that explains the controls, reached from the pause panel; its back button returns there.</summary>
public static class ControlsPanelBuilder
{
    /// <summary>What each control does and where it lives on keyboard, mouse, gamepad and screen.</summary>
    public static readonly (IconKind Icon, string Action, string Keys)[] Rows =
    [
        (IconKind.Marker, "Move", "W A S D  /  left stick  /  move pad"),
        (IconKind.Gamepad, "Look around", "Mouse  /  right stick"),
        (IconKind.Attack, "Attack", "Left click or J  /  X button"),
        (IconKind.Hand, "Pick up", "E  /  Y button"),
        (IconKind.Throw, "Throw", "F  /  B button"),
        (IconKind.Hint, "Hint", "H  /  Back button"),
        (IconKind.Pause, "Pause", "Esc  /  Start button"),
    ];

    public static GameObject Build(GameObject layer, UIManager ui)
    {
        var panel = HudWidgets.Fill(layer, "ControlsInstructionPanel");
        panel.AddComponent(new Image { Color = HudPalette.Dim });
        panel.SetActive(false);
        var card = HudWidgets.Place(panel, "Card", HudWidgets.Center, new Vector2(0, 10), new Vector2(780, 540));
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

        for (var i = 0; i < Rows.Length; i++)
        {
            var (icon, action, keys) = Rows[i];
            var row = HudWidgets.Place(card, "Row" + action.Replace(" ", string.Empty, StringComparison.Ordinal), HudWidgets.Top, new Vector2(0, -100 - (i * 56)), new Vector2(680, 50), HudWidgets.Top);
            var badge = HudWidgets.Place(row, "Badge", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(46, 46), new Vector2(0f, 0.5f));
            badge.AddComponent(new Image { Shape = ImageShape.Circle, Color = HudPalette.TealDeep, OutlineColor = HudPalette.GoldLight, OutlineWidth = 2, RaycastTarget = false });
            HudWidgets.Icon(badge, icon, 28);
            var name = HudWidgets.Place(row, "Action", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(200, 46), new Vector2(0f, 0.5f));
            HudWidgets.Label(name, action, 27, HudPalette.Ink, bold: true, align: TextAlign.Left);
            var map = HudWidgets.Place(row, "Keys", new Vector2(0f, 0.5f), new Vector2(262, 0), new Vector2(418, 46), new Vector2(0f, 0.5f));
            HudWidgets.Label(map, keys, 24, HudPalette.Wood, align: TextAlign.Left);
        }

        HudWidgets.IconButton(card, "ControlsBackButton", IconKind.Back, HudWidgets.Bottom, new Vector2(0, 0), 96, HudPalette.Terracotta, ui.ControlsInstructionBackButton, HudWidgets.Center);
        return panel;
    }
}

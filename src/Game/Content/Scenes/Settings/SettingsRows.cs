/*
 * Creates one row at a time on a page and registers its changeable parts with the SettingsScreen.
 * The controls hold no values: their clicks call Step, SetFraction or StartRebind on the screen,
 * and the texts start empty until something fills them through the registered references. Slider
 * and Choice share one vertical grid, while Binding has its own two-column grid. The host is
 * needed only to turn the mouse position into a place on a slider's bar.
 */
using System.Numerics;
using Sandkeep.Game.Menus;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.Settings;

/// <summary>Builds the settings screen's rows: a label on the left, the control on the right.</summary>
internal sealed class SettingsRows(SettingsScreen screen, GameHost host)
{
    private const float RowHeight = 84f;
    private const float Top = 190f;

    /// <summary>A slider: minus, a bar that takes a click at any point, plus, and the value.</summary>
    public void Slider(GameObject page, SettingKind kind, string label, int row)
    {
        // Rows go downwards from 190 in steps of 84, so row 0 is at 190 and row 4 at -146.
        var y = Top - (row * RowHeight);
        Label(page, kind + "Label", label, y);
        Widgets.LabelButton(page, kind + "Down", "-", Widgets.Center, new Vector2(20, y), new Vector2(64, 60), Palette.Teal, () => screen.Step(kind, -1));
        var track = Widgets.Place(page, kind + "Bar", Widgets.Center, new Vector2(220, y), new Vector2(300, 30));
        track.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 15, Color = Palette.Track, OutlineColor = Palette.Ink, OutlineWidth = 2 });
        // The fill lies over the track, so it must not take raycasts, or it would stand between
        // the pointer and the track's button. Its radius of 11 is the track's 15 less the inset of
        // 4, which keeps the rounded ends parallel.
        var fill = Widgets.Fill(track, "Fill", 4).AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 11,
            Color = Palette.Gold,
            GradientBottom = Palette.GoldDeep,
            FillMethod = FillMethod.Horizontal,
            RaycastTarget = false,
        });
        var rect = track.GetComponent<RectTransform>()!;
        var bar = track.AddComponent<Button>();
        // A click on the bar means something only together with a pointer position, so focus skips
        // it; the minus and plus buttons serve focus navigation instead.
        bar.Focusable = false;
        bar.FocusScale = 1f;
        // The fraction is worked out inside the lambda, at the moment of the click, because both
        // the mouse and the bar's layout may have changed since the row was built.
        bar.OnClick(() => screen.SetFraction(kind, PointerFraction(rect)));
        Widgets.LabelButton(page, kind + "Up", "+", Widgets.Center, new Vector2(420, y), new Vector2(64, 60), Palette.Teal, () => screen.Step(kind, 1));
        screen.AddRow(kind, Value(page, kind + "Value", new Vector2(475, y)), fill);
    }

    /// <summary>A value that one button steps through (or toggles).</summary>
    public void Choice(GameObject page, SettingKind kind, string label, int row)
    {
        var y = Top - (row * RowHeight);
        Label(page, kind + "Label", label, y);
        var button = Widgets.LabelButton(page, kind + "Button", string.Empty, Widgets.Center, new Vector2(220, y), new Vector2(300, 60), Palette.Teal, () => screen.Step(kind, 1));
        // The button's own caption doubles as the value display. This relies on LabelButton making
        // a child called "Label" that has a Text; a different child name would fail here with a
        // null reference.
        screen.AddRow(kind, button.GameObject.FindChild("Label")!.GetComponent<Text>()!);
    }

    /// <summary>An action and its controls, in two columns of six.</summary>
    public void Binding(GameObject page, GameAction action, int index)
    {
        // Six rows fill the left column before the right one begins: index 7 gives column 1, row
        // 1, so x is 275 and y is 132. The grid has room for indexes 0 to 11; a 12 would land on
        // the place of index 6.
        var column = index / 6;
        var y = 200f - ((index % 6) * 68f);
        var x = column == 0 ? -275f : 275f;
        var name = Widgets.Label(page, action + "Name", SettingsScreenBuilder.ActionName(action), 26, Palette.Ink, Widgets.Center, new Vector2(x - 170, y), new Vector2(180, 50), bold: true);
        name.Align = TextAlign.Left;
        var button = Widgets.LabelButton(page, action + "Bind", string.Empty, Widgets.Center, new Vector2(x + 95, y), new Vector2(340, 56), Palette.Locked.Shade(-0.15f), () => screen.StartRebind(action));
        var text = button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        text.FontSize = 20;
        screen.AddBindingRow(action, text);
    }

    private static void Label(GameObject page, string name, string value, float y)
    {
        var text = Widgets.Label(page, name, value, 32, Palette.Ink, Widgets.Center, new Vector2(-300, y), new Vector2(440, 56), bold: true);
        text.Align = TextAlign.Left;
    }

    private static Text Value(GameObject page, string name, Vector2 position)
    {
        // The shift of 55 is half the width of 110, so the given position marks the text's left
        // edge and values of different length start at the same x.
        var text = Widgets.Label(page, name, string.Empty, 28, Palette.Ink, Widgets.Center, position + new Vector2(55, 0), new Vector2(110, 50), bold: true);
        text.Align = TextAlign.Left;
        return text;
    }

    // Where along the bar the pointer is, from the bar's own rectangle.
    private float PointerFraction(RectTransform rect)
    {
        // The search climbs from the bar through its parents and stops at the nearest Canvas,
        // which the conversion from screen to layer needs.
        Canvas? canvas = null;
        for (var t = rect.Transform; t is not null && canvas is null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<Canvas>();
        }

        // Without a canvas, or with a matrix that cannot be inverted (a scale of zero, for
        // instance), there is no position to compute and the left end is reported.
        if (canvas is null || !Matrix3x2.Invert(rect.LayerMatrix, out var inverse))
        {
            return 0f;
        }

        // Two steps: screen pixels to layer coordinates, then through the inverse matrix into the
        // bar's own space, so the bar's position and scale drop out.
        var local = Vector2.Transform(host.Ui.ScreenToLayer(canvas, host.Input.MousePosition), inverse);
        // With a rectangle from -150 and 300 wide, a local x of 75 gives 225 / 300 = 0.75. The
        // result is not clamped here.
        return (local.X - rect.LocalRect.X) / rect.LocalRect.Width;
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The pop-up frame the main menu's panels share: a full-window dim that catches stray clicks and
/// holds the keyboard focus, inactive until opened, with a card that starts scaled to nothing.
/// </summary>
internal static class MenuPanels
{
    public static readonly Color Dim = Color.Hex("#1E1008").WithAlpha(0.6f);

    /// <summary>The panel and its card (the animated box), with a heading on the card.</summary>
    public static (GameObject Panel, GameObject Box) Build(GameObject layer, string name, string title, Vector2 size, bool boxSecond = false)
    {
        var panel = Widgets.Fill(layer, name);
        panel.AddComponent(new Image { Color = Dim });
        panel.AddComponent<FocusScope>();
        if (boxSecond)
        {
            Widgets.Label(panel, "KeysHint", "Esc or B closes", 22, Palette.Cream, Widgets.Bottom, new Vector2(0, 24), new Vector2(600, 30));
        }

        var box = Widgets.Place(panel, "Box", Widgets.Center, Vector2.Zero, size);
        box.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 30,
            Color = Palette.Cream,
            GradientBottom = Palette.Cream.Shade(-0.1f),
            OutlineColor = Palette.GoldDeep,
            OutlineWidth = 6,
            Shadow = true,
        });
        box.Transform.LocalScale = Vector3.Zero;
        var heading = Widgets.Title(box, "Heading", title, Widgets.Top, new Vector2(0, -18), 52);
        heading.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size.X - 40, 70);
        panel.SetActive(false);
        return (panel, box);
    }

    /// <summary>A line of dark text on a card, left-aligned unless told otherwise.</summary>
    public static Text Line(GameObject box, string name, string value, float size, Vector2 position, Vector2 extent, bool bold = false, TextAlign align = TextAlign.Left)
    {
        var text = Widgets.Label(box, name, value, size, Palette.Ink, Widgets.Center, position, extent, bold);
        text.Align = align;
        return text;
    }
}

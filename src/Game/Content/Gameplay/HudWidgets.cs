using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// Builders for the in-game interface's recurring widgets: layers, panel cards, stars, icon buttons,
/// banners and labels. Units are the 1280×720 reference layout, y up; an anchor is a point of the
/// parent (0..1 per axis) that is also the widget's pivot unless told otherwise.
/// </summary>
public static class HudWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root object with an interface layer over the whole window, drawing or not.</summary>
    public static GameObject Layer(Scene scene, string name, int sortOrder, bool drawing = true)
    {
        var go = Widgets.Layer(scene, name, sortOrder);
        go.GetComponent<Canvas>()!.Enabled = drawing;
        return go;
    }

    /// <summary>A child laid out at a point of its parent.</summary>
    public static GameObject Place(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Widgets.Place(parent, name, anchor, position, size, pivot);

    /// <summary>A child stretched over its parent, inset on every side.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0f) => Widgets.Fill(parent, name, inset);

    /// <summary>
    /// A full-window panel, inactive until shown: a dimmed backdrop that catches stray clicks, with its
    /// card as child 0. <paramref name="rest"/> is where the card's entrance leaves it (its anchored
    /// position) and <paramref name="restCenter"/> where its middle should then sit, from the window's centre.
    /// </summary>
    public static (GameObject Panel, GameObject Card) PanelWithCard(GameObject layer, string name, Vector2 size, Vector2 rest, Vector2 restCenter, Vector2 start, Color face, Color edge)
    {
        var panel = Fill(layer, name);
        panel.AddComponent(new Image { Color = HudPalette.Dim });
        panel.SetActive(false);

        // The pivot carries the offset between the tabled rest position and the visual centre.
        var pivot = new Vector2(0.5f, 0.5f) - ((restCenter - rest) / size);
        var card = Place(panel, "Card", Center, start, size, pivot);
        card.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 34,
            Color = face,
            GradientBottom = face.Shade(-0.12f),
            OutlineColor = edge,
            OutlineWidth = 6,
            Shadow = true,
        });
        return (panel, card);
    }

    /// <summary>A ribbon title across the top edge of a card.</summary>
    public static GameObject Ribbon(GameObject card, string name, string title, Color color, float width = 440)
    {
        var ribbon = Place(card, name, Top, new Vector2(0, 6), new Vector2(width, 82), Center);
        ribbon.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 22,
            Color = color,
            GradientBottom = color.Shade(-0.25f),
            OutlineColor = HudPalette.GoldLight,
            OutlineWidth = 4,
            Shadow = true,
            RaycastTarget = false,
        });
        Label(Fill(ribbon, "Title", 6), title, 40, HudPalette.Cream, bold: true, outline: HudPalette.WoodDeep);
        return ribbon;
    }

    /// <summary>A star of a result card, authored inactive, small and upright so its flight is seen.</summary>
    public static GameObject Star(GameObject card, string name, Vector2 anchor, Vector2 start, Color face, Color edge, float startScale)
    {
        var star = Place(card, name, anchor, start, new Vector2(112, 112), Center);
        star.AddComponent(new Image { Shape = ImageShape.Star, Color = face, GradientBottom = face.Shade(-0.2f), OutlineColor = edge, OutlineWidth = 5, Shadow = true, RaycastTarget = false });
        star.Transform.LocalScale = new Vector3(startScale);
        star.SetActive(false);
        return star;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button IconButton(GameObject parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float diameter, Color color, Action onClick, Vector2? pivot = null)
    {
        var go = Place(parent, name, anchor, position, new Vector2(diameter, diameter), pivot);
        go.AddComponent(new Image
        {
            Shape = ImageShape.Circle,
            Color = color,
            GradientBottom = color.Shade(-0.22f),
            OutlineColor = HudPalette.Cream,
            OutlineWidth = Math.Max(3f, diameter / 22f),
            Shadow = true,
        });
        Icon(go, icon, diameter * 0.52f);
        return go.AddComponent<Button>().OnClick(onClick);
    }

    /// <summary>A wide rounded button with an icon and a caption.</summary>
    public static Button LabelButton(GameObject parent, string name, string caption, IconKind icon, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var go = Place(parent, name, anchor, position, size);
        go.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = size.Y * 0.45f,
            Color = color,
            GradientBottom = color.Shade(-0.22f),
            OutlineColor = HudPalette.Cream,
            OutlineWidth = 4,
            Shadow = true,
        });
        var iconSize = size.Y * 0.56f;
        var hasIcon = icon != IconKind.None;
        if (hasIcon)
        {
            var holder = Place(go, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0), new Vector2(iconSize, iconSize), Center);
            holder.AddComponent(new Image { Shape = ImageShape.Icon, Icon = icon, Color = HudPalette.Cream, RaycastTarget = false });
        }

        var text = Place(go, "Caption", Center, new Vector2(hasIcon ? size.Y * 0.28f : 0, 0), new Vector2(size.X - (hasIcon ? size.Y * 1.1f : 24), size.Y));
        Label(text, caption, size.Y * 0.4f, HudPalette.Cream, bold: true, outline: HudPalette.WoodDeep);
        return go.AddComponent<Button>().OnClick(onClick);
    }

    /// <summary>An icon drawn in the middle of its parent; it lets clicks through to the parent.</summary>
    public static Image Icon(GameObject parent, IconKind icon, float size, Color? color = null)
    {
        var go = Place(parent, "Icon", Center, Vector2.Zero, new Vector2(size, size));
        return go.AddComponent(new Image { Shape = ImageShape.Icon, Icon = icon, Color = color ?? HudPalette.Cream, RaycastTarget = false });
    }

    /// <summary>A text on an object that already has its rectangle.</summary>
    public static Text Label(GameObject go, string value, float fontSize, Color color, bool bold = false, Color? outline = null, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        return go.AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Align = align,
            Wrap = wrap,
            OutlineColor = outline ?? Color.Clear,
            OutlineWidth = outline is null ? 0 : 2.5f,
            Shadow = true,
        });
    }

    /// <summary>A text in its own rectangle at a point of its parent.</summary>
    public static Text Caption(GameObject parent, string name, string value, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false, Color? outline = null) =>
        Label(Place(parent, name, anchor, position, size), value, fontSize, color, bold, outline, wrap: true);
}

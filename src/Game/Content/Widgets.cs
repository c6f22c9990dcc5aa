using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content;

/// <summary>
/// Builders for the widgets the menu scenes share. Positions and sizes are in the layer's
/// 1280×720 reference units, y up; <c>anchor</c> is a point of the parent (0..1 on each axis)
/// that is also the widget's pivot unless told otherwise.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>A root object with an interface layer covering the window.</summary>
    public static GameObject Layer(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A child object laid out at a point of its parent.</summary>
    public static GameObject Place(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>().Anchor(anchor, pivot);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A child object stretched over its parent, inset on every side.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0f)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>().Stretch();
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return go;
    }

    /// <summary>A full-window vertical gradient that lets clicks through.</summary>
    public static Image Backdrop(GameObject layer, Color top, Color bottom) =>
        Fill(layer, "Backdrop").AddComponent(new Image { Color = top, GradientBottom = bottom, RaycastTarget = false });

    /// <summary>Two broad dune crests along the bottom edge.</summary>
    public static void Dunes(GameObject layer, Color far, Color near)
    {
        Place(layer, "DuneFar", BottomLeft, new Vector2(-560, -1360), new Vector2(1600, 1600))
            .AddComponent(new Image { Shape = ImageShape.Circle, Color = far, RaycastTarget = false });
        Place(layer, "DuneNear", BottomLeft, new Vector2(420, -1450), new Vector2(1600, 1600))
            .AddComponent(new Image { Shape = ImageShape.Circle, Color = near, RaycastTarget = false });
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Place(parent, name, anchor, position, size).AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = 28,
            Color = color,
            Shadow = true,
            RaycastTarget = false,
        });

    /// <summary>A line of text in its own rectangle.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false) =>
        Place(parent, name, anchor, position, size).AddComponent(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Wrap = false,
        });

    /// <summary>A large heading with a dark outline and a shadow.</summary>
    public static Text Title(GameObject parent, string name, string value, Vector2 anchor, Vector2 position, float fontSize = 96)
    {
        var text = Label(parent, name, value, fontSize, Palette.Cream, anchor, position, new Vector2(1100, fontSize * 1.4f), bold: true);
        text.OutlineColor = Palette.Ink;
        text.OutlineWidth = fontSize / 24f;
        text.Shadow = true;
        return text;
    }

    /// <summary>A rounded button with a label and an optional icon before it.</summary>
    public static Button LabelButton(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, IconKind icon = IconKind.None)
    {
        var go = Place(parent, name, anchor, position, size);
        go.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            // Just under half the height: a radius of exactly half draws stray points at the ends.
            CornerRadius = Math.Min(size.Y * 0.48f, 30f),
            Color = color,
            GradientBottom = color.Shade(-0.22f),
            OutlineColor = Palette.Ink.WithAlpha(0.6f),
            OutlineWidth = 3,
            Shadow = true,
        });
        var button = go.AddComponent<Button>().OnClick(onClick);
        var fontSize = Math.Min(size.Y * 0.45f, 40f);
        var textLeft = 0f;
        if (icon != IconKind.None)
        {
            var iconSize = size.Y * 0.55f;
            Place(go, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0), new Vector2(iconSize, iconSize), Center)
                .AddComponent(new Image { Shape = ImageShape.Icon, Icon = icon, Color = Palette.Cream, RaycastTarget = false });
            textLeft = size.Y * 0.6f;
        }

        var text = Label(go, "Label", label, fontSize, Palette.Cream, Center, new Vector2(textLeft / 2f, 0), new Vector2(size.X - textLeft, size.Y), bold: true);
        text.OutlineColor = Palette.Ink.WithAlpha(0.7f);
        text.OutlineWidth = 2;
        return button;
    }

    /// <summary>A rounded loading bar; returns the fill, authored empty so a tween fills it.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Place(parent, name + "Track", anchor, position, size);
        track.AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = size.Y / 2f,
            Color = Palette.Track,
            OutlineColor = Palette.Cream.WithAlpha(0.8f),
            OutlineWidth = 3,
            RaycastTarget = false,
        });
        return Fill(track, name, inset: 6f).AddComponent(new Image
        {
            Shape = ImageShape.RoundedRectangle,
            CornerRadius = (size.Y - 12f) / 2f,
            Color = Palette.Gold,
            GradientBottom = Palette.GoldDeep,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
    }

    /// <summary>The studio emblem: a sun disc holding a tiled diamond and a star.</summary>
    public static GameObject Logo(GameObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var logo = Place(parent, name, anchor, position, new Vector2(size, size));
        Fill(logo, "Sun").AddComponent(new Image
        {
            Shape = ImageShape.Circle,
            Color = Palette.Gold,
            GradientBottom = Palette.Terracotta,
            OutlineColor = Palette.Cream,
            OutlineWidth = size / 36f,
            Shadow = true,
            RaycastTarget = false,
        });
        Fill(logo, "Tile", inset: size * 0.22f).AddComponent(new Image
        {
            Shape = ImageShape.Diamond,
            Color = Palette.Teal,
            GradientBottom = Palette.TealDeep,
            OutlineColor = Palette.Cream,
            OutlineWidth = size / 60f,
            RaycastTarget = false,
        });
        Fill(logo, "Star", inset: size * 0.36f).AddComponent(new Image
        {
            Shape = ImageShape.Star,
            Color = Palette.Cream,
            RaycastTarget = false,
        });
        return logo;
    }
}

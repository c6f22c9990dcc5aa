using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Vertical placement of text in its rectangle.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A text label: size, colour with alpha, alignment, wrapping, outline or shadow.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in layer units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>
    /// When above 0, a wrapped text too long for its rectangle is drawn smaller, down to this size,
    /// so an authored text of any length stays inside its banner.
    /// </summary>
    public float MinFontSize { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public bool Shadow { get; set; }
}

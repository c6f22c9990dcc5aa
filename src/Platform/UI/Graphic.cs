using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>Something drawn on an interface layer: a colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}

/// <summary>Shapes an image can be drawn as, all generated in code.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Arrow,
    Diamond,
    Icon,
}

/// <summary>Icons drawn in code.</summary>
public enum IconKind
{
    None,
    Pause,
    Play,
    Restart,
    Next,
    Home,
    Hint,
    Sword,
    Hand,
    Throw,
    Close,
    Check,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Info,
    Settings,
    Lock,
    Video,
    Star,
    Trophy,
    Back,
    Gamepad,
    Exit,
    Heart,
    Marker,
}

/// <summary>How a fill amount below 1 cuts the image.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A filled shape: rectangle, rounded panel, circle, star, arrow or icon, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public IconKind Icon { get; set; }

    /// <summary>Corner radius of a rounded rectangle in layer units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>0 draws nothing, 1 draws all of it; see <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Fill from the far end (right, top or counter-clockwise) instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>A second colour towards the bottom for a vertical gradient, or null for flat colour.</summary>
    public Color? GradientBottom { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool Shadow { get; set; }
}

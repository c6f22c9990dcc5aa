using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>A filled shape: rectangle, rounded panel, circle, star, arrow or icon, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public IconKind Icon { get; set; }

    /// <summary>Corner radius of a rounded rectangle in layer units.</summary>
    public float CornerRadius { get; set; } = 16f;

    private float _fillAmount = 1f;

    /// <summary>0 draws nothing, 1 draws all of it (kept within 0..1); see <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? _fillAmount : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Fill from the far end (right, top or counter-clockwise) instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>True when only part of the shape is drawn.</summary>
    public bool IsPartlyFilled => FillMethod != FillMethod.None && _fillAmount < 1f;

    /// <summary>Degrees of a radial fill's sweep, 0..360 (360 when not radially filled).</summary>
    public float FillSweepDegrees => FillMethod == FillMethod.Radial360 ? 360f * _fillAmount : 360f;

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows; the whole rectangle for
    /// the other methods (a radial fill is cut by <see cref="FillSweepDegrees"/> instead).
    /// </summary>
    public Rect FilledRect(Rect rect)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * _fillAmount;
                    return new Rect(FillReversed ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
                }

            case FillMethod.Vertical:
                {
                    var h = rect.Height * _fillAmount;
                    return new Rect(rect.X, FillReversed ? rect.YMax - h : rect.Y, rect.Width, h);
                }

            default:
                return rect;
        }
    }

    /// <summary>A second colour towards the bottom for a vertical gradient, or null for flat colour.</summary>
    public Color? GradientBottom { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool Shadow { get; set; }
}

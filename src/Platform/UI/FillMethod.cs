namespace Sandkeep.Platform.UI;

/// <summary>How a fill amount below 1 cuts the image.</summary>
public enum FillMethod
{
    /// <summary>The fill amount is ignored; the whole shape is drawn.</summary>
    None,

    /// <summary>Shown from the left edge (the right one when reversed).</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge (the top one when reversed).</summary>
    Vertical,

    /// <summary>A sweep about the centre from twelve o'clock, clockwise (counter-clockwise when reversed).</summary>
    Radial360,
}

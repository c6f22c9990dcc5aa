namespace Sandkeep.Platform.Ads;

/// <summary>Where a banner sits on the screen. Both networks use this order.</summary>
public enum AdPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

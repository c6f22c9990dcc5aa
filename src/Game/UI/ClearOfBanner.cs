using System.Numerics;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// Keeps a top-centre widget (the countdown) readable: while a banner is drawn at the top centre it
/// moves down below it, and goes back up when the banner goes.
/// </summary>
public sealed class ClearOfBanner : Component
{
    public const float Gap = 6f;

    public RectTransform Rect = null!;

    /// <summary>Where the widget sits with no banner above it.</summary>
    public Vector2 Rest;

    protected override void Update()
    {
        var banner = Host.Ads.DrawnHeightAt(AdPosition.TopCenter);
        var wanted = banner > 0 ? Rest - new Vector2(0, banner + Gap) : Rest;
        if (Rect.AnchoredPosition != wanted)
        {
            Rect.AnchoredPosition = wanted;
        }
    }
}

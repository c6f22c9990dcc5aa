using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Ads;

/// <summary>A banner on screen this frame: where (window pixels, y down) and what it shows.</summary>
public readonly record struct VisibleBanner(Rect Rect, AdPosition Position, bool IsBig, bool TestMode, AdCreative Creative);

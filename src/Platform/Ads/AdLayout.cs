using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Ads;

/// <summary>
/// Where the ad overlay's parts sit, in window pixels with y growing downwards. Sizes are given for a
/// 1280×720 window and scale with it, so a 320×50 banner keeps its share of the screen. The renderer
/// draws by these rectangles and the overlay hit-tests by them.
/// </summary>
public static class AdLayout
{
    public static float Scale(int screenWidth, int screenHeight) =>
        Math.Max(0.1f, Math.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight));

    /// <summary>A banner of <paramref name="width"/> × <paramref name="height"/> at a corner or edge centre.</summary>
    public static Rect Banner(AdPosition position, int width, int height, int screenWidth, int screenHeight)
    {
        var s = Scale(screenWidth, screenHeight);
        var w = width * s;
        var h = height * s;
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0,
            AdPosition.TopRight or AdPosition.BottomRight => screenWidth - w,
            _ => (screenWidth - w) / 2f,
        };
        var y = position is AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight ? 0 : screenHeight - h;
        return new Rect(x, y, w, h);
    }

    /// <summary>The creative's card in the middle of a full-screen ad.</summary>
    public static Rect Card(int screenWidth, int screenHeight) => Centered(screenWidth, screenHeight, 880, 460, -20);

    public static Rect CloseButton(int screenWidth, int screenHeight)
    {
        var s = Scale(screenWidth, screenHeight);
        var size = 56 * s;
        return new Rect(screenWidth - size - (24 * s), 24 * s, size, size);
    }

    /// <summary>The rewarded video's progress bar along the bottom.</summary>
    public static Rect ProgressBar(int screenWidth, int screenHeight)
    {
        var s = Scale(screenWidth, screenHeight);
        return new Rect(40 * s, screenHeight - (48 * s), screenWidth - (80 * s), 14 * s);
    }

    public static Rect WarningPanel(int screenWidth, int screenHeight) => Centered(screenWidth, screenHeight, 620, 260, 0);

    public static Rect KeepWatchingButton(int screenWidth, int screenHeight) => WarningButton(screenWidth, screenHeight, left: false);

    public static Rect ForfeitButton(int screenWidth, int screenHeight) => WarningButton(screenWidth, screenHeight, left: true);

    /// <summary>Which part of the overlay a click at <paramref name="pixel"/> lands on.</summary>
    internal static void Click(ShownAd ad, Vector2 pixel, int screenWidth, int screenHeight)
    {
        if (ad.WarningOpen)
        {
            if (KeepWatchingButton(screenWidth, screenHeight).Contains(pixel))
            {
                ad.KeepWatching();
            }
            else if (ForfeitButton(screenWidth, screenHeight).Contains(pixel))
            {
                ad.ConfirmForfeit();
            }

            return;
        }

        if (CloseButton(screenWidth, screenHeight).Contains(pixel))
        {
            ad.PressClose();
        }
    }

    private static Rect WarningButton(int screenWidth, int screenHeight, bool left)
    {
        var s = Scale(screenWidth, screenHeight);
        var panel = WarningPanel(screenWidth, screenHeight);
        var w = 260 * s;
        var h = 64 * s;
        var x = left ? panel.X + (30 * s) : panel.XMax - (30 * s) - w;
        return new Rect(x, panel.YMax - (30 * s) - h, w, h);
    }

    private static Rect Centered(int screenWidth, int screenHeight, float width, float height, float offsetY)
    {
        var s = Scale(screenWidth, screenHeight);
        var w = width * s;
        var h = height * s;
        return new Rect((screenWidth - w) / 2f, ((screenHeight - h) / 2f) + (offsetY * s), w, h);
    }
}

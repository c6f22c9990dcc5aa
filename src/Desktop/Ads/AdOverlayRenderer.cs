/*
 * Paints the ad system's current state over a frame that is already drawn, keeping no ad state of
 * its own. Draw puts banners down first, then DrawFullScreen covers them if an unclosed ad is
 * showing, and DrawWarning goes on top of that. Rectangles come from AdLayout and the shapes and
 * text from AdPainter, so this code settles only order, colours and wording. The order of calls is
 * the stacking order.
 */
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.Ads;
using Color = Raylib_cs.Color;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ads;

/// <summary>
/// Draws what the simulated ad networks have on screen, over the game: banners and big banners at
/// their places, and a full-screen interstitial or rewarded video with its close button, countdown,
/// progress bar and forfeit warning. Positions come from <see cref="AdLayout"/>, which the overlay's
/// input also uses.
/// </summary>
internal sealed class AdOverlayRenderer
{
    private static readonly Color Ink = new(59, 34, 18, 255);
    private static readonly Color Cream = new(255, 244, 220, 255);
    private static readonly Color Gold = new(240, 181, 78, 255);

    private readonly AdPainter _paint;
    /// <summary>
    /// Handed to CollectVisibleBanners on each draw, so one list serves all frames.
    /// </summary>
    private readonly List<VisibleBanner> _banners = new();

    public AdOverlayRenderer(FontLibrary fonts) => _paint = new AdPainter(fonts);

    public void Draw(AdSystem ads, int width, int height)
    {
        ads.CollectVisibleBanners(_banners, width, height);
        foreach (var banner in _banners)
        {
            _paint.Card(banner.Rect, banner.Creative, banner.TestMode);
        }

        if (ads.Showing is { IsClosed: false } shown)
        {
            DrawFullScreen(shown, width, height);
        }
    }

    private void DrawFullScreen(ShownAd ad, int w, int h)
    {
        var s = AdLayout.Scale(w, h);
        // Nearly opaque (235 of 255), so the game and any banners remain only faintly visible
        // behind the ad.
        Raylib.DrawRectangle(0, 0, w, h, new Color(12, 8, 6, 235));
        var card = AdLayout.Card(w, h);
        _paint.Card(card, ad.Creative, ad.TestMode);

        if (ad.Kind == AdKind.RewardedVideo)
        {
            var bar = AdLayout.ProgressBar(w, h);
            AdPainter.Box(bar, bar.Height / 2, new Color(255, 244, 220, 70));
            // The filled part is never narrower than the bar is high, so its rounded ends keep
            // their shape near zero. On a bar of 400 by 20, progress 0.02 would be 8 pixels and is
            // drawn as 20; from 0.05 upwards the width is true.
            AdPainter.Box(bar with { Width = Math.Max(bar.Height, bar.Width * (float)ad.Progress) }, bar.Height / 2, Gold);
            var label = ad.Completed ? "Reward earned: close the video to collect it" : $"Reward in {ad.SecondsLeft} s";
            _paint.Centred(label, new Vector2(w / 2f, bar.Y - (22 * s)), 24 * s, w * 0.8f, true, Cream);
        }

        // The cross and the countdown share this place, and only one of them is drawn in a frame.
        // Moving the button means changing AdLayout, or clicks would no longer match the picture.
        var close = AdLayout.CloseButton(w, h);
        if (ad.CloseVisible)
        {
            Raylib.DrawCircleV(close.Center, close.Width / 2, Cream);
            // The strokes reach a fifth of the width from the centre each way: a 60 pixel button
            // gets arms from -12 to +12, well inside its radius of 30.
            var d = close.Width * 0.2f;
            var c = close.Center;
            Raylib.DrawLineEx(c - new Vector2(d, d), c + new Vector2(d, d), 5 * s, Ink);
            Raylib.DrawLineEx(c + new Vector2(-d, d), c + new Vector2(d, -d), 5 * s, Ink);
        }
        else
        {
            Raylib.DrawCircleV(close.Center, close.Width / 2, new Color(255, 244, 220, 90));
            _paint.Centred(ad.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), close.Center, close.Height * 0.55f, close.Width, true, Cream);
        }

        if (ad.WarningOpen)
        {
            // Must stay last: its veil also dims the card, the progress bar and the close button,
            // leaving the question as the only bright part.
            DrawWarning(w, h, s);
        }
    }

    private void DrawWarning(int w, int h, float s)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 140));
        var panel = AdLayout.WarningPanel(w, h);
        AdPainter.Framed(panel, 22 * s, 4 * s, Cream, Gold);
        _paint.Centred("Close the video?", new Vector2(panel.Center.X, panel.Y + (52 * s)), 34 * s, panel.Width * 0.9f, true, Ink);
        _paint.Centred("You will lose your reward.", new Vector2(panel.Center.X, panel.Y + (100 * s)), 24 * s, panel.Width * 0.9f, false, Ink);
        // Both buttons take their rectangles from AdLayout, and the labels have to match what the
        // input code does for each one.
        Button(AdLayout.ForfeitButton(w, h), "Close video", new Color(185, 80, 42, 255), s);
        Button(AdLayout.KeepWatchingButton(w, h), "Keep watching", new Color(46, 125, 118, 255), s);
    }

    private void Button(PlatformRect r, string text, Color fill, float s)
    {
        // A radius of half the height gives fully rounded ends.
        AdPainter.Box(r, r.Height / 2, fill);
        _paint.Centred(text, r.Center, 26 * s, r.Width * 0.85f, true, Cream);
    }
}

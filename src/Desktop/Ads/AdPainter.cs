/*
 * Turns platform rectangles and colours into raylib drawing calls for ads. Card is the largest
 * piece: it picks a flat or stacked arrangement, derives its sizes from one unit, and composes the
 * result from Box and Centred. Box converts a pixel radius to raylib's roundness, and Centred
 * shrinks text that is too wide. Nothing is kept between calls but the font library, and later
 * calls paint over earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.Ads;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ads;

/// <summary>Drawing helpers for the ad overlay: rounded cards, centred text and the creative's card, all in window pixels.</summary>
internal sealed class AdPainter
{
    private readonly FontLibrary _fonts;

    public AdPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>
    /// Channels are clamped to 0..1 before scaling, so values out of range cannot wrap round in the
    /// byte cast. Fractions are cut off: 0.5 becomes 127.
    /// </summary>
    public static Color Rgb(Platform.Core.Color c, float alpha = 1f) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255));

    /// <summary>
    /// Alpha is left alone. A factor above 1 may push a channel past 1, which Rgb then clamps: 0.9
    /// at 1.15 ends as 255.
    /// </summary>
    public static Color Shade(Platform.Core.Color c, float factor) => Rgb(new Platform.Core.Color(c.R * factor, c.G * factor, c.B * factor, c.A));

    public static Rectangle Rec(PlatformRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Box(PlatformRect r, float radiusPixels, Color color)
    {
        // Raylib wants roundness as a share of the shorter side, from 0 to 1, where 1 means a
        // radius of half that side. A 200 by 40 box with radius 10 gives 0.5. The floor of 1
        // avoids dividing by zero on an empty rectangle.
        var shorter = Math.Max(1f, Math.Min(r.Width, r.Height));
        Raylib.DrawRectangleRounded(Rec(r), Math.Clamp(2 * radiusPixels / shorter, 0, 1), 12, color);
    }

    /// <summary>A box with a border of <paramref name="border"/> pixels.</summary>
    public static void Framed(PlatformRect r, float radius, float border, Color fill, Color edge)
    {
        // The border is what remains of the first box after the second covers its middle, so a
        // translucent fill would let the edge colour through. The inner radius is smaller by the
        // border, 22 and 4 giving 18, which keeps the corners evenly thick.
        Box(r, radius, edge);
        Box(new PlatformRect(r.X + border, r.Y + border, r.Width - (2 * border), r.Height - (2 * border)), Math.Max(0, radius - border), fill);
    }

    /// <summary>Text centred on <paramref name="centre"/>, shrunk to fit <paramref name="maxWidth"/>.</summary>
    public void Centred(string text, Vector2 centre, float size, float maxWidth, bool bold, Color color)
    {
        var face = _fonts.Get(bold);
        var width = face.Measure(text, size);
        // Text width is taken to grow in step with size, so one scaling is enough: 300 pixels into
        // 240 turns size 30 into 24. Letter spacing below uses the reduced size for the same
        // reason.
        if (width > maxWidth && width > 0)
        {
            size *= maxWidth / width;
            width = maxWidth;
        }

        Raylib.DrawTextEx(face.Font, text, new Vector2(centre.X - (width / 2), centre.Y - (size / 2)), size, face.SpacingPerSize * size, color);
    }

    /// <summary>
    /// The creative: a warm card in its accent colour with the level's number in a medallion, the
    /// headline, its line and a "Play now" button. Tall rectangles stack; flat banners run in a row.
    /// </summary>
    public void Card(PlatformRect r, AdCreative creative, bool testMode)
    {
        // A 320 by 50 banner is flat and its unit is 50. A 300 by 250 card is stacked with unit
        // 62.5, a quarter of its shorter side, so the stacked parts fit in four units of height.
        var flat = r.Width > r.Height * 2.5f;
        var unit = flat ? r.Height : Math.Min(r.Width, r.Height) / 4f;
        var accent = creative.Accent;
        // This call takes whole pixels, so the origin is cut down and the size rounded up.
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), Shade(accent, 1.15f), Shade(accent, 0.6f));
        Raylib.DrawRectangleLinesEx(Rec(r), Math.Max(1, unit * 0.04f), new Color(255, 236, 190, 220));

        var cream = new Color(255, 244, 220, 255);
        var gold = new Color(240, 181, 78, 255);
        if (flat)
        {
            var medal = new Vector2(r.X + (unit * 0.55f), r.Y + (r.Height / 2));
            Raylib.DrawCircleV(medal, unit * 0.38f, gold);
            Centred(creative.Badge, medal, unit * 0.42f, unit * 0.6f, true, new Color(59, 34, 18, 255));
            var button = new PlatformRect(r.XMax - (unit * 2.1f), r.Y + (unit * 0.2f), unit * 1.9f, unit * 0.6f);
            Box(button, unit * 0.3f, gold);
            Centred("Play now", button.Center, unit * 0.3f, button.Width * 0.85f, true, new Color(59, 34, 18, 255));
            var textLeft = r.X + (unit * 1.1f);
            // The text gets what lies between medallion and button: at 320 by 50 the button starts
            // at 215 and the text at 55, which leaves 150 after a gap of 10.
            var textWidth = button.X - textLeft - (unit * 0.2f);
            var centreX = textLeft + (textWidth / 2);
            Centred(creative.Headline, new Vector2(centreX, r.Y + (r.Height * 0.33f)), unit * 0.36f, textWidth, true, cream);
            Centred(creative.Line, new Vector2(centreX, r.Y + (r.Height * 0.72f)), unit * 0.22f, textWidth, false, cream);
        }
        else
        {
            var medal = new Vector2(r.X + (r.Width / 2), r.Y + (unit * 1.05f));
            Raylib.DrawCircleV(medal, unit * 0.7f, gold);
            Centred(creative.Badge, medal, unit * 0.75f, unit * 1.1f, true, new Color(59, 34, 18, 255));
            Centred(creative.Headline, new Vector2(medal.X, r.Y + (unit * 2.15f)), unit * 0.42f, r.Width * 0.9f, true, cream);
            Centred(creative.Line, new Vector2(medal.X, r.Y + (unit * 2.7f)), unit * 0.22f, r.Width * 0.9f, false, cream);
            // Measured from the bottom edge while the medallion and text are measured from the
            // top, so extra height opens up above the button.
            var button = new PlatformRect(medal.X - (unit * 1.2f), r.YMax - (unit * 0.95f), unit * 2.4f, unit * 0.62f);
            Box(button, unit * 0.31f, gold);
            Centred("Play now", button.Center, unit * 0.3f, button.Width * 0.85f, true, new Color(59, 34, 18, 255));
        }

        // The small mark every ad carries.
        var tag = new PlatformRect(r.X + 2, r.Y + 2, Math.Max(18, unit * (flat ? 0.5f : 0.45f)) * (testMode ? 2.6f : 1f), Math.Max(10, unit * (flat ? 0.26f : 0.22f)));
        Raylib.DrawRectangleRec(Rec(tag), new Color(255, 244, 220, 230));
        Centred(testMode ? "Test ad" : "Ad", tag.Center, tag.Height * 0.8f, tag.Width * 0.9f, true, new Color(59, 34, 18, 255));
    }
}

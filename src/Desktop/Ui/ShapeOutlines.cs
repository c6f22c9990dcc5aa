using System.Numerics;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Counter-clockwise outlines of the image shapes inside a widget's rectangle (y up), written into a list the
/// caller keeps, so a rebuilt widget allocates nothing.
/// </summary>
internal static class ShapeOutlines
{
    /// <summary>Inner radius of the star's points as a share of the outer radius.</summary>
    public const float StarInner = 0.45f;

    /// <summary>Writes the outline into <paramref name="into"/>; returns the point it is star-shaped about. Icons are drawn elsewhere.</summary>
    public static Vector2 For(ImageShape shape, PlatformRect r, float cornerRadius, float pixelSize, List<Vector2> into)
    {
        into.Clear();
        var c = r.Center;
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                RoundedRect(r, cornerRadius, pixelSize, into);
                return c;
            case ImageShape.Circle:
                Ellipse(c, r.Width / 2, r.Height / 2, pixelSize, into);
                return c;
            case ImageShape.Star:
                Star(c, r.Width / 2, r.Height / 2, into);
                return c;
            case ImageShape.Arrow:
                Arrow(r, into);
                return new Vector2(r.X + (r.Width * 0.55f), c.Y);
            case ImageShape.Diamond:
                into.Add(new(c.X, r.Y));
                into.Add(new(r.XMax, c.Y));
                into.Add(new(c.X, r.YMax));
                into.Add(new(r.X, c.Y));
                return c;
            default:
                Box(r, into);
                return c;
        }
    }

    public static void RoundedRect(PlatformRect r, float radius, float pixelSize, List<Vector2> into)
    {
        into.Clear();
        radius = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2);
        if (radius <= pixelSize * 0.5f)
        {
            Box(r, into);
            return;
        }

        // A step per four pixels of radius (arcs of about six pixels) keeps each chord within a third of a pixel of the arc.
        var steps = Math.Clamp((int)(radius / pixelSize / 4f), 3, 16);
        Corner(new Vector2(r.XMax - radius, r.Y + radius), -MathF.PI / 2, radius, steps, into);
        Corner(new Vector2(r.XMax - radius, r.YMax - radius), 0f, radius, steps, into);
        Corner(new Vector2(r.X + radius, r.YMax - radius), MathF.PI / 2, radius, steps, into);
        Corner(new Vector2(r.X + radius, r.Y + radius), MathF.PI, radius, steps, into);
    }

    public static void Ellipse(Vector2 c, float rx, float ry, float pixelSize, List<Vector2> into)
    {
        into.Clear();

        // A segment per ten pixels of rim keeps each chord within a third of a pixel of the curve from a 40-pixel radius up; the minimum keeps small ones as close.
        var segments = Math.Clamp((int)(MathF.Tau * Math.Max(rx, ry) / pixelSize / 10f), 16, 128);
        for (var i = 0; i < segments; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / segments);
            into.Add(c + new Vector2(co * rx, s * ry));
        }
    }

    /// <summary>A five-pointed star with a point straight up.</summary>
    public static void Star(Vector2 c, float rx, float ry, List<Vector2> into)
    {
        into.Clear();
        for (var i = 0; i < 10; i++)
        {
            var k = i % 2 == 0 ? 1f : StarInner;
            var (s, co) = MathF.SinCos((MathF.PI / 2) + (i * MathF.PI / 5));
            into.Add(c + new Vector2(co * rx * k, s * ry * k));
        }
    }

    /// <summary>An arrow pointing right: a shaft of 40% of the height and a head over the last 45%.</summary>
    public static void Arrow(PlatformRect r, List<Vector2> into)
    {
        into.Clear();
        var shaft = r.Height * 0.2f;
        var cy = r.Center.Y;
        var neck = r.X + (r.Width * 0.55f);
        into.Add(new(r.X, cy - shaft));
        into.Add(new(neck, cy - shaft));
        into.Add(new(neck, r.Y));
        into.Add(new(r.XMax, cy));
        into.Add(new(neck, r.YMax));
        into.Add(new(neck, cy + shaft));
        into.Add(new(r.X, cy + shaft));
    }

    private static void Box(PlatformRect r, List<Vector2> into)
    {
        into.Add(new(r.X, r.Y));
        into.Add(new(r.XMax, r.Y));
        into.Add(new(r.XMax, r.YMax));
        into.Add(new(r.X, r.YMax));
    }

    private static void Corner(Vector2 centre, float start, float radius, int steps, List<Vector2> into)
    {
        for (var i = 0; i <= steps; i++)
        {
            var (s, co) = MathF.SinCos(start + (i * MathF.PI / 2 / steps));
            into.Add(centre + new Vector2(co * radius, s * radius));
        }
    }
}

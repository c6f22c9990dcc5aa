using System.Numerics;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>Counter-clockwise outlines of the image shapes inside a widget's rectangle (y up).</summary>
internal static class ShapeOutlines
{
    /// <summary>Inner radius of the star's points as a share of the outer radius.</summary>
    public const float StarInner = 0.45f;

    /// <summary>The outline and the point it is star-shaped about; icons are drawn elsewhere.</summary>
    public static (List<Vector2> Outline, Vector2 Centre) For(ImageShape shape, PlatformRect r, float cornerRadius, float pixelSize)
    {
        var c = r.Center;
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                return (RoundedRect(r, cornerRadius, pixelSize), c);
            case ImageShape.Circle:
                return (Ellipse(c, r.Width / 2, r.Height / 2, pixelSize), c);
            case ImageShape.Star:
                return (Star(c, r.Width / 2, r.Height / 2), c);
            case ImageShape.Arrow:
                return (Arrow(r), new Vector2(r.X + (r.Width * 0.55f), c.Y));
            case ImageShape.Diamond:
                return ([new(c.X, r.Y), new(r.XMax, c.Y), new(c.X, r.YMax), new(r.X, c.Y)], c);
            default:
                return ([new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)], c);
        }
    }

    public static List<Vector2> RoundedRect(PlatformRect r, float radius, float pixelSize)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2);
        if (radius <= pixelSize * 0.5f)
        {
            return [new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)];
        }

        // A step per four pixels of radius (arcs of about six pixels) keeps each chord within a third of a pixel of the arc.
        var steps = Math.Clamp((int)(radius / pixelSize / 4f), 3, 16);
        var corners = new[]
        {
            (new Vector2(r.XMax - radius, r.Y + radius), -MathF.PI / 2),
            (new Vector2(r.XMax - radius, r.YMax - radius), 0f),
            (new Vector2(r.X + radius, r.YMax - radius), MathF.PI / 2),
            (new Vector2(r.X + radius, r.Y + radius), MathF.PI),
        };
        var points = new List<Vector2>((steps + 1) * 4);
        foreach (var (centre, start) in corners)
        {
            for (var i = 0; i <= steps; i++)
            {
                var (s, co) = MathF.SinCos(start + (i * MathF.PI / 2 / steps));
                points.Add(centre + new Vector2(co * radius, s * radius));
            }
        }

        return points;
    }

    public static List<Vector2> Ellipse(Vector2 c, float rx, float ry, float pixelSize)
    {
        // A segment per ten pixels of rim keeps each chord within a third of a pixel of the curve from a 40-pixel radius up; the minimum keeps small ones as close.
        var segments = Math.Clamp((int)(MathF.Tau * Math.Max(rx, ry) / pixelSize / 10f), 16, 128);
        var points = new List<Vector2>(segments);
        for (var i = 0; i < segments; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / segments);
            points.Add(c + new Vector2(co * rx, s * ry));
        }

        return points;
    }

    /// <summary>A five-pointed star with a point straight up.</summary>
    public static List<Vector2> Star(Vector2 c, float rx, float ry)
    {
        var points = new List<Vector2>(10);
        for (var i = 0; i < 10; i++)
        {
            var k = i % 2 == 0 ? 1f : StarInner;
            var (s, co) = MathF.SinCos((MathF.PI / 2) + (i * MathF.PI / 5));
            points.Add(c + new Vector2(co * rx * k, s * ry * k));
        }

        return points;
    }

    /// <summary>An arrow pointing right: a shaft of 40% of the height and a head over the last 45%.</summary>
    public static List<Vector2> Arrow(PlatformRect r)
    {
        var shaft = r.Height * 0.2f;
        var cy = r.Center.Y;
        var neck = r.X + (r.Width * 0.55f);
        return
        [
            new(r.X, cy - shaft),
            new(neck, cy - shaft),
            new(neck, r.Y),
            new(r.XMax, cy),
            new(neck, r.YMax),
            new(neck, cy + shaft),
            new(r.X, cy + shaft),
        ];
    }
}

using System.Numerics;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The part of an image's rectangle that a fill amount leaves: a band for horizontal and vertical
/// fills, a sector from twelve o'clock (clockwise unless reversed) for the radial fill. Regions are
/// lists of convex pieces, each a set of half-planes (normal x, y; offset z).
/// </summary>
internal static class FillRegion
{
    /// <summary>Null when the whole image shows; an empty list when nothing does.</summary>
    public static List<Vector3[]>? For(FillMethod method, float amount, bool reversed, PlatformRect r)
    {
        if (float.IsNaN(amount) || amount <= 0f)
        {
            return new List<Vector3[]>();
        }

        if (amount >= 1f)
        {
            return null;
        }

        switch (method)
        {
            case FillMethod.Vertical:
                {
                    var edge = reversed ? r.YMax - (amount * r.Height) : r.Y + (amount * r.Height);
                    return [[reversed ? new Vector3(0, 1, edge) : new Vector3(0, -1, -edge)]];
                }

            case FillMethod.Radial360:
                return Sector(r.Center, amount, reversed);
            default:
                {
                    // No method given: an amount below one still cuts from the left, so zero hides the image.
                    var edge = reversed ? r.XMax - (amount * r.Width) : r.X + (amount * r.Width);
                    return [[reversed ? new Vector3(1, 0, edge) : new Vector3(-1, 0, -edge)]];
                }
        }
    }

    private static List<Vector3[]> Sector(Vector2 centre, float amount, bool counterClockwise)
    {
        var pieces = new List<Vector3[]>();
        var total = amount * MathF.Tau;
        for (var start = 0f; start < total - 1e-6f; start += MathF.PI / 2)
        {
            var end = Math.Min(total, start + (MathF.PI / 2));
            var a0 = counterClockwise ? -end : start;
            var a1 = counterClockwise ? -start : end;

            // Angles run clockwise from straight up: direction (sin a, cos a).
            var d0 = new Vector2(MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), MathF.Cos(a1));
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            pieces.Add([new Vector3(n0, Vector2.Dot(n0, centre)), new Vector3(n1, Vector2.Dot(n1, centre))]);
        }

        return pieces;
    }
}

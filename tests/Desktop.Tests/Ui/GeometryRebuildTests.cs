/*
 * Checks that rebuilding an image's triangles allocates no managed memory once the reused lists
 * have grown. Each named look is built through one painter and one builder over a grid of icons,
 * pixel sizes and fill amounts. A first pass warms the lists up, and a second pass with other
 * colours is measured by the thread's allocation counter. The key is assembled by hand, so the
 * builder runs without a renderer or a window.
 */
using System.Numerics;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.UI;
using PlatformColor = Sandkeep.Platform.Core.Color;
using PlatformImage = Sandkeep.Platform.UI.Image;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Tests.Ui;

public sealed class GeometryRebuildTests
{
    public static TheoryData<string> Looks() => new(LooksByName.Keys);

    /// <summary>
    /// Factories rather than finished images, so a test case gets an image of its own and shares no
    /// state with another.
    /// </summary>
    private static readonly Dictionary<string, Func<PlatformImage>> LooksByName = new()
    {
        ["panel"] = () => new PlatformImage { Shape = ImageShape.RoundedRectangle, CornerRadius = 14, GradientBottom = new PlatformColor(0.1f, 0.2f, 0.4f), OutlineWidth = 3, OutlineColor = new PlatformColor(1, 1, 1, 0.8f), Shadow = true },
        ["radial timer"] = () => new PlatformImage { Shape = ImageShape.Circle, FillMethod = FillMethod.Radial360, FillAmount = 0.62f, OutlineWidth = 2, OutlineColor = new PlatformColor(0, 0, 0) },
        ["health bar"] = () => new PlatformImage { Shape = ImageShape.RoundedRectangle, CornerRadius = 6, FillMethod = FillMethod.Horizontal, FillAmount = 0.4f },
        ["star"] = () => new PlatformImage { Shape = ImageShape.Star, Shadow = true, OutlineWidth = 2, OutlineColor = new PlatformColor(0.5f, 0.3f, 0) },
        ["arrow"] = () => new PlatformImage { Shape = ImageShape.Arrow, FillMethod = FillMethod.Vertical, FillAmount = 0.5f },
        ["diamond"] = () => new PlatformImage { Shape = ImageShape.Diamond },
        ["icons"] = () => new PlatformImage { Shape = ImageShape.Icon, Shadow = true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void AWidgetBuiltAgainAtAnotherSizeFillOrColourAllocatesNothing(string look)
    {
        var painter = new UiPainter();
        var builder = new ImageGeometryBuilder(painter, new IconPainter(painter));
        var image = LooksByName[look]();
        // A look that isn't an icon makes a single round with the default kind; the icon look goes
        // through the kinds other than the default.
        var icons = image.Shape == ImageShape.Icon ? Enum.GetValues<IconKind>().Where(k => k != default).ToArray() : [default];
        float[] pixels = [0.5f, 1f, 2f];
        float[] amounts = [0.3f, 0.8f, 1f];
        var into = new List<UiVertex>();
        var rect = new PlatformRect(-60, -40, 120, 80);

        var empty = false;

        // The first builds grow the lists; every build after them reuses what they left.
        foreach (var warm in (bool[])[true, false])
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            foreach (var icon in icons)
            {
                foreach (var pixel in pixels)
                {
                    foreach (var amount in amounts)
                    {
                        // The second pass scales the colour to (0.88, 0.55, 0.22), so its keys
                        // differ from those of the warm pass and equal keys can't explain a zero
                        // count.
                        builder.Build(image, Key(image, icon, rect, pixel, amount, new Vector3(0.8f, 0.5f, 0.2f) * (warm ? 1f : 1.1f)), into);
                        // A build that produced no vertices would pass the allocation check for
                        // nothing, so it is remembered and fails the test at the end.
                        empty |= into.Count == 0;
                        // Doubling leaves headroom for a later, longer result. Taking the maximum
                        // keeps the capacity from shrinking, which would mean a new array.
                        into.Capacity = Math.Max(into.Capacity, into.Count * 2);
                    }
                }
            }

            if (!warm)
            {
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
        }

        Assert.False(empty);
    }

    private static ImageGeometryKey Key(PlatformImage image, IconKind icon, PlatformRect rect, float pixel, float amount, Vector3 rgb)
    {
        var g = image.GradientBottom;
        var o = image.OutlineColor;
        // Without a fill method the amount is pinned to 1, since the varied amounts would
        // otherwise cut an image meant to be whole.
        return new ImageGeometryKey(image.Shape, icon, rect, image.CornerRadius, pixel, image.Shadow, rgb, g is { } b ? new Vector4(b.R, b.G, b.B, b.A) : null, image.OutlineWidth, new Vector4(o.R, o.G, o.B, o.A), image.FillMethod, image.FillMethod == FillMethod.None ? 1f : amount, image.FillReversed);
    }
}

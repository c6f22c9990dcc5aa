/*
 * Checks that a ScreenMarker lands on the window pixel assigned to it, whatever the window size,
 * layer scaling or parent transform. One marker sits directly on the layer and one under a
 * shifted, turned group. Both get the same pixel, and after a step they are probed through
 * Widgets.ToScreen and read back.
 */
using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

public class ScreenMarkerTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(800, 900, false)]
    public void AMarkerSitsOnTheScreenPixelItIsGiven(int width, int height, bool pixelSpace)
    {
        ScreenMarker? direct = null, nested = null;
        var t = new TestHost(s =>
        {
            var layer = Widgets.Layer(s, "waypoint", pixelSpace: pixelSpace).GameObject;
            direct = Widgets.Widget(layer, "img", Vector2.Zero, new Vector2(64, 32)).GameObject.AddComponent<ScreenMarker>();
            var group = Widgets.Widget(layer, "group", new Vector2(30, 40), new Vector2(300, 200));
            // The group's offset and turn must be undone for the nested marker to reach the same
            // pixel.
            group.EulerAngles = new Vector3(0, 0, 30);
            nested = Widgets.Widget(group.GameObject, "img2", Vector2.Zero, new Vector2(64, 32)).GameObject.AddComponent<ScreenMarker>();
        });
        t.Headless.Backend.ScreenWidth = width;
        t.Headless.Backend.ScreenHeight = height;
        t.Start().Step();

        var pixel = new Vector2(100, 50);
        direct!.ScreenPosition = pixel;
        nested!.ScreenPosition = pixel;
        t.Step();
        foreach (var marker in new[] { direct, nested })
        {
            var atScreen = Widgets.ToScreen(t.Host, marker.Rect, Vector2.Zero);
            // ScreenPosition counts y upwards from the bottom, while ToScreen counts downwards,
            // hence height - 50.
            Assert.True(Vector2.Distance(new Vector2(100, height - 50), atScreen) < 0.01f, $"{marker.Name} at {atScreen}");
            Assert.True(Vector2.Distance(pixel, marker.ScreenPosition) < 0.01f);
        }

        // A pixel-space layer is unscaled; otherwise 800x900 gives 0.625 and a 40 by 20 marker.
        var scale = pixelSpace ? 1f : Math.Min(width / 1280f, height / 720f);
        Assert.Equal(new Vector2(64, 32) * scale, direct.PixelSize);
        if (pixelSpace)
        {
            Assert.Equal(pixel, direct.Rect.AnchoredPosition);
        }
    }
}

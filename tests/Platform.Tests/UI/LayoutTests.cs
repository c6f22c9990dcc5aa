/*
 * Checks where widgets land in window pixels, in what order graphics are drawn and how much of a
 * partly filled image is shown. The first two tests build a scene in a TestHost callback, step it
 * once, then read the result through Widgets.ToScreen or the host's DrawList. The fill test needs
 * no host, since it asks a bare Image for its rectangle.
 */
using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)]
    [InlineData(640, 720)]
    public void WidgetsKeepTheirAnchorsAtAnyWindowSizeAndAspect(int width, int height)
    {
        RectTransform? corner = null, turned = null, full = null;
        var t = new TestHost(s =>
        {
            var layer = Widgets.Layer(s, "hud").GameObject;
            corner = Widgets.Widget(layer, "timer", new Vector2(-20, -30), new Vector2(200, 100), anchor: Vector2.One);
            corner.Pivot = Vector2.One;
            turned = Widgets.Widget(layer, "card", Vector2.Zero, new Vector2(100, 50));
            turned.EulerAngles = new Vector3(0, 0, 90);
            turned.Scale = new Vector3(2);
            full = layer.CreateChild("fade").AddComponent<RectTransform>().Stretch();
        });
        // The window size is set before the first step, so the layout under test is computed for
        // it.
        t.Headless.Backend.ScreenWidth = width;
        t.Headless.Backend.ScreenHeight = height;
        t.Start().Step();

        // Layer units are scaled by the smaller ratio to 1280 by 720, so 1600x720 gives 1 and
        // 640x720 gives 0.5.
        var s = Math.Min(width / 1280f, height / 720f);
        AssertNear(new Vector2(width - (20 * s), 30 * s), Widgets.ToScreen(t.Host, corner!, new Vector2(0, 0)));
        // Local points count from the pivot, here the top-right corner, so this is the bottom-left
        // one: 20 + 200 units in from the right and 30 + 100 down.
        AssertNear(new Vector2(width - (220 * s), 130 * s), Widgets.ToScreen(t.Host, corner!, new Vector2(-200, -100)));

        // Turned a quarter counter-clockwise about its centre and doubled: its top-right corner goes up-left.
        var centre = new Vector2(width / 2f, height / 2f);
        AssertNear(centre, Widgets.Center(t.Host, turned!));
        // The corner (50, 25) doubles to (100, 50), turns to (-50, 100), and flips to (-50, -100)
        // because window y runs downwards.
        AssertNear(centre + (new Vector2(-50, -100) * s), Widgets.ToScreen(t.Host, turned!, new Vector2(50, 25)));

        AssertNear(new Vector2(0, height), Widgets.ToScreen(t.Host, full!, new Vector2(full!.LocalRect.X, full.LocalRect.Y)));
        AssertNear(new Vector2(width, 0), Widgets.ToScreen(t.Host, full, new Vector2(full.LocalRect.XMax, full.LocalRect.YMax)));
    }

    [Fact]
    public void LayersDrawBySortOrderAndHierarchyWithParentsUnderChildren()
    {
        var t = new TestHost(s =>
        {
            // The higher layer is created first, so drawing in creation order alone would fail.
            var top = Widgets.Layer(s, "top", order: 5).GameObject;
            Widgets.Widget(top, "popup", Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
            var bottom = Widgets.Layer(s, "bottom", order: 0).GameObject;
            var panel = Widgets.Widget(bottom, "panel", Vector2.Zero, Vector2.One);
            panel.GameObject.AddComponent<Image>();
            Widgets.Widget(panel.GameObject, "label", Vector2.Zero, Vector2.One).GameObject.AddComponent<Text>();
            Widgets.Widget(bottom, "later", Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        }).Start();
        t.Step();
        Assert.Equal(new[] { "panel", "label", "later", "popup" }, t.Host.Ui.DrawList.Select(d => d.Graphic.Name));
    }

    [Fact]
    public void FillCutsTheShownPartFromTheChosenEdge()
    {
        var rect = new Rect(10, 20, 200, 100);
        var image = new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0.25f };
        Assert.Equal(new Rect(10, 20, 50, 100), image.FilledRect(rect));
        image.FillReversed = true;
        Assert.Equal(new Rect(160, 20, 50, 100), image.FilledRect(rect));
        image.FillMethod = FillMethod.Vertical;
        // FillReversed is still set, so the quarter stays at the high end of y: 20 + 100 - 25 =
        // 95.
        Assert.Equal(new Rect(10, 95, 200, 25), image.FilledRect(rect));
        image.FillMethod = FillMethod.Radial360;
        Assert.Equal(90f, image.FillSweepDegrees);
        // A radial fill is expressed by its sweep, 0.25 * 360, and leaves the rectangle whole.
        Assert.Equal(rect, image.FilledRect(rect));
        // An amount above 1 counts as full.
        image.FillAmount = 3f;
        Assert.False(image.IsPartlyFilled);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}

using System.Numerics;
using Sandkeep.Desktop.Tests.Window;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Tests.Ui;

/// <summary>
/// Steady widgets drawn from the widget atlas: baked exactly when their vertices change and then hold
/// still, one quad each, and the same picture as their triangles up to blend rounding.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetAtlasTests
{
    /// <summary>
    /// Channel steps a pixel may differ by where colours mix: premultiplied bytes in the atlas round once more for each
    /// layer blended into a widget (shadow, outline, fill), so where all three overlap a pixel may be three steps off.
    /// </summary>
    private const int Rounding = 3;

    [DisplayFact]
    public void SteadyWidgetsAreBakedOnceAndAgainOnlyWhenTheirVerticesChange()
    {
        WindowThread.Run(() =>
        {
            Image? panel = null;
            Text? label = null;
            using var window = new WindowHost(scene =>
            {
                var root = Layer(scene);
                panel = Widget(root, "Panel", new Vector2(-150, 0), new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 12, Color = new Color(0.2f, 0.5f, 0.8f), OutlineWidth = 3, OutlineColor = new Color(1, 1, 1), Shadow = true });
                label = Widget(root, "Label", new Vector2(100, 0), new Text { Value = "Take the sword", FontSize = 30, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0), Shadow = true });
            });
            var ui = window.Backend.Ui!;

            // Drawn directly when they first appear, baked once they have held still (drawn into the atlas at the
            // next frame's start), then drawn from the atlas: a quad each.
            window.Step(WidgetAtlas.HoldFrames);
            var direct = ui.Triangles;
            Assert.Equal(0, ui.Bakes);
            window.Step(1);
            Assert.Equal((2, direct), (ui.Bakes, ui.Triangles));
            window.Step(1);
            Assert.Equal(2, ui.Bakes);
            Assert.Equal(4, ui.Triangles);
            Assert.True(direct > 300, $"the direct frame drew {direct} triangles");
            window.Step(WidgetAtlas.RestlessFrames);
            Assert.Equal((2, 4), (ui.Bakes, ui.Triangles));

            // A text changed: drawn directly while it may still change, baked once when it holds.
            label!.Value = "Take the shield";
            window.Step(WidgetAtlas.HoldFrames);
            Assert.Equal(2, ui.Bakes);
            window.Step(10);
            Assert.Equal((3, 4), (ui.Bakes, ui.Triangles));

            // Moving every frame (an entrance) keeps a widget off the atlas until it stops.
            var rect = panel!.GameObject.GetComponent<RectTransform>()!;
            for (var i = 0; i < 10; i++)
            {
                rect.AnchoredPosition += new Vector2(0.37f, 0);
                window.Step(1);
            }

            Assert.Equal(3, ui.Bakes);
            window.Step(10);
            Assert.Equal((4, 4), (ui.Bakes, ui.Triangles));

            // A fade rebakes at its end only (the panel was baked just now: once it has held still longer);
            // the same colour again is no change at all.
            for (var i = 0; i < 5; i++)
            {
                panel.Color = panel.Color with { A = 1f - (0.1f * i) };
                window.Step(1);
            }

            window.Step(10);
            Assert.Equal(4, ui.Bakes);
            window.Step(WidgetAtlas.RestlessHoldFrames);
            panel.Color = panel.Color with { A = 0.6f };
            window.Step(10);
            Assert.Equal((5, 4), (ui.Bakes, ui.Triangles));

            // A text that changes every second (a countdown) is drawn directly rather than baked each time.
            for (var i = 0; i < 4; i++)
            {
                label.Value = $"00:0{4 - i}";
                window.Step(60);
            }

            Assert.Equal(5, ui.Bakes);
            Assert.True(ui.Triangles > 4);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void BakedWidgetsLookAsTheirTrianglesDoUpToBlendRounding()
    {
        WindowThread.Run(() =>
        {
            // The window is reused at another size first: after a bake the screen's viewport must be the window's.
            using (new WindowHost(_ => { }, 800, 450))
            {
            }

            using var window = new WindowHost(scene =>
            {
                var root = Layer(scene);
                var ground = Widget(root, "Ground", Vector2.Zero, new Image { Color = new Color(0.9f, 0.8f, 0.3f), GradientBottom = new Color(0.1f, 0.3f, 0.6f) });
                ground.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 320);
                Widget(root, "Panel", new Vector2(-170, 60), new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 16, Color = new Color(0.15f, 0.25f, 0.4f, 0.85f), GradientBottom = new Color(0.05f, 0.1f, 0.2f, 0.9f), OutlineWidth = 3, OutlineColor = new Color(0.9f, 0.7f, 0.2f), Shadow = true });
                Widget(root, "Objective", new Vector2(-170.3f, 60.6f), new Text { Value = "Take the old sword and cut your way", Wrap = true, FontSize = 19, Bold = true, OutlineWidth = 1.5f, OutlineColor = new Color(0, 0, 0, 0.8f), Shadow = true });
                Widget(root, "Timer", new Vector2(40.4f, 60.2f), new Text { Value = "01:35", FontSize = 36, Bold = true, Color = new Color(1, 0.95f, 0.8f), OutlineWidth = 2.5f, OutlineColor = new Color(0.2f, 0.1f, 0), Shadow = true });
                Widget(root, "Dial", new Vector2(170, 60), new Image { Shape = ImageShape.Circle, Color = new Color(0.9f, 0.3f, 0.2f, 0.7f), FillMethod = FillMethod.Radial360, FillAmount = 0.62f, Shadow = true });
                Widget(root, "Icon", new Vector2(-170, -80), new Image { Shape = ImageShape.Icon, Icon = IconKind.Gamepad, Shadow = true });
                var turned = Widget(root, "Turned", new Vector2(40, -80), new Image { Shape = ImageShape.Star, Color = new Color(1, 0.9f, 0.3f), OutlineWidth = 2, OutlineColor = new Color(0.4f, 0.2f, 0) });
                var t = turned.GameObject.GetComponent<RectTransform>()!;
                t.EulerAngles = new Vector3(0, 0, 17);
                t.Scale = new Vector3(0.83f, 0.83f, 1);
                Widget(root, "Small", new Vector2(170, -80), new Text { Value = "Esc", FontSize = 13, OutlineWidth = 1, OutlineColor = new Color(0, 0, 0) });
            });
            var ui = window.Backend.Ui!;
            ui.BakeWidgets = false;
            window.Step(3);
            var triangles = window.Capture();
            ui.BakeWidgets = true;
            window.Step(3);
            Assert.Equal(8, ui.Bakes);
            Assert.Equal(16, ui.Triangles);
            var baked = window.Capture();

            var worst = 0;
            var differing = 0;
            foreach (var (a, b) in triangles.All.Zip(baked.All))
            {
                var d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
                worst = Math.Max(worst, d);
                differing += d > 0 ? 1 : 0;
            }

            Assert.True(worst <= Rounding, $"a pixel differs by {worst} steps ({differing} pixels differ)");
            Assert.True(triangles.All.Distinct().Count() > 1000, "nothing much was drawn");
        });
    }

    [DisplayFact]
    public void AScreenfulBakedAtOnceIsSentInRoundsAndLooksAsItsTrianglesDo()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene =>
            {
                var root = Layer(scene);
                for (var i = 0; i < 24; i++)
                {
                    var at = new Vector2(-440 + (i % 6 * 176), -225 + (i / 6 * 150));
                    Widget(root, $"Panel{i}", at, new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 10 + i, Color = new Color(0.1f + (i * 0.03f), 0.4f, 0.7f, 0.9f), OutlineWidth = 2, OutlineColor = new Color(1, 0.9f, 0.5f), Shadow = true });
                    Widget(root, $"Label{i}", at + new Vector2(0.3f, 0.6f), new Text { Value = $"Slot {i + 1}", FontSize = 22, OutlineWidth = 1.5f, OutlineColor = new Color(0, 0, 0), Shadow = true });
                }
            });
            var ui = window.Backend.Ui!;
            ui.BakeWidgets = false;
            window.Step(3);
            Assert.True(ui.Triangles * 3 > 2 * WidgetAtlas.StagingVertices, $"only {ui.Triangles} triangles: the bakes fit one round");
            var triangles = window.Capture();
            ui.BakeWidgets = true;
            window.Step(3);
            Assert.Equal((48, 96), (ui.Bakes, ui.Triangles));
            var baked = window.Capture();

            var worst = triangles.All.Zip(baked.All).Max(p => Math.Max(Math.Max(Math.Abs(p.First.R - p.Second.R), Math.Abs(p.First.G - p.Second.G)), Math.Abs(p.First.B - p.Second.B)));
            Assert.True(worst <= Rounding, $"a pixel differs by {worst} steps");
            Assert.Empty(window.Sink.Errors);
        });
    }

    private static GameObject Layer(Scene scene)
    {
        var root = scene.CreateObject("Layer");
        root.AddComponent(new Canvas());
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    private static T Widget<T>(GameObject root, string name, Vector2 at, T graphic)
        where T : Graphic
    {
        var go = root.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Anchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(150, 90);
        go.AddComponent(graphic);
        return graphic;
    }
}

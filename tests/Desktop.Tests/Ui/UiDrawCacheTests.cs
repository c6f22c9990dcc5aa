/*
 * Checks in a real window that the interface renderer reuses its work from frame to frame. Each
 * test builds a small scene, steps it until buffers and caches have settled, and then changes
 * widgets while watching the thread's allocated bytes. Two of them also compare the renderer's
 * build, layout and upload counters, and the first compares captured pictures. Warming up before
 * the byte count is read is essential, because first use allocates. The shared collection keeps
 * these tests from running in parallel with other window tests in it.
 */
using System.Numerics;
using Sandkeep.Desktop.Tests.Window;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Tests.Ui;

[Collection(WindowCollection.Name)]
public sealed class UiDrawCacheTests
{
    [DisplayFact]
    public void SteadyWidgetsAreDrawnWithoutAllocatingOrRebuildingAndFadesKeepTheirTriangles()
    {
        WindowThread.Run(() =>
        {
            Image? panel = null;
            Text? label = null;
            using var window = new WindowHost(scene =>
            {
                var root = scene.CreateObject("Layer");
                root.AddComponent(new Canvas());
                root.AddComponent<RectTransform>().Stretch();
                panel = Widget(root, "Panel", new Vector2(-150, 0), new Image
                {
                    Shape = ImageShape.RoundedRectangle,
                    Color = new Color(0.2f, 0.5f, 0.8f),
                    GradientBottom = new Color(0.1f, 0.2f, 0.4f),
                    OutlineWidth = 3,
                    OutlineColor = new Color(1, 1, 1, 0.8f),
                    Shadow = true,
                });
                Widget(root, "Icon", new Vector2(0, 0), new Image { Shape = ImageShape.Icon, Icon = IconKind.Gamepad, Shadow = true });
                Widget(root, "Timer", new Vector2(150, 0), new Image { Shape = ImageShape.Circle, FillMethod = FillMethod.Radial360, FillAmount = 0.6f });
                label = Widget(root, "Label", new Vector2(0, -120), new Text { Value = "A line that wraps\nand a second", Wrap = true, FontSize = 28, MinFontSize = 14, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) });
            });
            var ui = window.Backend.Ui!;
            window.Step(3);
            // Captured before the byte count is read, so the picture's own memory isn't measured.
            var before = window.Capture();
            var builds = ui.GeometryBuilds;
            var layouts = ui.TextLayouts;

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            window.Step(60);
            // The difference is computed before Assert runs, so whatever the assertion allocates
            // isn't counted.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
            Assert.Equal((builds, layouts), (ui.GeometryBuilds, ui.TextLayouts));

            // A fade and a text set to an equal new string reuse what was built; the picture comes back.
            panel!.Color = panel.Color with { A = 0.4f };
            // Concat makes a new string object at run time, so the layout can be reused only by
            // comparing contents, not references.
            label!.Value = string.Concat("A line that wraps\n", "and a second");
            window.Step(2);
            panel.Color = panel.Color with { A = 1f };

            // Held still long enough to be drawn from the widget atlas again, as the first picture was.
            window.Step(2 + WidgetAtlas.RestlessHoldFrames);
            Assert.Equal((builds, layouts), (ui.GeometryBuilds, ui.TextLayouts));
            Assert.Equal(before.All, window.Capture().All);

            // What the triangles depend on rebuilds them, once.
            var original = panel.Color;
            panel.Color = new Color(0.9f, 0.1f, 0.1f);
            label.Value = "Other words";
            window.Step(5);
            // Five frames pass after the change, yet each counter rises by one: the new geometry
            // and layout are made once and then kept.
            Assert.Equal((builds + 1, layouts + 1), (ui.GeometryBuilds, ui.TextLayouts));

            // Going back and forth (a pulse, a focus light) reuses both geometries; the picture comes back.
            for (var i = 0; i < 4; i++)
            {
                panel.Color = i % 2 == 0 ? original : new Color(0.9f, 0.1f, 0.1f);
                window.Step(2);
            }

            panel.Color = original;
            label.Value = "A line that wraps\nand a second";
            window.Step(2 + WidgetAtlas.RestlessHoldFrames);
            // The two caches differ: the panel's earlier geometry is still held, so builds stay at
            // one, while the label's earlier text has to be laid out again, which makes two.
            Assert.Equal((builds + 1, layouts + 2), (ui.GeometryBuilds, ui.TextLayouts));
            Assert.Equal(before.All, window.Capture().All);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void ACountdownTicksWithoutTheRendererAllocating()
    {
        WindowThread.Run(() =>
        {
            Text? timer = null;
            using var window = new WindowHost(scene =>
            {
                var root = scene.CreateObject("Layer");
                root.AddComponent(new Canvas());
                root.AddComponent<RectTransform>().Stretch();
                timer = Widget(root, "Timer", Vector2.Zero, new Text { Value = "01:40", FontSize = 40, OutlineWidth = 2.5f, OutlineColor = new Color(0, 0, 0), Shadow = true });
            });
            var ui = window.Backend.Ui!;
            // Runs from "01:39" down to "00:00", one hundred strings made in advance so that
            // formatting them isn't counted.
            var texts = Enumerable.Range(0, 100).Select(s => $"{s / 60:00}:{s % 60:00}").Reverse().ToArray();
            // The first text is laid out and uploaded before the counters are read, which leaves
            // 99 changes for the loop.
            timer!.Value = texts[0];
            window.Step(2);
            var (layouts, uploads) = (ui.TextLayouts, ui.Uploads);

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            // The renderer alone, so nothing else a frame might do is counted.
            var height = Raylib_cs.Raylib.GetScreenHeight();
            for (var i = 1; i < texts.Length; i++)
            {
                timer.Value = texts[i];
                Raylib_cs.Raylib.BeginDrawing();
                ui.Draw(window.Host.Ui, height);
                Raylib_cs.Raylib.EndDrawing();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
            // One layout and one upload per tick: more would mean wasted work, fewer would mean
            // that a new text wasn't drawn.
            Assert.Equal((layouts + 99, uploads + 99), (ui.TextLayouts, ui.Uploads));
        });
    }

    [DisplayFact]
    public void AHiddenPanelShowsEntersPulsesAndFillsWithoutTheRendererAllocating()
    {
        WindowThread.Run(() =>
        {
            GameObject? panel = null;
            Button? button = null;
            Image? timer = null;
            using var window = new WindowHost(scene =>
            {
                var root = scene.CreateObject("Layer");
                root.AddComponent(new Canvas());
                root.AddComponent<RectTransform>().Stretch();
                // Shown from the start, so the renderer's first use (its buffers, its atlas) is behind it when counting starts.
                Widget(root, "Badge", new Vector2(-200, 120), new Image { Shape = ImageShape.Circle, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) });
                Widget(root, "Score", new Vector2(200, 120), new Text { Value = "Score", FontSize = 30, Bold = true, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) });
                panel = root.CreateChild("Panel");
                panel.AddComponent<RectTransform>().Stretch();
                Widget(panel, "Card", Vector2.Zero, new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 16, Shadow = true, OutlineWidth = 3, OutlineColor = new Color(0.4f, 0.3f, 0.1f), GradientBottom = new Color(0.8f, 0.7f, 0.4f) });
                var face = Widget(panel, "Next", new Vector2(0, -100), new Image { Shape = ImageShape.Circle, Shadow = true, OutlineWidth = 3, OutlineColor = new Color(1, 1, 1) });
                button = face.GameObject.AddComponent(new Button());
                Widget(face.GameObject, "Icon", Vector2.Zero, new Image { Shape = ImageShape.Icon, Icon = IconKind.Next });
                Widget(panel, "Title", new Vector2(0, 100), new Text { Value = "Level 4 cleared!", FontSize = 36, Bold = true, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) });
                timer = Widget(panel, "Timer", new Vector2(150, 0), new Image { Shape = ImageShape.Circle, FillMethod = FillMethod.Radial360, FillAmount = 1f });
                panel.SetActive(false);
            });
            var ui = window.Host.Ui;
            // Lets the visible badge and score settle, including the frames the atlas waits, while
            // the panel is still hidden.
            window.Step(3 + WidgetAtlas.HoldFrames);

            // The engine's own first activation (its components' creation hooks) is paid before counting; nothing is drawn.
            panel!.SetActive(true);
            panel.SetActive(false);

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            panel.SetActive(true);
            // The entrance takes 21 frames, with the scale going from 0 through 0.5 at i = 10 to
            // 1, so a widget of zero size is drawn as well.
            for (var i = 0; i <= 20; i++)
            {
                button!.Transform.LocalScale = Vector3.One * (i / 20f);
                window.Step();
            }

            var entered = GC.GetAllocatedBytesForCurrentThread() - bytes;
            ui.SetFocus(button);
            window.Step();
            // Subtracting the entrance's bytes leaves those of the focus change and its one frame.
            var focused = GC.GetAllocatedBytesForCurrentThread() - bytes - entered;
            for (var i = 0; i < 40; i++)
            {
                // The scale swings within 0.9 to 1.1 while the timer empties from 1 to about 0.51,
                // so size and fill change in the same frames.
                button!.Transform.LocalScale = Vector3.One * (1f + (0.1f * MathF.Sin(i * 0.3f)));
                timer!.FillAmount = 1f - (i / 80f);
                window.Step();
            }

            // The third value is the total since counting began. Once the first two are zero it
            // stands for the pulsing phase alone, so a failure shows where memory was first
            // allocated.
            Assert.Equal((0L, 0L, 0L), (entered, focused, GC.GetAllocatedBytesForCurrentThread() - bytes));
            Assert.Empty(window.Sink.Errors);
        });
    }

    /// <summary>
    /// Creates a 120 by 90 child anchored to the middle of its parent, so the position is an offset
    /// from that centre. The graphic passed in is returned with its own type, which lets a test
    /// keep it and change it later.
    /// </summary>
    private static T Widget<T>(GameObject root, string name, Vector2 at, T graphic)
        where T : Graphic
    {
        var go = root.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Anchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(120, 90);
        go.AddComponent(graphic);
        return graphic;
    }
}

/*
 * Times two workloads on the headless host and judges each against a fixed budget. Run calls
 * MeasureTweens and MeasureUi in turn, each of which builds its own host, warms it up, measures a
 * given number of passes and shuts the host down, so no state passes between them. The tween pass
 * is timed apart from the frame that precedes it, and its allocations are counted as well. The
 * interface pass is timed as one block over the scene that BuildUi fills. Run's boolean combines
 * both verdicts.
 */
using System.Diagnostics;
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Bench;

/// <summary>
/// Tween and interface costs on the headless host: 2,000 running tweens advanced per frame (budget
/// 0.3 ms, no allocation) and a 500-widget interface laid out and hit-tested per frame (budget 0.2 ms).
/// </summary>
public static class TweenUiBench
{
    /// <summary>
    /// Keep this a multiple of 4: MeasureTweens adds four tweens per turn of its setup loop, and
    /// its integer division drops a remainder.
    /// </summary>
    public const int TweenCount = 2000;
    public const int WidgetCount = 500;
    public const double TweenBudgetMs = 0.3;
    public const double UiBudgetMs = 0.2;

    /// <summary>Runs both measurements, prints them and returns true when both are within budget.</summary>
    public static bool Run()
    {
        // The frame count must be positive, since both methods divide by it to get a mean.
        var (tweenMs, tweenBytes) = MeasureTweens(frames: 2000);
        var uiMs = MeasureUi(frames: 2000);
        // The byte figure is a total over all 2,000 passes, not a mean, so one small allocation in
        // a single pass is enough to fail.
        var tweensOk = tweenMs <= TweenBudgetMs && tweenBytes == 0;
        var uiOk = uiMs <= UiBudgetMs;
        Console.WriteLine($"tweens: {TweenCount} running, {tweenMs:0.000} ms/frame, {tweenBytes} bytes allocated (budget {TweenBudgetMs} ms, 0 bytes) {(tweensOk ? "ok" : "OVER")}");
        Console.WriteLine($"ui: {WidgetCount} widgets, layout + hit test {uiMs:0.000} ms/frame (budget {UiBudgetMs} ms) {(uiOk ? "ok" : "OVER")}");
        return tweensOk && uiOk;
    }

    /// <summary>Mean milliseconds per tween pass and the bytes allocated over all measured passes.</summary>
    public static (double Ms, long Bytes) MeasureTweens(int frames)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild(string.Empty, _ => { });
        headless.Start();
        var host = headless.Host;
        var scene = host.Scenes.Active;
        var layer = scene.CreateObject("layer");
        layer.AddComponent<Canvas>();
        for (var i = 0; i < TweenCount / 4; i++)
        {
            // Each turn starts two transform tweens, one rectangle tween and one image tween, so
            // 500 turns give 2,000. They all loop without end, which keeps the number running
            // constant while the passes are measured.
            var prop = scene.CreateObject("prop" + i);
            prop.Transform.MoveLocalTo(new Vector3(i, 2, 0), 3f).SetLoops(-1, LoopType.Yoyo);
            prop.Transform.RotateLocalTo(new Vector3(0, 90, 0), 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            var widget = layer.CreateChild("w" + i);
            var rect = widget.AddComponent<RectTransform>();
            var image = widget.AddComponent<Image>();
            rect.RotateTo(new Vector3(0, 0, -90), 0.05f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Incremental);
            image.FadeTo(0.2f, 0.75f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
        }

        headless.Step(10);
        var tweens = host.Tweens;
        for (var i = 0; i < 200; i++)
        {
            // Unmeasured passes first, so that first-call costs such as JIT compilation stay out
            // of the figures.
            tweens.Advance();
        }

        // Whole frames move the clock, so the tweens really progress between measured passes.
        double ticks = 0;
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            headless.Step();
            // Read after the whole frame has run, so only Advance and DropDead are charged. The
            // counter covers this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            tweens.Advance();
            tweens.DropDead();
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Stopwatch ticks become milliseconds through the timer's frequency: 5,000,000 ticks at 10
        // MHz over 2,000 frames is 500 ms in total, or 0.25 ms a frame.
        var ms = ticks * 1000.0 / Stopwatch.Frequency / frames;
        headless.Host.Shutdown();
        return (ms, bytes);
    }

    /// <summary>Mean milliseconds per frame of laying out and hit-testing a 500-widget interface.</summary>
    public static double MeasureUi(int frames)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild(string.Empty, scene => BuildUi(scene));
        headless.Start();
        headless.Step(3);
        var ui = headless.Host.Ui;
        // The points are taken in rotation, so the mean does not rest on what lies under a single
        // spot.
        var probes = new[] { new Vector2(640, 360), new Vector2(20, 700), new Vector2(1200, 40), new Vector2(333, 222) };
        for (var i = 0; i < 200; i++)
        {
            ui.Layout();
            _ = ui.HitTest(probes[i % probes.Length]);
        }

        // One reading spans the whole loop, unlike the tween measurement, because no untimed work
        // has to be left out between passes.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            ui.Layout();
            _ = ui.HitTest(probes[i % probes.Length]);
        }

        var ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency / frames;
        headless.Host.Shutdown();
        return ms;
    }

    // Panels of buttons with an icon and a label each, on three layers, like the game's menus and HUD.
    internal static void BuildUi(Scene scene)
    {
        // Counts panels, buttons and labels, but not the three layer objects. It also numbers the
        // object names, so it must rise after each widget is made.
        var made = 0;
        for (var l = 0; l < 3 && made < WidgetCount; l++)
        {
            // The layers fill up to running totals of 166, 333 and 500. A panel is finished even
            // when it passes its layer's total, so with nine widgets to a full panel the layers
            // really end at 171, 333 and 500. The last panel gets only two buttons.
            var layer = scene.CreateObject("layer" + l);
            layer.AddComponent<RectTransform>().Stretch();
            layer.AddComponent(new Canvas { SortOrder = l });
            while (made < WidgetCount * (l + 1) / 3)
            {
                var panel = layer.CreateChild("panel" + made);
                var pr = panel.AddComponent<RectTransform>();
                // The two remainders spread panels over a grid 150 by 120 units apart. Panels are
                // 300 by 200, so neighbours overlap and hit tests meet stacked candidates.
                pr.AnchoredPosition = new Vector2((made % 7 * 150) - 500, (made % 5 * 120) - 250);
                pr.SizeDelta = new Vector2(300, 200);
                panel.AddComponent(new Image { Shape = ImageShape.RoundedRectangle });
                made++;
                for (var b = 0; b < 4 && made < WidgetCount; b++)
                {
                    var button = panel.CreateChild("button" + made);
                    var br = button.AddComponent<RectTransform>();
                    br.AnchoredPosition = new Vector2((b * 60) - 90, 0);
                    br.SizeDelta = new Vector2(50, 40);
                    // Buttons in a panel are turned by 0, 5, 10 and 15 degrees, so the work
                    // includes rotated rectangles.
                    br.EulerAngles = new Vector3(0, 0, b * 5);
                    button.AddComponent<Image>();
                    button.AddComponent<Button>();
                    made++;
                    if (made < WidgetCount)
                    {
                        var label = button.CreateChild("label" + made);
                        label.AddComponent<RectTransform>().Stretch();
                        label.AddComponent(new Text { Value = "Go" });
                        made++;
                    }
                }
            }
        }
    }
}

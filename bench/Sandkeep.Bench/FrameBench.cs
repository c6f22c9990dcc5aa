/*
 * Steps a headless host past its start-up, then reports the mean time and allocated bytes per
 * frame over a fixed run. One path builds a scene from a callback and also counts gen0
 * collections; the other installs the game and starts it on a chosen screen. Both print through
 * the same report method, which the level benchmark shares.
 */
using System.Diagnostics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>Cost of the host's own frame loop: time and bytes allocated per steady-state frame.</summary>
internal static class FrameBench
{
    public static void Run()
    {
        Measure("empty scene", s => { });
        MeasureGame("first loading screen (game)", null);
        MeasureGame("loading scene (game)", "Loading");
        Measure("200 idle objects", s =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Each object gets a child, so the scene holds 400 objects in all.
                s.CreateObject($"o{i}").CreateChild("c");
            }
        });
    }

    /// <summary>
    /// The prepare callback runs after the scene is registered but before the host starts. The
    /// warm-up frames are stepped before the counters are read, so they are left out of the result.
    /// </summary>
    internal static void Measure(string label, Action<Scene> build, int warmup = 600, int frames = 20000, Action<HeadlessHost>? prepare = null)
    {
        var h = new HeadlessHost();
        h.Host.Scenes.AddToBuild("", build);
        prepare?.Invoke(h);
        h.Start();
        h.Step(warmup);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        h.Step(frames);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report(label, sw.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / (double)frames, GC.CollectionCount(0) - gc0);
    }

    /// <summary>The game's own screens on the headless host, measured while their bars fill and titles pulse.</summary>
    private static void MeasureGame(string label, string? scene)
    {
        var h = new HeadlessHost();
        Sandkeep.Game.SandkeepGame.Install(h.Host, new Sandkeep.Game.GameOptions { StartScene = scene });
        h.Start();
        // Only 30 frames of warm-up and 90 measured, far fewer than in Measure, because these
        // screens are to be caught while still animating.
        h.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        const int frames = 90;
        h.Step(frames);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report(label, sw.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / (double)frames, 0);
    }

    internal static void Report(string label, double microsPerFrame, double bytesPerFrame, int gcs) =>
        Console.WriteLine($"{label,-40} {microsPerFrame,9:0.00} µs/frame {bytesPerFrame,9:0.0} B/frame  gen0 GCs {gcs}");
}

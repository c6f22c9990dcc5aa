using System.Diagnostics;
using Sandkeep.Game;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>
/// Simulation cost of a level at play on the headless host: the built-in player fights and walks it while
/// guards chase, animate and strike. Measured from the end of the opening until an end panel appears.
/// </summary>
internal static class LevelBench
{
    public static void Run()
    {
        foreach (var level in Enumerable.Range(1, 11))
        {
            Measure(level);
        }

        if (Environment.GetEnvironmentVariable("SANDKEEP_IDLE_PROBE") == "1")
        {
            var idle = new HeadlessHost();
            SandkeepGame.Install(idle.Host, new GameOptions { StartLevel = 3 });
            idle.Start();
            idle.RunFor(7);
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            idle.Step(600);
            Console.WriteLine($"  level 3 with the hero idle: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 600.0:0.0} B/frame");
        }

        if (Environment.GetEnvironmentVariable("SANDKEEP_ALLOC_TRACE") == "1")
        {
            using var trace = new AllocationTrace();
            for (var i = 0; i < 3; i++)
            {
                Measure(4, trace);
            }

            foreach (var (type, ticks) in trace.ByType.OrderByDescending(kv => kv.Value).Take(12))
            {
                Console.WriteLine($"  allocation ticks {ticks,5}  {type}");
            }
        }
    }

    private static void Measure(int level, AllocationTrace? trace = null)
    {
        var h = new HeadlessHost();
        SandkeepGame.Install(h.Host, new GameOptions { StartLevel = level, Autoplay = true });
        h.Start();

        // Past the opening cut-scene and the first fights' set-up.
        h.RunFor(7);

        // The record of each frame is made before counting starts: it is the bench's, not the game's.
        var perFrame = new long[20 * 60];
        trace?.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var frames = 0;
        var sw = Stopwatch.StartNew();
        while (h.Host.IsRunning && frames < 20 * 60 && !Ended())
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            perFrame[frames] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            frames++;
        }

        sw.Stop();
        trace?.Freeze();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var quiet = perFrame.Take(frames).Count(b => b == 0);

        // The last frame puts up the end panel and saves the win: a one-off, shown apart from play.
        var ended = Ended();
        var endBytes = ended && frames > 0 ? perFrame[frames - 1] : 0;
        var playFrames = ended ? frames - 1 : frames;
        var playMean = (bytes - endBytes) / (double)Math.Max(1, playFrames);
        Console.WriteLine($"  level {level}: {quiet} of {frames} frames allocated nothing; play {playMean:0.0} B/frame, {(ended ? $"the end panel's frame {endBytes} B" : "no end panel")}");
        FrameBench.Report($"level {level} at play ({frames} frames)", sw.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frames), bytes / (double)Math.Max(1, frames), GC.CollectionCount(0) - gc0);
    }

    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf);
}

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
        foreach (var level in new[] { 1, 2, 3, 4, 7 })
        {
            Measure(level);
        }
    }

    private static void Measure(int level)
    {
        var h = new HeadlessHost();
        SandkeepGame.Install(h.Host, new GameOptions { StartLevel = level, Autoplay = true });
        h.Start();

        // Past the opening cut-scene and the first fights' set-up.
        h.RunFor(7);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var frames = 0;
        var sw = Stopwatch.StartNew();
        while (h.Host.IsRunning && frames < 20 * 60 && !Ended())
        {
            h.Step();
            frames++;
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        FrameBench.Report($"level {level} at play ({frames} frames)", sw.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frames), bytes / (double)Math.Max(1, frames), GC.CollectionCount(0) - gc0);
    }

    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf);
}

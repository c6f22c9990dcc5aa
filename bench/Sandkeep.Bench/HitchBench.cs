/*
 * Plays levels 1 to 7 with autoplay, each on a new headless host, and times every frame by itself.
 * A frame that is slow, allocates much or changes the navigation grid is noted with its time in
 * the run, and the notes are printed once the level's run is over.
 */
using System.Diagnostics;
using Sandkeep.Game;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>
/// Frames of play on the headless host that take over a millisecond or allocate much, with what the
/// navigation grid did in them: hitches that means and medians hide.
/// </summary>
internal static class HitchBench
{
    public static void Run()
    {
        foreach (var level in new[] { 1, 2, 3, 4, 5, 6, 7 })
        {
            Measure(level);
        }
    }

    private static void Measure(int level)
    {
        var h = new HeadlessHost();
        SandkeepGame.Install(h.Host, new GameOptions { StartLevel = level, Autoplay = true });
        h.Start();
        var nav = h.Host.Physics.Navigation;
        var hitches = new List<string>();
        var sw = new Stopwatch();
        // Runs at most 3600 frames, fewer if the host stops or an end panel shows.
        for (var frame = 0; frame < 60 * 60 && h.Host.IsRunning && !Ended(); frame++)
        {
            var version = nav.Version;
            var built = nav.IsBuilt;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var gen2 = GC.CollectionCount(2);
            sw.Restart();
            h.Step();
            var ms = sw.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A first build takes precedence over a version change; otherwise going from version 4
            // to 6 reads "grid changed x2".
            var navNote = !built && nav.IsBuilt ? " grid built" : nav.Version != version ? $" grid changed x{nav.Version - version}" : string.Empty;
            // Frames 0 to 30 are left out as start-up. Grid work is listed even when the frame was
            // quick.
            if (frame > 30 && (ms > 1.0 || bytes > 64 * 1024 || navNote.Length > 0))
            {
                hitches.Add($"    t={h.Host.Clock.UnscaledTime,6:0.00}s {ms,6:0.00} ms {bytes / 1024.0,8:0.0} KB{(GC.CollectionCount(2) > gen2 ? " gen2" : string.Empty)}{navNote}");
            }
        }

        Console.WriteLine($"  level {level}: {hitches.Count} frames over 1 ms, over 64 KB or with grid work");
        // Only the first 25 are printed, though the count above covers them all.
        foreach (var line in hitches.Take(25))
        {
            Console.WriteLine(line);
        }
    }

    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf);
}

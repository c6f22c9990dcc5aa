/*
 * Runs the game in a real window and reports allocated bytes and interface drawing time per frame.
 * Run checks for a display, then calls Measure for the menu and for a level, each with a new host
 * and backend. Measure warms the game up, reads the thread's allocation counter around each frame
 * and takes the drawing share from the TimedBackend wrapper. The optional trace adds a breakdown
 * by type.
 */
using Sandkeep.Desktop;
using Sandkeep.Desktop.Hosting;
using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// Bytes allocated per frame in a window, split into the host's frame and the drawing, the interface's drawing time, with the types
/// the runtime's allocation sampling saw: the menu, then a level at play.
/// </summary>
internal static class WindowAllocBench
{
    /// <summary>
    /// Every frame advances the game by this fixed time however long it really took, so 120 warm-up
    /// frames are two seconds of play.
    /// </summary>
    private const double Step = 1.0 / 60.0;

    public static int Run()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        // With the allocation trace the runs are longer, for enough of the runtime's samples (one per ~100 KB).
        var tracing = Environment.GetEnvironmentVariable("SANDKEEP_ALLOC_TRACE") == "1";
        if (Environment.GetEnvironmentVariable("SANDKEEP_SKIP_MENU") != "1")
        {
            Measure("main menu", new GameOptions { StartScene = "MainMenu" }, 120, tracing ? 6000 : 600);
        }

        Measure("level 4 at play", new GameOptions { StartLevel = 4, Autoplay = true }, 420, tracing ? 6000 : 900);
        return 0;
    }

    private static void Measure(string label, GameOptions options, int warmup, int frames)
    {
        // Frame limiting and vertical sync are off, so frames follow each other without waiting
        // for the screen.
        var backend = new TimedBackend(new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true }));
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, options);
        host.Start();
        for (var i = 0; i < warmup && host.IsRunning; i++)
        {
            host.RunFrame(Step);
        }

        using var trace = Environment.GetEnvironmentVariable("SANDKEEP_ALLOC_TRACE") == "1" ? new AllocationTrace() : null;
        // Started after the warm-up, so loading and first-use allocations are not sampled.
        trace?.Reset();
        var total = 0L;
        var drawn = 0L;
        var interfaceMs = new List<double>(frames);
        var quiet = 0;
        var counted = 0;
        var renderer = ((RaylibBackend)backend.Inner).Ui;
        var bakes = renderer?.Bakes ?? 0;
        var baking = 0;
        for (var i = 0; i < frames && host.IsRunning; i++)
        {
            // Counts this thread only; allocations made on other threads do not show in the
            // per-frame figures.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Step);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            drawn += backend.LastDrawBytes;
            interfaceMs.Add(((RaylibBackend)backend.Inner).LastInterfaceMs);
            quiet += bytes == 0 ? 1 : 0;
            counted++;
            var b = renderer?.Bakes ?? 0;
            // Counts frames in which the bake counter moved, not bakes: three bakes in one frame
            // add one.
            baking += b != bakes ? 1 : 0;
            bakes = b;
        }

        // Stopped before the sorting and printing below, which allocate too.
        trace?.Freeze();
        var ui = interfaceMs.Order().ToArray();
        if (ui.Length > 0)
        {
            // With 600 frames, p50 is the sorted entry at index 300 and p99 the one at 594.
            Console.WriteLine($"window {label}: interface drawing p50 {ui[ui.Length / 2]:F3} ms, p99 {ui[(int)(ui.Length * 0.99)]:F3} ms, mean {ui.Average():F3} ms; {baking} frames baked widgets, {renderer?.Triangles} triangles in the last");
        }

        // If the host stops during warm-up no frame is counted, and the divisor of at least 1 then
        // prints zeros.
        Console.WriteLine($"window {label}: {total / (double)Math.Max(1, counted):0.0} B/frame ({drawn / (double)Math.Max(1, counted):0.0} of them drawing) over {counted} frames, {quiet} allocated nothing");
        if (trace is not null)
        {
            foreach (var (type, ticks) in trace.ByType.OrderByDescending(kv => kv.Value).Take(12))
            {
                Console.WriteLine($"  allocation ticks {ticks,5}  {type}");
            }
        }

        host.Shutdown();
    }
}

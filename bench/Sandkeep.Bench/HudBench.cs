using System.Diagnostics;
using Raylib_cs;
using Sandkeep.Desktop;
using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// What drawing the interface costs a whole frame, the swap and the software rasteriser included: a
/// scene is brought to a steady screen, then frames with only the interface and frames with nothing
/// take turns in short runs, and the difference is the interface's. The main menu, then a level at play.
/// </summary>
internal static class HudBench
{
    private const double Step = 1.0 / 60.0;
    private const int Runs = 40;
    private const int RunFrames = 10;

    public static int Run()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        Measure("main menu", new GameOptions { StartScene = "MainMenu" }, 2);
        // Ten seconds in, the screen's fade from black after the opening is over.
        Measure("level 4 at play", new GameOptions { StartLevel = 4, Autoplay = true }, 10);
        return 0;
    }

    private static void Measure(string label, GameOptions options, double warmupSeconds)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, options);
        host.Start();
        for (var i = 0; i < (int)(warmupSeconds / Step) && host.IsRunning; i++)
        {
            host.RunFrame(Step);
        }

        var ui = backend.Ui!;
        var h = Raylib.GetScreenHeight();
        var with = new List<double>();
        var without = new List<double>();
        var cpu = new List<double>();
        var process = Process.GetCurrentProcess();
        var threadsWith = TimeSpan.Zero;
        var threadsWithout = TimeSpan.Zero;
        var sw = new Stopwatch();
        var uploads = ui.Uploads;
        var uploaded = ui.UploadedVertices;
        var layouts = (ui.GeometryBuilds, ui.TextLayouts);
        for (var run = -4; run < Runs; run++)
        {
            for (var side = 0; side < 2; side++)
            {
                process.Refresh();
                var cpuBefore = process.TotalProcessorTime;
                sw.Restart();
                var drawing = 0L;
                for (var f = 0; f < RunFrames; f++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.DarkGray);
                    if (side == 0)
                    {
                        var t = Stopwatch.GetTimestamp();
                        ui.Draw(host.Ui, h);
                        drawing += Stopwatch.GetTimestamp() - t;
                    }

                    Raylib.EndDrawing();
                }

                process.Refresh();
                if (run >= 0)
                {
                    if (side == 0)
                    {
                        threadsWith += process.TotalProcessorTime - cpuBefore;
                    }
                    else
                    {
                        threadsWithout += process.TotalProcessorTime - cpuBefore;
                    }

                    (side == 0 ? with : without).Add(sw.Elapsed.TotalMilliseconds / RunFrames);
                    if (side == 0)
                    {
                        cpu.Add(drawing * 1000.0 / Stopwatch.Frequency / RunFrames);
                    }
                }
            }
        }

        var cost = with.Zip(without, (a, b) => a - b).Order().ToArray();
        var calls = cpu.Order().ToArray();
        Console.WriteLine($"hud {label}: whole cost per frame min {cost[0]:F3} / median {cost[cost.Length / 2]:F3} / max {cost[^1]:F3} ms ({ui.Triangles} triangles, {ui.DrawCalls} draws); CPU in the draw call median {calls[calls.Length / 2]:F3} ms; empty frame median {without.Order().ElementAt(without.Count / 2):F3} ms");
        Console.WriteLine($"hud {label}: processor time of all threads (the rasteriser's too) {(threadsWith - threadsWithout).TotalMilliseconds / (Runs * RunFrames):F3} ms per frame more with the interface");
        Console.WriteLine($"hud {label}: over {(Runs + 4) * RunFrames} frames {ui.Uploads - uploads} uploads of {ui.UploadedVertices - uploaded} vertices, {ui.GeometryBuilds - layouts.GeometryBuilds} geometry builds, {ui.TextLayouts - layouts.TextLayouts} text layouts");
        host.Shutdown();
    }
}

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
/// take turns in short runs, and the difference is the interface's; the same interface drawn from its
/// triangles alone (no widget atlas) takes its turn too. The main menu, then a level at play.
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

        // Sides in turn: the interface as drawn (steady widgets from the atlas), the same interface from
        // its triangles only (the path before the atlas), and frames with nothing.
        var wall = new[] { new List<double>(), new List<double>(), new List<double>() };
        var cpu = new[] { new List<double>(), new List<double>() };
        var threads = new TimeSpan[3];
        var process = Process.GetCurrentProcess();
        var sw = new Stopwatch();
        var triangles = new int[2];
        var draws = new int[2];
        var counts = (Uploads: 0, Vertices: 0L, Builds: 0, Layouts: 0, Bakes: 0);
        for (var run = -4; run < Runs; run++)
        {
            for (var side = 0; side < 3; side++)
            {
                ui.BakeWidgets = side == 0;

                // One frame to settle the switch (its upload) before the measured ones.
                Raylib.BeginDrawing();
                ui.Draw(host.Ui, h);
                Raylib.EndDrawing();
                if (side == 0)
                {
                    counts = (ui.Uploads, ui.UploadedVertices, ui.GeometryBuilds, ui.TextLayouts, ui.Bakes);
                }

                process.Refresh();
                var cpuBefore = process.TotalProcessorTime;
                sw.Restart();
                var drawing = 0L;
                for (var f = 0; f < RunFrames; f++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.DarkGray);
                    if (side < 2)
                    {
                        var t = Stopwatch.GetTimestamp();
                        ui.Draw(host.Ui, h);
                        drawing += Stopwatch.GetTimestamp() - t;
                    }

                    Raylib.EndDrawing();
                }

                process.Refresh();
                if (side == 0 && (ui.Uploads, ui.UploadedVertices, ui.GeometryBuilds, ui.TextLayouts, ui.Bakes) != counts)
                {
                    Console.WriteLine($"hud {label}: a steady run uploaded, built, laid out or baked something");
                }

                if (side < 2)
                {
                    (triangles[side], draws[side]) = (ui.Triangles, ui.DrawCalls);
                }

                if (run >= 0)
                {
                    threads[side] += process.TotalProcessorTime - cpuBefore;
                    wall[side].Add(sw.Elapsed.TotalMilliseconds / RunFrames);
                    if (side < 2)
                    {
                        cpu[side].Add(drawing * 1000.0 / Stopwatch.Frequency / RunFrames);
                    }
                }
            }
        }

        ui.BakeWidgets = true;
        string Line(int side)
        {
            var cost = wall[side].Zip(wall[2], (a, b) => a - b).Order().ToArray();
            var calls = cpu[side].Order().ToArray();
            return $"whole cost per frame min {cost[0]:F3} / median {cost[cost.Length / 2]:F3} / max {cost[^1]:F3} ms ({triangles[side]} triangles, {draws[side]} draws); CPU in the draw call median {calls[calls.Length / 2]:F3} ms; "
                + $"all threads {(threads[side] - threads[2]).TotalMilliseconds / (Runs * RunFrames):F3} ms per frame more";
        }

        var ratio = wall[0].Zip(wall[1], (a, b) => a / b).Order().ToArray();
        var callRatio = cpu[0].Zip(cpu[1], (a, b) => a / b).Order().ToArray();
        Console.WriteLine($"hud {label}: {Line(0)}");
        Console.WriteLine($"hud {label} from triangles only: {Line(1)}");
        Console.WriteLine($"hud {label}: frame with the interface as drawn / from triangles, per run, min {ratio[0]:F2} / median {ratio[ratio.Length / 2]:F2} / max {ratio[^1]:F2}; CPU in the draw call median {callRatio[callRatio.Length / 2]:F2}; empty frame median {wall[2].Order().ElementAt(wall[2].Count / 2):F3} ms");
        host.Shutdown();
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sandkeep.Desktop;
using Sandkeep.Game;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// Level load in a window, from the request for the gameplay scene to the end of its first drawn frame
/// (its start hooks run and the level drawn): cold, the first load in a fresh process (each level in its
/// own child process), and warm, the same level loaded again in that process. Needs a display.
/// </summary>
internal static partial class LevelLoadBench
{
    private const double Step = 1.0 / 60.0;
    private const int WarmLoads = 3;
    private const double Goal = 50;

    public static int Run(string[] args)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        if (args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var one))
        {
            var (cold, warm) = Measure(one);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {one} cold {cold:F1} warm {warm:F1}"));
            return 0;
        }

        var levels = Enumerable.Range(GameOptions.FirstLevel, GameOptions.LastLevel);
        var colds = new List<double>();
        var warms = new List<double>();
        foreach (var level in levels)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!, $"{Path.Combine(AppContext.BaseDirectory, "Sandkeep.Bench.dll")} levelload-one {level}")
            {
                RedirectStandardOutput = true,
            };
            if (!Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal))
            {
                start.Arguments = $"levelload-one {level}";
            }

            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (Line().Match(output) is not { Success: true } m)
            {
                Console.WriteLine($"  level {level}: no figure (exit {child.ExitCode})");
                continue;
            }

            var cold = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var warm = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            colds.Add(cold);
            warms.Add(warm);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level {level,2}: cold {cold,6:F1} ms, warm {warm,6:F1} ms"));
        }

        Report("cold", colds);
        Report("warm", warms);
        return 0;
    }

    private static void Report(string what, List<double> values)
    {
        if (values.Count == 0)
        {
            return;
        }

        var v = values.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelload: {what} over {v.Length} levels: min {v[0]:F1} / median {v[v.Length / 2]:F1} / max {v[^1]:F1} ms (goal <= {Goal:F0}) {(v[v.Length / 2] <= Goal ? "ok" : "OVER")}"));
    }

    /// <summary>The first load of <paramref name="level"/> in this process, then the median of a few more.</summary>
    private static (double Cold, double Warm) Measure(int level)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, new GameOptions { StartScene = SceneNames.LevelSelection });
        host.Start();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame(Step);
        }

        var cold = Load(host, level);
        var warm = new List<double>();
        for (var i = 0; i < WarmLoads; i++)
        {
            for (var f = 0; f < 20; f++)
            {
                host.RunFrame(Step);
            }

            warm.Add(Load(host, level));
        }

        host.Shutdown();
        return (cold, warm.Order().ElementAt(warm.Count / 2));
    }

    private static double Load(GameHost host, int level)
    {
        var sw = Stopwatch.StartNew();
        GameManager.instance!.levelSelected = level;
        host.Scenes.LoadScene(SceneNames.Gameplay);

        // The switch happens at the end of a frame; the next frame starts the level and draws it.
        host.RunFrame(Step);
        host.RunFrame(Step);
        return sw.Elapsed.TotalMilliseconds;
    }

    [GeneratedRegex(@"cold ([\d.]+) warm ([\d.]+)")]
    private static partial Regex Line();
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sandkeep.Desktop;
using Sandkeep.Game;
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// Level load in a window, timed from the frame that asks for the gameplay scene to the end of the first
/// frame that draws it started (its start hooks run, the level drawn). Cold: the first load in a fresh
/// process (each level in its own child), along the player's road — a level slot chosen on the level
/// selection, the loading screen's frames at 60 per second until it asks for the level. Warm: the
/// in-game buttons' road, the gameplay scene reloaded straight from play: a restart of the level, and
/// the next level (one this process has not built yet, so nothing of it is kept from before). The
/// loading screen's longest frame is reported too, since work moved into it must not make it stutter.
/// Needs a display.
/// </summary>
internal static partial class LevelLoadBench
{
    private const double Step = 1.0 / 60.0;
    private const int WarmRounds = 3;
    private const int PlayFrames = 60;
    private const int PanelFrames = 60;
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
            var r = Measure(one);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {one} cold {r.Cold:F1} next {r.Next:F1} restart {r.Restart:F1} loadingframe {r.LoadingFrame:F1}"));
            return 0;
        }

        var results = new List<Result>();
        for (var level = GameOptions.FirstLevel; level <= GameOptions.LastLevel; level++)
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

            double At(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            var r = new Result(At(1), At(2), At(3), At(4));
            results.Add(r);
            var next = level == GameOptions.LastLevel ? GameOptions.FirstLevel : level + 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level {level,2}: cold {r.Cold,6:F1} ms, restart {r.Restart,6:F1} ms, next ({level} to {next}) {r.Next,6:F1} ms; longest loading frame {r.LoadingFrame,5:F1} ms"));
        }

        Report("cold", results.Select(r => r.Cold));
        Report("warm, restart", results.Select(r => r.Restart));
        Report("warm, next level", results.Select(r => r.Next));
        Report("longest loading-screen frame", results.Select(r => r.LoadingFrame), goal: false);
        return 0;
    }

    private static void Report(string what, IEnumerable<double> values, bool goal = true)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0)
        {
            return;
        }

        var verdict = goal ? string.Create(CultureInfo.InvariantCulture, $" (goal <= {Goal:F0}) {(v[^1] <= Goal ? "ok" : v[v.Length / 2] <= Goal ? "median ok" : "OVER")}") : string.Empty;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levelload: {what} over {v.Length} levels: min {v[0]:F1} / median {v[v.Length / 2]:F1} / max {v[^1]:F1} ms{verdict}"));
    }

    private static Result Measure(int level)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, new GameOptions { StartScene = SceneNames.LevelSelection });
        host.Start();
        var pace = new Pace();
        for (var i = 0; i < 30 || host.Scenes.ActiveSceneName != SceneNames.LevelSelection; i++)
        {
            pace.Frame(host);
        }

        // The slot's own steps, without its click and interstitial (an ad would stop the road).
        GameManager.instance!.levelSelected = level;
        GameManager.instance.ChangeScene(SceneNames.Loading);
        var loadingFrame = 0.0;
        var loadingFrames = 0;
        double cold;
        while (true)
        {
            var frame = pace.Frame(host);
            // The frame that asks for the level: a level built ahead is swapped in at its end.
            if ((host.Scenes.ActiveSceneName == SceneNames.Loading && host.Scenes.IsLoadPending) || host.Scenes.ActiveSceneName == SceneNames.Gameplay)
            {
                cold = frame + Drawn(host);
                break;
            }

            // The frame that builds the loading screen belongs to the change from the level selection.
            if (host.Scenes.ActiveSceneName == SceneNames.Loading && loadingFrames++ > 0)
            {
                loadingFrame = Math.Max(loadingFrame, frame);
            }
        }

        var restart = new List<double>();
        for (var i = 0; i < WarmRounds; i++)
        {
            Play(host, pace);
            UIManager.instance!.PauseButton();
            Panel(host, pace);
            restart.Add(Reload(host, level));
        }

        // Last, the next button: a level this process has not built before. The panel is shown without its
        // entrance, which ends on an interstitial (an ad would stop the road).
        Play(host, pace);
        UIManager.instance!.LevelCompletePanel.SetActive(true);
        GameManager.instance!.isGamePaused(true);
        Panel(host, pace);
        var next = Reload(host, level == GameOptions.LastLevel ? GameOptions.FirstLevel : level + 1);
        host.Shutdown();
        return new Result(cold, next, Median(restart), loadingFrame);
    }

    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    private static void Play(GameHost host, Pace pace)
    {
        for (var f = 0; f < PlayFrames; f++)
        {
            pace.Frame(host);
        }
    }

    private static void Panel(GameHost host, Pace pace)
    {
        // The entrance first: its end stops the game, and the build behind the panel starts from there.
        for (var f = 0; f < 600 && !GameManager.instance!.IsPausedByGame; f++)
        {
            pace.Frame(host);
        }

        for (var f = 0; f < PanelFrames; f++)
        {
            pace.Frame(host);
        }
    }

    /// <summary>The next button and restart: the gameplay scene asked for again, from a panel over play.</summary>
    private static double Reload(GameHost host, int level)
    {
        var sw = Stopwatch.StartNew();
        GameManager.instance!.levelSelected = level;
        host.Scenes.LoadScene(SceneNames.Gameplay);
        return sw.Elapsed.TotalMilliseconds + Drawn(host);
    }

    /// <summary>Runs the frame that swaps in the asked-for scene, when it is still to come, and the one that starts and draws it.</summary>
    private static double Drawn(GameHost host)
    {
        var sw = Stopwatch.StartNew();
        while (host.Scenes.IsLoadPending)
        {
            host.RunFrame(Step);
        }

        host.RunFrame(Step);
        return sw.Elapsed.TotalMilliseconds;
    }

    [GeneratedRegex(@"cold ([\d.]+) next ([\d.]+) restart ([\d.]+) loadingframe ([\d.]+)")]
    private static partial Regex Line();

    private sealed record Result(double Cold, double Next, double Restart, double LoadingFrame);

    /// <summary>Frames at the game's 60 per second: each one timed, then the rest of its slot waited out.</summary>
    private sealed class Pace
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _next;

        public double Frame(GameHost host)
        {
            var start = _clock.Elapsed.TotalMilliseconds;
            host.RunFrame(Step);
            var end = _clock.Elapsed.TotalMilliseconds;
            _next = Math.Max(_next + (Step * 1000), end);
            var wait = _next - end;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            }

            return end - start;
        }
    }
}

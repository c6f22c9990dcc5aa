using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandkeep.Bench;

/// <summary>
/// Start-up in fresh processes against a bare Raylib-cs program that opens the same window and draws
/// one frame, the two taking turns: time to the first drawn frame (as each process reports it, right
/// after the frame's swap) and the whole process, ratios taken pair by pair. Then the game's quit
/// while it runs (its "Quit requested" line, seen as it comes, to the process gone), with whatever
/// audio device the session offers and with none. Needs a display and Release builds of the game
/// and of bench/Sandkeep.BareWindow.
/// </summary>
internal static partial class StartupBench
{
    private const int Rounds = 7;
    private const int QuitRounds = 5;

    // Points PulseAudio nowhere, so the game finds no audio device at all.
    private const string NoPulseServer = "unix:/nonexistent/sandkeep-no-audio";

    public static int Run()
    {
        var root = RepoRoot();
        var game = Path.Combine(root, "src/Desktop/bin/Release/net10.0/Sandkeep.Desktop");
        var bare = Path.Combine(root, "bench/Sandkeep.BareWindow/bin/Release/net10.0/Sandkeep.BareWindow");
        foreach (var exe in new[] { game, bare })
        {
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"missing {exe}: build it with -c Release first");
                return 1;
            }
        }

        var g = new List<Sample>();
        var b = new List<Sample>();
        Once(game, "--quit-after 0");
        Once(bare, string.Empty);
        for (var i = 0; i < Rounds; i++)
        {
            g.Add(Once(game, "--quit-after 0"));
            b.Add(Once(bare, string.Empty));
        }

        Report("first frame drawn, game", g.Select(r => r.FirstFrameMs));
        Report("first frame drawn, bare raylib", b.Select(r => r.FirstFrameMs));
        Report("first frame ratio game/bare (goal <= 2)", g.Zip(b, (x, y) => x.FirstFrameMs / y.FirstFrameMs), "F2", string.Empty);
        Report("whole process, game", g.Select(r => r.WallMs));
        Report("whole process, bare raylib", b.Select(r => r.WallMs));

        foreach (var (label, pulse) in new[] { ("as this session offers", (string?)null), ("without an audio device", NoPulseServer) })
        {
            var quits = new List<Sample>();
            for (var i = 0; i < QuitRounds; i++)
            {
                quits.Add(Once(game, "--quit-after 1.5", pulse));
            }

            var devices = quits.Count(q => q.AudioDevice);
            Report($"quit while running, request to process gone, {label} ({devices} of {quits.Count} with a device) (goal <= 200)", quits.Select(r => r.QuitMs));
        }

        return 0;
    }

    private static Sample Once(string exe, string arguments, string? pulseServer = null)
    {
        var data = Directory.CreateTempSubdirectory("sandkeep-startup-");
        var isBare = exe.EndsWith("BareWindow", StringComparison.Ordinal);
        var start = new ProcessStartInfo(exe, isBare ? arguments : $"{arguments} --data-dir {data.FullName}".Trim())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (pulseServer is not null)
        {
            start.Environment["PULSE_SERVER"] = pulseServer;
        }

        var output = new System.Text.StringBuilder();
        var quitSeen = -1L;
        var sw = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            // The moment the request is seen here, not the child's own clock: the quit is then this side's span.
            if (e.Data.Contains("Quit requested", StringComparison.Ordinal) && quitSeen < 0)
            {
                quitSeen = Stopwatch.GetTimestamp();
            }

            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        var gone = Stopwatch.GetTimestamp();
        var wall = sw.Elapsed.TotalMilliseconds;
        data.Delete(recursive: true);
        string text;
        lock (output)
        {
            text = output.ToString();
        }

        var quit = quitSeen < 0 ? double.NaN : Stopwatch.GetElapsedTime(quitSeen, gone).TotalMilliseconds;
        return new Sample(Figure(FirstFrame(), text), quit, wall, text.Contains("Audio device open", StringComparison.Ordinal));
    }

    private static double Figure(Regex pattern, string output) =>
        pattern.Match(output) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    private static void Report(string what, IEnumerable<double> values, string format = "F0", string unit = " ms")
    {
        var v = values.Order().ToArray();
        Console.WriteLine($"startup: {what}: min {v[0].ToString(format, CultureInfo.InvariantCulture)}{unit} / median {v[v.Length / 2].ToString(format, CultureInfo.InvariantCulture)}{unit} / max {v[^1].ToString(format, CultureInfo.InvariantCulture)}{unit}");
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandkeep.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run from inside the repository");
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();

    private readonly record struct Sample(double FirstFrameMs, double QuitMs, double WallMs, bool AudioDevice);
}

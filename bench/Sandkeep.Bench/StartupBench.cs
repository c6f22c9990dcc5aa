using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandkeep.Bench;

/// <summary>
/// Start-up in fresh processes against a bare Raylib-cs program that opens the same window and draws
/// one frame, the two taking turns: time to the first drawn frame (as each process reports it), the whole
/// process, and the game's quit (its request to the process gone). Ratios are taken pair by
/// pair. Needs a display and Release builds of the game and of bench/Sandkeep.BareWindow.
/// </summary>
internal static partial class StartupBench
{
    private const int Rounds = 7;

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
        Report("quit: request to process gone, game (goal <= 200)", g.Select(r => r.WallMs - r.QuitMs));
        return 0;
    }

    private static Sample Once(string exe, string arguments)
    {
        var data = Directory.CreateTempSubdirectory("sandkeep-startup-");
        var start = new ProcessStartInfo(exe, $"{arguments} --data-dir {data.FullName}".Trim())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (exe.EndsWith("BareWindow", StringComparison.Ordinal))
        {
            start.Arguments = arguments;
        }

        var sw = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd() + errors.Result;
        process.WaitForExit();
        var wall = sw.Elapsed.TotalMilliseconds;
        data.Delete(recursive: true);
        return new Sample(Figure(FirstFrame(), output), Figure(QuitRequested(), output), wall);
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

    [GeneratedRegex(@"Quit requested (\d+) ms")]
    private static partial Regex QuitRequested();

    private readonly record struct Sample(double FirstFrameMs, double QuitMs, double WallMs);
}

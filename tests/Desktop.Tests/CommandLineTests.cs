/*
 * Starts the built game as a child process through GameProcess.Run and judges it from outside, by
 * exit code, standard error and the files it leaves. The tests expect 1 when no display is found,
 * 2 when the command line is refused and 0 after a run that ends by itself.
 */
using System.Text.Json;

namespace Sandkeep.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class CommandLineTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsOne()
    {
        // A null value makes Run remove the variable, so the child cannot inherit the display of
        // the machine running the tests.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, err) = GameProcess.Run(new[] { "--data-dir", GameProcess.TempDir() }, env);
        Assert.Equal(1, code);
        Assert.Contains("no display", err, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--level", "--level")]
    [InlineData("--level=12", "--level")]
    [InlineData("--fixed-step=0", "--fixed-step")]
    public void ABadCommandLineNamesTheCulpritAndExitsTwo(string arg, string named)
    {
        var (code, _, err) = GameProcess.Run(new[] { arg });
        Assert.Equal(2, code);
        Assert.Contains(named, err, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunQuitsOnTimeSavesTheRecordAndWritesStats()
    {
        var dir = GameProcess.TempDir();
        var stats = Path.Combine(dir, "stats.json");
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--quit-after", "8", "--data-dir", dir, "--stats", stats });
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        // 480 frames in 8 seconds is 60 a second; the range accepts 58.75 to 62.5 a second.
        Assert.InRange(doc.RootElement.GetProperty("frames").GetInt32(), 470, 500);
        Assert.True(doc.RootElement.TryGetProperty("bytes_allocated_per_frame_steady", out _));
        Assert.Contains("Scene loaded: MainMenu", File.ReadAllText(Path.Combine(dir, "sandkeep.log")), StringComparison.Ordinal);
        Assert.Contains("LevelCompleted", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
    }
}

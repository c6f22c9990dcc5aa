/*
 * Covers what the desktop game keeps between runs about its window, and how its screenshots are
 * filed. The placement rule is tested twice: directly on WindowPlacement.ClampTo, then through a
 * whole run that reads a prepared prefs.json, logs the placement it used and writes it back at
 * quit. The screenshot test drives ScreenshotKey without a window, using a pretend clock and a
 * pretend capture, with Request called before AfterFrame each time.
 */
using System.Text.Json.Nodes;
using Sandkeep.Desktop.Window;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Tests.Desk;

[Collection(WindowCollection.Name)]
public class WindowStateTests
{
    [Theory]
    [InlineData(100, 80, 900, 600, 100, 80, 900, 600)] // fits: kept as it was
    [InlineData(-900, -900, 5000, 3000, 0, 0, 1280, 720)] // bigger than the monitor and off it
    [InlineData(1200, 700, 800, 600, 480, 120, 800, 600)] // hanging off the bottom-right corner
    [InlineData(10, 10, 40, 20, 10, 10, 320, 200)] // below the smallest usable window
    public void ASavedPlacementIsFittedToTheMonitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // The size is settled before the position. In the third row 800x600 fits, so x falls back
        // to 1280 - 800 = 480 and y to 720 - 600 = 120. In the last row 40x20 grows to 320x200 and
        // the corner can stay at 10,10.
        var fitted = new WindowPlacement(x, y, w, h).ClampTo(0, 0, 1280, 720);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fitted);
    }

    [DisplayFact]
    public void TheWindowOpensWhereItWasLeftFittedToTheScreen()
    {
        var cases = new[]
        {
            (Saved: (X: 50, Y: 40, W: 900, H: 600), Expected: "900x600 at 50,40"),
            (Saved: (X: -900, Y: -900, W: 5000, H: 3000), Expected: "1280x720 at 0,0"),
        };
        foreach (var (saved, expected) in cases)
        {
            var dir = GameProcess.TempDir();
            var prefs = new JsonObject
            {
                ["settings.windowX"] = saved.X,
                ["settings.windowY"] = saved.Y,
                ["settings.windowWidth"] = saved.W,
                ["settings.windowHeight"] = saved.H,
                ["settings.windowMode"] = "Windowed",
            };
            // The file must exist before the game starts, because the run takes its placement from
            // it.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs.ToJsonString());
            var (code, _, err) = GameProcess.Run(new[] { "--scene", "MainMenu", "--quit-after", "1.5", "--data-dir", dir });
            Assert.True(code == 0, err);
            var log = File.ReadAllText(Path.Combine(dir, "sandkeep.log"));
            Assert.Contains($"Window placed: {expected}, Windowed", log, StringComparison.Ordinal);

            // What is written back at quit is the placement the window really had.
            var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!;
            Assert.Equal(expected, $"{stored["settings.windowWidth"]}x{stored["settings.windowHeight"]} at {stored["settings.windowX"]},{stored["settings.windowY"]}");
        }
    }

    [Fact]
    public void F12ShotsGetTimeStampedNamesAndRaylibsOwnCaptureIsMovedOutOfTheWorkingFolder()
    {
        var data = GameProcess.TempDir();
        var working = GameProcess.TempDir();
        // ScreenshotKey reads the time through a lambda over this variable, so assigning it moves
        // the clock without any waiting.
        var now = 0.0;
        var shots = new ScreenshotKey(data, new Log(), working, () => now);
        // Taken before the file is written, so the capture belongs to the frame that AfterFrame is
        // told about.
        var frameStart = DateTime.UtcNow;
        File.WriteAllBytes(Path.Combine(working, "screenshot000.png"), [1, 2, 3]);

        shots.Request();
        // The callback is the game's own way to take a picture. It throws here, so the test fails
        // if the file already waiting in the working folder is not used.
        shots.AfterFrame(_ => throw new InvalidOperationException("raylib's capture should be used"), frameStart);
        var first = shots.LastPath!;
        Assert.Empty(Directory.GetFiles(working));
        Assert.Matches(@"Sandkeep_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(_\d+)?\.png$", first);
        Assert.Equal(Path.Combine(data, ScreenshotKey.FolderName), Path.GetDirectoryName(first));
        Assert.StartsWith("Screenshot saved: Screenshots/", shots.Note, StringComparison.Ordinal);

        // No capture from raylib (a tap shorter than a frame): the game takes its own, under a new name.
        string? own = null;
        shots.Request();
        shots.AfterFrame(path => { own = path; File.WriteAllBytes(path, [4]); return true; }, DateTime.UtcNow);
        Assert.Equal(own, shots.LastPath);
        // Both shots can fall within one second and so share a time stamp; the optional number in
        // the pattern above leaves room for telling them apart.
        Assert.NotEqual(first, own);
        Assert.True(File.Exists(first) && File.Exists(own));

        now = 10;
        Assert.Null(shots.Note);
    }
}

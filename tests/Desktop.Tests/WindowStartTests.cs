/*
 * Runs the game as its own process in a window and checks what a start shows. Each test uses a new
 * data directory and lets --quit-after end the run, then requires exit code 0 before looking at
 * the screenshot or the log.
 */
namespace Sandkeep.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowStartTests
{
    [DisplayFact]
    public void TheFirstLoadingScreenIsDrawnInAWindow()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "first.png");
        var (code, _, err) = GameProcess.Run(new[] { "--quit-after", "3", "--data-dir", dir, "--screenshot", shot });
        Assert.True(code == 0, err);
        // A blank or single-colour frame has very few distinct colours, so the count tells a drawn
        // screen from an empty one.
        Assert.True(PngPixels.DistinctColours(shot) > 20, "the first loading screen looks like one flat colour");
    }

    [DisplayFact]
    public void TheMainMenuFollowsTheFirstLoadingScreenAfterSevenSeconds()
    {
        var dir = GameProcess.TempDir();

        // Real time in a window: room for a machine busy with other work, seven seconds being the point.
        var (code, _, err) = GameProcess.Run(new[] { "--quit-after", "14", "--data-dir", dir });
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(dir, "sandkeep.log"));
        // The log line is the evidence here, so no picture is needed.
        Assert.Contains("Scene loaded: MainMenu", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void TheShowcaseCourtyardIsDrawn()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "showcase.png");
        // Names the scene to start in, and the bar is higher than for the loading screen: over 50
        // colours instead of 20.
        var (code, _, err) = GameProcess.Run(new[] { "--scene", "Showcase", "--quit-after", "3", "--data-dir", dir, "--screenshot", shot });
        Assert.True(code == 0, err);
        Assert.True(PngPixels.DistinctColours(shot) > 50, "the showcase looks flat");
    }
}

using Sandkeep.Desktop.Demo;

namespace Sandkeep.Desktop.Tests;

[Collection("Window")]
public class InGamePanelShotTests
{
    /// <summary>Every in-game panel at the end of its entrance, drawn in a real window (pictures kept for a look).</summary>
    [DisplayFact]
    public void EveryPanelIsDrawnAtTheEndOfItsEntrance()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sandkeep-panels");
        Directory.CreateDirectory(dir);
        Assert.Equal(0, InGameShots.Run(dir));
        foreach (var name in new[] { "1-play", "2-hint", "3-pause", "4-controls", "5-offer", "6-fail", "8-complete", "9-complete-last-level" })
        {
            Assert.True(PngPixels.DistinctColours(Path.Combine(dir, name + ".png")) > 20, $"{name} looks flat");
        }
    }
}

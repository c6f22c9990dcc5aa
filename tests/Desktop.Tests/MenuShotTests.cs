using Sandkeep.Desktop.Demo;
using Sandkeep.Desktop.Tests.Window;

namespace Sandkeep.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class MenuShotTests
{
    /// <summary>Every menu panel drawn in a real window (pictures kept in the temp folder for a look).</summary>
    [DisplayFact]
    public void EveryMenuPanelIsDrawn()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sandkeep-menus");
        Directory.CreateDirectory(dir);
        var result = -1;
        WindowThread.Run(() => result = MenuShots.Run(dir, keepWindowOpen: true));
        Assert.Equal(0, result);
        foreach (var file in Directory.GetFiles(dir, "*.png"))
        {
            Assert.True(PngPixels.DistinctColours(file) > 20, $"{Path.GetFileName(file)} looks flat");
        }
    }
}

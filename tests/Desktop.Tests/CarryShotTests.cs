using Sandkeep.Desktop.Demo;
using Sandkeep.Desktop.Tests.Window;

namespace Sandkeep.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class CarryShotTests
{
    /// <summary>Levels five and six carried through by the built-in player in a real window (pictures kept for a look).</summary>
    [DisplayFact]
    public void TheAppleFliesTheGuardEatsAndTheHerbsReachTheBed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sandkeep-carry", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var result = -1;
        WindowThread.Run(() => result = CarryShots.Run(dir, keepWindowOpen: true));
        Assert.Equal(0, result);
        foreach (var name in new[] { "5-2-apple-in-flight", "5-3-guard-walking", "5-4-guard-eating", "5-6-complete", "6-2-herbs-in-hand", "6-4-complete" })
        {
            Assert.True(PngPixels.DistinctColours(Path.Combine(dir, name + ".png")) > 20, $"{name} looks flat");
        }
    }
}

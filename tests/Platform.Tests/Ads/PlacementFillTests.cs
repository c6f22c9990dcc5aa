using Sandkeep.Platform.Ads;

namespace Sandkeep.Platform.Tests.Ads;

public class PlacementFillTests
{
    [Fact]
    public void ANetworkRetryingAFillWakesNoThreadButAShowStillReportsFromTheNetworkThread()
    {
        var host = new TestHost(_ => { }).Start();
        var network = host.Host.Ads.PlacementNetwork;
        network.Settings = new AdNetworkSettings { Interstitial = AdFormatSettings.NoFill with { LatencySeconds = 0.5, ReadyAfterSeconds = 0.5 } };
        network.Initialize("game", testMode: true);
        Assert.False(network.IsReady());

        // Ten retries that fill nothing: the network's own bookkeeping, run where it falls due.
        host.RunFor(5);
        Assert.False(network.IsReady());
        Assert.Equal(0, network.Events.HandedOff);

        network.Settings = new AdNetworkSettings { Interstitial = new() { LatencySeconds = 0.5, ShowFailureRate = 1 } };
        host.RunFor(0.6);
        Assert.True(network.IsReady());
        Assert.Equal(0, network.Events.HandedOff);

        // A failed show's result goes to a listener: that is a report, from the network's thread as a real network sends it.
        var main = Environment.CurrentManagedThreadId;
        int? reportedOn = null;
        network.Show(SimulatedPlacementAdNetwork.DefaultPlacement, _ => reportedOn = Environment.CurrentManagedThreadId);
        host.RunFor(0.5);
        Assert.NotNull(reportedOn);
        Assert.NotEqual(main, reportedOn);
        Assert.True(network.Events.HandedOff > 0);
        host.AssertNoErrors();
    }
}

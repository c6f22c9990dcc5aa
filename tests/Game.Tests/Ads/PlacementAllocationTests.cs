namespace Sandkeep.Game.Tests.Ads;

/// <summary>
/// The placement hooks a level's end calls (the banner moved, the big banner shown and hidden) come back
/// every level: once they have run, they allocate nothing, their request texts and log lines included.
/// </summary>
[Collection("GameState")]
public sealed class PlacementAllocationTests
{
    [Fact]
    public void BannerPlacementsMadeAgainAllocateNothing()
    {
        using var ads = new AdHost();
        var manager = ads.Manager;
        manager.LoadBanner();
        manager.LoadBigBanner();
        ads.RunFor(AdHost.Latency + 2);

        // Lines still go to the log; the test's own memory of them is left out of the count.
        ads.Host.Log.RemoveSink(ads.Headless.LogSink);

        // The first round shows the banners, the second is the first to find them shown.
        Round();
        Round();
        ads.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(["ShowBanner(True, 0)", "ShowBigBanner(True, 2)", "HideBigBanner()", "ShowBanner(True, 1)"], manager.Requests.TakeLast(4));

        void Round()
        {
            manager.ShowBanner(true, 0);
            manager.ShowBigBanner(true, 2);
            manager.HideBigBanner();
            manager.ShowBanner(true, 1);
        }
    }
}

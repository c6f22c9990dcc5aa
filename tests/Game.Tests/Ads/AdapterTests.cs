/*
 * Checks the two ad adapters through AdmobMonetization and BrivoMonetization themselves, without
 * the manager's mediation. Each test builds its own AdHost, starts requests and moves simulated
 * time on with RunFor, so a wait has to outlast the latency that AdHost.FillQuickly set before a
 * result can be asserted. The last two tests run the Brivo banner routine on the manager, which
 * supplies the frame-by-frame stepping.
 */
using Sandkeep.Game.Ads;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the tests marked GameState do not
/// overlap.
/// </summary>
[Collection("GameState")]
public class AdapterTests
{
    [Fact]
    public void AReadinessCheckBeforeTheLoadHasReportedReplacesTheRequestAndSaysNo()
    {
        using var ads = new AdHost();
        ads.High.LoadInterstitial();
        var first = ads.High.interstitialAd;
        ads.RunFor(AdHost.Latency / 2);

        // The check is not a pure query: at 0.25 s of a 0.5 s load it answers no and puts a new
        // request in interstitialAd.
        Assert.False(ads.High.IsInterstitialLoaded());
        var second = ads.High.interstitialAd;
        Assert.NotSame(first, second);

        // The wait counts from the second request. Once that has filled, the check leaves the
        // object in place.
        ads.RunFor(AdHost.Latency + 0.05);
        Assert.True(ads.High.IsInterstitialLoaded());
        Assert.Same(second, ads.High.interstitialAd);
    }

    [Fact]
    public void AnInterstitialShownAndClosedLeadsToExactlyOneNewRequestAndPlayIsFrozenMeanwhile()
    {
        using var ads = new AdHost();
        ads.High.LoadInterstitial();
        ads.RunFor(AdHost.Latency + 0.05);
        // Taken after the first load, so only requests made from the showing onwards count.
        var loads = ads.Ads.UnitNetwork.LoadsStarted;
        var shown = ads.High.interstitialAd;

        ads.High.ShowInterstitial();
        ads.Step();
        var gameTime = ads.Host.Clock.Time;
        Assert.Equal(AdKind.Interstitial, ads.Ads.Showing?.Kind);

        // The close button is not there before the countdown has run.
        ads.ClickClose();
        Assert.True(ads.Ads.IsFullScreenOpen);
        ads.RunFor(2);
        // RunFor moves the ad's countdown on while the game clock stands still.
        Assert.Equal(gameTime, ads.Host.Clock.Time);
        ads.ClickClose();
        Assert.False(ads.Ads.IsFullScreenOpen);

        ads.RunFor(2);
        // The count is read before IsInterstitialLoaded, which would start a request of its own if
        // the ad were not ready.
        Assert.Equal(loads + 1, ads.Ads.UnitNetwork.LoadsStarted);
        Assert.NotSame(shown, ads.High.interstitialAd);
        Assert.True(ads.High.IsInterstitialLoaded());
    }

    // Banner index table (0..5 over the six places, others unchanged) and the big banner's corners.
    [Theory]
    [InlineData(false, 0, AdPosition.TopLeft)]
    [InlineData(false, 1, AdPosition.TopCenter)]
    [InlineData(false, 2, AdPosition.TopRight)]
    [InlineData(false, 3, AdPosition.BottomLeft)]
    [InlineData(false, 4, AdPosition.BottomCenter)]
    [InlineData(false, 5, AdPosition.BottomRight)]
    [InlineData(false, 6, AdPosition.BottomCenter)]
    [InlineData(false, -1, AdPosition.BottomCenter)]
    [InlineData(true, 0, AdPosition.TopLeft)]
    [InlineData(true, 1, AdPosition.TopRight)]
    [InlineData(true, 2, AdPosition.BottomLeft)]
    [InlineData(true, 3, AdPosition.BottomRight)]
    [InlineData(true, 4, AdPosition.BottomCenter)]
    [InlineData(true, 5, AdPosition.BottomCenter)]
    public void PositionIndexesMapToTheirPlacesOnScreen(bool big, int index, AdPosition expected)
    {
        using var ads = new AdHost();
        if (big)
        {
            ads.High.BigBannerPositionIndex = index;
            ads.High.ShowBigBanner();
            ads.High.ChangePositionBigBanner();
        }
        else
        {
            ads.High.BannerPositionIndex = index;
            ads.High.ShowBanner();
            ads.High.ChangePositionBanner();
        }

        // Outlasts the 0.3 s banner latency.
        ads.RunFor(0.4);
        var banner = Assert.Single(ads.Banners());
        Assert.Equal(expected, banner.Position);
        Assert.Equal(big, banner.IsBig);

        // 320×50 and 300×250 on the 1280×720 window, against the matching edges.
        Assert.Equal(big ? 300 : 320, banner.Rect.Width);
        // A bottom place gives Y = 720 - 50 = 670 for the small banner and 720 - 250 = 470 for the
        // big one.
        Assert.Equal(expected is AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight ? 0 : 720 - banner.Rect.Height, banner.Rect.Y);
    }

    [Fact]
    public void BannersScaleWithTheWindow()
    {
        // The window is twice 1280×720, so the banner doubles to 640×100: X = (2560 - 640) / 2 =
        // 960 and Y = 1440 - 100 = 1340.
        var rect = AdLayout.Banner(AdPosition.BottomCenter, 320, 50, 2560, 1440);
        Assert.Equal(new Platform.UI.Rect(960, 1340, 640, 100), rect);
    }

    [Fact]
    public void TheBannerPlacementReadyAfter1_8SecondsIsShownAtTheFifthTest()
    {
        using var ads = new AdHost();
        var network = new CountingPlacementNetwork(ads.Ads.PlacementNetwork, () => ads.Host.Clock.Time);
        var brivo = new BrivoMonetization("1234", false, network, ads.Host.MainThread);
        brivo.LoadInterstitial();
        var start = ads.Host.Clock.Time;
        ads.Manager.StartRoutine(brivo.ShowBannerWhenReady());
        ads.RunFor(3);

        var tests = network.BannerChecks.Select(t => Math.Round(t - start, 2)).ToArray();
        // The routine tests every 0.5 s. At 1.5 s the placement is not ready, at 2.0 s it is past
        // its 1.8 s, and no sixth test follows in the 3 s run.
        Assert.Equal([0, 0.5, 1.0, 1.5, 2.0], tests);
        Assert.True(network.Banner.IsShowing);
        Assert.Equal(BrivoMonetization.BannerPlacement, Assert.Single(network.BannerShows));
    }

    [Fact]
    public void TheBannerRoutineWaitsInGameTimeSoFrozenPlayHoldsIt()
    {
        using var ads = new AdHost();
        ads.Brivo.LoadInterstitial();
        // Five seconds at this scale give 0.0005 s of game time, far short of the routine's 0.5 s
        // wait.
        ads.Host.Clock.TimeScale = 0.0001f;
        ads.Manager.StartRoutine(ads.Brivo.ShowBannerWhenReady());
        ads.RunFor(5);
        Assert.False(ads.Ads.PlacementNetwork.Banner.IsShowing);

        ads.Host.Clock.TimeScale = 1;
        // The network became ready in unscaled time, so one finished 0.5 s wait is enough. Had
        // readiness followed game time, 0.6 s would fall short of 1.8 s.
        ads.RunFor(0.6);
        Assert.True(ads.Ads.PlacementNetwork.Banner.IsShowing);
    }
}

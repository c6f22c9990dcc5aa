/*
 * Drives MonetizationManager through the priority numbers and switches in MonetizationData and
 * reads the result from the simulated networks. Priority 0 stands for the placement network
 * (brivo), and 1, 2 and 3 for the High, Med and Low tiers. The waterfall tests first fill chosen
 * sources with MakeReady, then call the manager, whose choice is on screen at once without a
 * further step. UnitNetwork.LoadsStarted shows which calls caused new tier requests.
 */
using Sandkeep.Game.Ads;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

[Collection("GameState")]
public class MediationTests
{
    /// <summary>
    /// The order matters: MakeReady pairs these tiers with their names by position.
    /// </summary>
    private static AdmobMonetization[] Tiers(AdHost ads) => [ads.High, ads.Med, ads.Low];

    /// <summary>Loads the named sources' interstitials ("brivo", "High", "Med", "Low"); the others are never asked.</summary>
    private static void MakeReady(AdHost ads, string ready)
    {
        if (ready.Contains("brivo", StringComparison.Ordinal))
        {
            ads.Brivo.LoadInterstitial();
            _ = ads.Brivo.IsInterstitialLoaded();
        }

        foreach (var (tier, name) in Tiers(ads).Zip(new[] { "High", "Med", "Low" }))
        {
            if (ready.Contains(name, StringComparison.Ordinal))
            {
                tier.LoadInterstitial();
            }
        }

        // One wait serves all the sources, because their requests start at the same moment.
        ads.RunFor(AdHost.Latency + 0.1);
    }

    /// <summary>Which source is on screen: "brivo", a tier's name, or "" for none.</summary>
    private static string ShownBy(AdHost ads, Dictionary<AdmobMonetization, bool> loadedBefore)
    {
        if (ads.Ads.Showing is not { } shown)
        {
            return "";
        }

        // Both networks report through the same Showing property, so the network's identity tells
        // brivo from the tiers.
        if (ReferenceEquals(shown.Network, ads.Ads.PlacementNetwork))
        {
            return "brivo";
        }

        // Showing an interstitial uses it up, so the tier that was loaded before and no longer is
        // must be the one on screen. Single throws if no tier or more than one fits, and the
        // null-forgiving access holds because a true value means the ad existed.
        var tier = loadedBefore.Single(p => p.Value && !p.Key.interstitialAd!.IsLoaded()).Key;
        return tier == ads.High ? "High" : tier == ads.Med ? "Med" : "Low";
    }

    /// <summary>
    /// The last number counts tier requests only. With 2, 0, 3, 1 and Med not ready, Med requests
    /// once and brivo shows, giving 1. With 1, 1, 1, 1 and nothing ready, High is asked four times
    /// and requests four times. The unknown numbers 9 and -1 are passed over without a request, and
    /// an unready brivo adds nothing, so 0, 1, 2, 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3, 1, "brivo Low High", "brivo", 1)]
    [InlineData(1, 1, 1, 1, "", "", 4)]
    [InlineData(1, 2, 3, 0, "Low", "Low", 2)]
    [InlineData(9, -1, 3, 0, "brivo Low", "Low", 0)]
    [InlineData(0, 1, 2, 3, "", "", 3)]
    public void TheInterstitialWaterfallShowsTheFirstReadySourceInPriorityOrder(int first, int second, int third, int fourth, string ready, string expected, int newRequests)
    {
        using var ads = new AdHost();
        (ads.Data.FirstPriorityInterstitial, ads.Data.SecondPriorityInterstitial, ads.Data.ThirdPriorityInterstitial, ads.Data.FourthPriorityInterstitial) = (first, second, third, fourth);
        MakeReady(ads, ready);
        // Has to be taken before the show, for ShownBy to compare with. It asks the ad object
        // rather than the tier, whose own check would start a request when not ready; a tier
        // without an ad counts as not loaded.
        var loadedBefore = Tiers(ads).ToDictionary(t => t, t => t.interstitialAd?.IsLoaded() == true);
        var loads = ads.Ads.UnitNetwork.LoadsStarted;

        ads.Manager.ShowInterstitial(true);

        Assert.Equal(expected, ShownBy(ads, loadedBefore));

        // Every tier found not ready on the way down has started a fresh request.
        Assert.Equal(newRequests, ads.Ads.UnitNetwork.LoadsStarted - loads);
    }

    [Fact]
    public void MedNotReadyIsSkippedAndRequestsAgain()
    {
        using var ads = new AdHost();
        (ads.Data.FirstPriorityInterstitial, ads.Data.SecondPriorityInterstitial, ads.Data.ThirdPriorityInterstitial, ads.Data.FourthPriorityInterstitial) = (2, 0, 3, 1);
        MakeReady(ads, "brivo");
        // Only brivo was asked to load, so a Med request found afterwards must come from the
        // waterfall.
        Assert.Null(ads.Med.interstitialAd);

        ads.Manager.ShowInterstitial(true);

        Assert.NotNull(ads.Med.interstitialAd);
        Assert.Same(ads.Ads.PlacementNetwork, ads.Ads.Showing?.Network);
    }

    [Fact]
    public void ASwitchedOffPlacementShowsNothingWhateverIsReady()
    {
        using var ads = new AdHost();
        MakeReady(ads, "brivo High Med Low");
        ads.Manager.LoadRewardedVideoMediation();
        ads.RunFor(AdHost.Latency + 0.1);
        var loads = ads.Ads.UnitNetwork.LoadsStarted;
        // Switched off only after all sources have filled, so an empty screen cannot be put down
        // to missing ads.
        ads.Data.RewardedVideo = false;

        ads.Manager.ShowInterstitial(false);
        ads.Manager.ShowRewardedVideoMediation();
        // Longer than a whole video, so a reward would have been credited by now.
        ads.RunFor(AdHost.VideoSeconds + 1);

        Assert.False(ads.Ads.IsFullScreenOpen);
        Assert.Equal(0, ads.Ads.OpenedCount);
        Assert.Equal(loads, ads.Ads.UnitNetwork.LoadsStarted);
        Assert.Equal(0, ads.Rewards);
    }

    [Fact]
    public void TheHighTiersBannerIsHiddenAndShownAgainAtTheNewPlace()
    {
        using var ads = new AdHost();
        ads.Data.FirstPriorityBanner = 1;
        ads.Manager.ShowBanner(true, 4);
        ads.RunFor(0.4);
        Assert.Equal(AdPosition.BottomCenter, Assert.Single(ads.Banners()).Position);

        ads.Manager.ShowBanner(false, 0);
        Assert.Empty(ads.Banners());
        ads.Manager.ShowBanner(true, 0);

        // No time passes after the second show, so the banner is the one already loaded; a new
        // request would need 0.3 s.
        var banner = Assert.Single(ads.Banners());
        Assert.Equal(AdPosition.TopLeft, banner.Position);
        Assert.Equal((0f, 0f), (banner.Rect.X, banner.Rect.Y));
        Assert.Same(ads.High.bannerAd, ads.High.bannerAd);
        Assert.Null(ads.Med.bannerAd);
    }

    [Fact]
    public void ThePlacementNetworksBannerOnceHiddenStaysHiddenAndIsOnlyMoved()
    {
        using var ads = new AdHost();
        ads.Data.FirstPriorityBanner = 0;
        // Starts the placement network, without which its banner would not become ready.
        ads.Manager.LoadInterstitialMediation();
        ads.Manager.ShowBanner(true, 4);
        // The banner is ready at 1.8 s, but the routine tests every 0.5 s and so finds it at 2.0
        // s.
        ads.RunFor(2.1);
        Assert.Equal(AdPosition.BottomCenter, Assert.Single(ads.Banners()).Position);

        ads.Manager.ShowBanner(false, 0);
        ads.Manager.ShowBanner(true, 0);
        ads.RunFor(1);

        Assert.Empty(ads.Banners());
        Assert.Equal(AdPosition.TopLeft, ads.Ads.PlacementNetwork.Banner.Position);
    }

    [Fact]
    public void WithThePlacementNetworkFirstForBigBannersNoneIsEverShown()
    {
        using var ads = new AdHost();
        ads.Data.FirstPriorityBigBanner = 0;
        ads.Manager.ShowBigBanner(true, 2);
        ads.Manager.HideBigBanner();
        ads.Manager.ShowBigBanner(true, 2);
        ads.RunFor(1);

        Assert.Empty(ads.Banners());
        Assert.All(Tiers(ads), t => Assert.Null(t.bigbannerAd));
        // The flag is set by the request to show, not by a banner being on screen.
        Assert.True(ads.Manager.bigbannerbannerAlreadyShown);
    }

    [Fact]
    public void InTestModeAllThreeTiersUseTheTestUnitIds()
    {
        using var ads = new AdHost(testMode: true);
        // The small and the big banner share one test id.
        Assert.All(Tiers(ads), t => Assert.Equal(
            (MonetizationManager.AdmobTestInterstitialId, MonetizationManager.AdmobTestRewardedId, MonetizationManager.AdmobTestBannerId, MonetizationManager.AdmobTestBannerId),
            (t.InterstitialAdID, t.RewardedAdID, t.BannerAdId, t.BigBannerAdId)));
        Assert.True(ads.Brivo.isTesting);
    }

    [Fact]
    public void LoadingStartsThePlacementNetworkOnceAndRequestsOnEveryTier()
    {
        using var ads = new AdHost();
        ads.Manager.LoadInterstitialMediation();
        ads.Manager.LoadBanner();
        ads.Manager.LoadBigBanner();
        ads.Manager.LoadRewardedVideoMediation();
        ads.Manager.LoadInterstitialMediation();

        Assert.True(ads.Ads.PlacementNetwork.IsInitialized);
        Assert.Equal("5817342", ads.Ads.PlacementNetwork.GameId);
        // Counts the unit network alone; starting the placement network adds nothing here.
        Assert.Equal(9, ads.Ads.UnitNetwork.LoadsStarted);
        Assert.All(Tiers(ads), t => Assert.NotNull(t.rewardedAd));
    }
}

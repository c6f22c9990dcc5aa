using System.Collections;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Ads;

/// <summary>
/// The placement network's adapter. The network loads its placements by itself once started, so
/// most requests are no-ops; it has one banner and no big banner.
/// </summary>
public sealed class BrivoMonetization : AdsManager
{
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string BannerPlacement = "bannerPlacement";

    public string BrivoGameId;
    public string RewardedPlacementId = RewardedVideoPlacement;
    public string BannerPlacementId = BannerPlacement;
    public int BannerPositionIndex;
    public bool isTesting;

    public BrivoMonetization(string BrivoId, bool isTesting)
        : this(BrivoId, isTesting, CurrentHost.Ads.PlacementNetwork, CurrentHost.MainThread)
    {
    }

    public BrivoMonetization(string BrivoId, bool isTesting, IPlacementAdNetwork network, MainThreadQueue mainThread)
    {
        BrivoGameId = BrivoId;
        this.isTesting = isTesting;
        Network = network ?? throw new ArgumentNullException(nameof(network));
        MainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    public IPlacementAdNetwork Network { get; }

    public MainThreadQueue MainThread { get; }

    private static GameHost CurrentHost => GameHost.Current ?? throw new InvalidOperationException("no host is running");

    /// <summary>Starts the network; the only place it is started.</summary>
    public override void LoadInterstitial() => Network.Initialize(BrivoGameId, isTesting);

    public override bool IsInterstitialLoaded() => Network.IsReady();

    public override void ShowInterstitial() => Network.Show();

    public override void RequestInterstitial()
    {
    }

    public override void LoadRewarded() => RequestRewarded();

    public override void RequestRewarded()
    {
    }

    public override bool IsRewardedLoaded() => Network.IsReady(RewardedPlacementId);

    public override void ShowRewarded()
    {
        // Only the first result of a show counts: a network that reports twice pays once.
        var reported = 0;
        Network.Show(RewardedPlacementId, result =>
        {
            if (Interlocked.Exchange(ref reported, 1) == 0)
            {
                HandleShowResult(result);
            }
        });
    }

    public void HandleShowResult(ShowResult result)
    {
        if (result == ShowResult.Finished)
        {
            MainThread.Enqueue(() => MonetizationManager.instance?.RewardedVideoComplete());
        }
    }

    public override void AssignBannerPoition()
    {
        if (BannerPositionIndex is >= 0 and <= 5)
        {
            Network.Banner.SetPosition((AdPosition)BannerPositionIndex);
        }
    }

    /// <summary>Nothing: the banner is shown by <see cref="ShowBannerWhenReady"/>.</summary>
    public override void ShowBanner()
    {
    }

    /// <summary>Tests the banner placement every 0.5 s of game time until it is ready, then shows it.</summary>
    public IEnumerator ShowBannerWhenReady()
    {
        while (true)
        {
            if (Network.IsReady(BannerPlacementId))
            {
                Network.Banner.Show(BannerPlacementId);
                yield break;
            }

            yield return Wait.Seconds(0.5f);
        }
    }

    public override void HideBanner() => Network.Banner.Hide();

    /// <summary>Moves the banner without showing it again, so a hidden banner stays hidden.</summary>
    public override void ChangePositionBanner() => AssignBannerPoition();

    public override void AssignBigBannerPoition()
    {
    }

    public override void ShowBigBanner()
    {
    }

    public override void HideBigBanner()
    {
    }

    public override void ChangePositionBigBanner()
    {
    }
}

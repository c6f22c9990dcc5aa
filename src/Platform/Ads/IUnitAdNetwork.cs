namespace Sandkeep.Platform.Ads;

/// <summary>An ad network addressed by unit ids: one object per interstitial, rewarded video and banner view.</summary>
public interface IUnitAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> is reported on a background thread.</summary>
    void Initialize(Action<string>? onComplete);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>A banner view of a custom size in density-independent pixels, not yet loaded.</summary>
    IBannerView CreateBanner(string unitId, int width, int height, AdPosition position);
}

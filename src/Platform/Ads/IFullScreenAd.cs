namespace Sandkeep.Platform.Ads;

/// <summary>
/// One full-screen ad of the unit network, for one unit id, from its load to its show. Its events
/// are raised on a background thread, as a real network raises them.
/// </summary>
public interface IFullScreenAd
{
    string UnitId { get; }

    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>True once loaded and until shown.</summary>
    bool IsLoaded();

    /// <summary>Starts loading; the outcome is reported later by an event.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the loaded ad over the game; fails to show when nothing is loaded.</summary>
    void Show();
}

/// <summary>An interstitial of the unit network.</summary>
public interface IInterstitialAd : IFullScreenAd
{
}

/// <summary>A rewarded video of the unit network: it raises <see cref="OnUserEarnedReward"/> when watched to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;
}

namespace Sandkeep.Game.Ads;

/// <summary>
/// One ad source as the mediation manager sees it, whichever network stands behind it. The
/// operations are in the order the manager's tables list them.
/// </summary>
public abstract class AdsManager
{
    public abstract void LoadInterstitial();

    public abstract bool IsInterstitialLoaded();

    public abstract void ShowInterstitial();

    public abstract void RequestInterstitial();

    public abstract void LoadRewarded();

    public abstract bool IsRewardedLoaded();

    public abstract void ShowRewarded();

    public abstract void RequestRewarded();

    public abstract void AssignBannerPoition();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ChangePositionBanner();

    public abstract void AssignBigBannerPoition();

    public abstract void ShowBigBanner();

    public abstract void HideBigBanner();

    public abstract void ChangePositionBigBanner();
}

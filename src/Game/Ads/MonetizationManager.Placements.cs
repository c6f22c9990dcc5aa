/*
 * Turns a placement request into calls on the ad source that the priority numbers of MData name at
 * that moment. Full-screen ads walk through up to four priorities and stop at the first source
 * with an ad loaded, while banners use their first priority alone. The two shown flags send later
 * banner requests to the move path instead of a second show. A rewarded request also notes the
 * active scene, which RewardedVideoComplete compares before it pays.
 */
namespace Sandkeep.Game.Ads;

/// <summary>The placements: interstitial and rewarded waterfalls, banners and big banners.</summary>
public sealed partial class MonetizationManager
{
    public void ShowInterstitial(bool AdCheck)
    {
        // Recorded ahead of the check, so Requests also holds the calls that a switched-off
        // placement turns away.
        Record("ShowInterstitial", AdCheck);
        if (!AdCheck)
        {
            return;
        }

        PrioritySettingInterstitial(MData.FirstPriorityInterstitial, MData.SecondPriorityInterstitial, MData.ThirdPriorityInterstitial, MData.FourthPriorityInterstitial);
    }

    public void ShowRewardedVideoMediation()
    {
        Record("ShowRewardedVideoMediation()");
        if (!MData.RewardedVideo)
        {
            return;
        }

        PrioritySettingRewarded();
    }

    public void ShowBanner(bool BannerCheck, int Position)
    {
        Record("ShowBanner", BannerCheck, Position);
        // A false check works as a hide request and leaves bannerAlreadyShown as it is.
        if (!BannerCheck)
        {
            HideFirstPriorityBanner();
            return;
        }

        if (bannerAlreadyShown)
        {
            ChangeBannerPosition(Position);
            return;
        }

        bannerAlreadyShown = true;
        PriorityBanner(MData.FirstPriorityBanner, Position);
    }

    public void HideBanner()
    {
        Record("HideBanner()");
        HideFirstPriorityBanner();
    }

    public void ShowBigBanner(bool MdataCheck, int Position)
    {
        Record("ShowBigBanner", MdataCheck, Position);
        if (!MdataCheck)
        {
            HideFirstPriorityBigBanner();
            return;
        }

        if (bigbannerbannerAlreadyShown)
        {
            ChangeBigBannerPosition(Position);
            return;
        }

        bigbannerbannerAlreadyShown = true;
        PriorityBigBanner(MData.FirstPriorityBigBanner, Position);
    }

    public void HideBigBanner()
    {
        Record("HideBigBanner()");
        HideFirstPriorityBigBanner();
    }

    // The source is read now: the remote configuration may have changed it since the banner was shown.
    private void HideFirstPriorityBanner() => Source(MData.FirstPriorityBanner)?.HideBanner();

    /// <summary>
    /// Goes to whichever source is first priority at the call; a number outside 0 to 3 gives no
    /// source, and nothing happens.
    /// </summary>
    private void HideFirstPriorityBigBanner() => Source(MData.FirstPriorityBigBanner)?.HideBigBanner();

    private void PrioritySettingInterstitial(int FirstPriority, int SecondPriority, int ThirdPriority, int FourthPriority)
    {
        // The || chain stops at the first true, so at most one ad is shown. With priorities 1, 2,
        // 3, 0 and only Med and Low loaded, High gives false, Med shows, and Low and brivo are not
        // asked.
        _ = SwitchInterstitial(FirstPriority) || SwitchInterstitial(SecondPriority) || SwitchInterstitial(ThirdPriority) || SwitchInterstitial(FourthPriority);
    }

    /// <summary>
    /// True means the source was told to show; false, for an unknown number, a source not yet
    /// created or no loaded ad, passes the turn to the next priority.
    /// </summary>
    private bool SwitchInterstitial(int Priority)
    {
        var source = Source(Priority);
        if (source is null || !source.IsInterstitialLoaded())
        {
            return false;
        }

        source.ShowInterstitial();
        return true;
    }

    private void PrioritySettingRewarded()
    {
        _ = SwitchRewarded(MData.FirstPriorityRewarded) || SwitchRewarded(MData.SecondPriorityRewarded)
            || SwitchRewarded(MData.ThirdPriorityRewarded) || SwitchRewarded(MData.FourthPriorityRewarded);
    }

    private bool SwitchRewarded(int Priority)
    {
        var source = Source(Priority);
        if (source is null || !source.IsRewardedLoaded())
        {
            return false;
        }

        // The reward that follows belongs to the scene on screen now.
        _rewardFor = Host.Scenes.Active;
        // _rewardFor has to be set by now, because RewardedVideoComplete drops a reward that finds
        // it null.
        source.ShowRewarded();
        return true;
    }

    private void PriorityBanner(int priority, int Position)
    {
        switch (priority)
        {
            case 0 when brivo is not null:
                // The position goes in first, because the show and move calls take no position of
                // their own.
                brivo.BannerPositionIndex = Position;
                StartRoutine(brivo.ShowBannerWhenReady());
                brivo.ChangePositionBanner();
                break;
            case 1 or 2 or 3 when Source(priority) is AdmobMonetization tier:
                tier.BannerPositionIndex = Position;
                tier.ShowBanner();
                tier.ChangePositionBanner();
                break;
        }
    }

    // The three tiers one by one, not through an array made for each move.
    private void ChangeBannerPosition(int Position)
    {
        // The flag does not tell which source holds the banner, and the priority may have changed
        // since, so the tiers and brivo all get the new position.
        MoveBanner(High, Position);
        MoveBanner(Med, Position);
        MoveBanner(Low, Position);

        if (brivo is not null)
        {
            brivo.BannerPositionIndex = Position;
            brivo.ChangePositionBanner();
        }
    }

    private void PriorityBigBanner(int priority, int Position)
    {
        // Big banners come from the three tiers only; priority 0, or a tier not yet created, shows
        // nothing.
        if (priority is 1 or 2 or 3 && Source(priority) is AdmobMonetization tier)
        {
            tier.BigBannerPositionIndex = Position;
            tier.ShowBigBanner();
            tier.ChangePositionBigBanner();
        }
    }

    private void ChangeBigBannerPosition(int Position)
    {
        MoveBigBanner(High, Position);
        MoveBigBanner(Med, Position);
        MoveBigBanner(Low, Position);
    }

    private static void MoveBanner(AdmobMonetization? tier, int position)
    {
        if (tier is not null)
        {
            tier.BannerPositionIndex = position;
            tier.ChangePositionBanner();
        }
    }

    private static void MoveBigBanner(AdmobMonetization? tier, int position)
    {
        if (tier is not null)
        {
            tier.BigBannerPositionIndex = position;
            tier.ChangePositionBigBanner();
        }
    }
}

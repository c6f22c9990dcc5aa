/*
 * Supplies the starting values of the game's data objects and wires up an ad manager. The two
 * create methods return a new object on each call, while the configuring method changes the
 * manager it is given and returns that same instance. The reward callbacks it installs look up the
 * current screen when they are invoked and report whether there was one to credit.
 */
using Sandkeep.Game.Ads;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;

namespace Sandkeep.Game.Content;

/// <summary>The authored values of the game's data assets and of the ad manager's scene fields.</summary>
public static class AuthoredAssets
{
    /// <summary>
    /// Progress starts at zero with the first-time flag set. Each placement pairs "admob" as first
    /// choice with "brivo" as second; these are plain strings, so a misspelling still compiles.
    /// Interstitial, banner and rewarded switches start on, while the native ad switches start off.
    /// </summary>
    public static GameData CreateGameData() => new()
    {
        Name = "GameData",
        HideFlags = 0,
        LevelCompleted = 0,
        Coins = 0,
        TotalScores = 0,
        PlayerName = string.Empty,
        SetPlayerName = false,
        FirstTime = true,
        FirstPriorityMainMenuToLevel = "admob",
        SecondPriorityMainMenuToLevel = "brivo",
        FirstPriorityLevelToLoading = "admob",
        SecondPriorityLevelToLoading = "brivo",
        FirstPriorityPause = "admob",
        SecondPriorityPause = "brivo",
        FirstPriorityLevelComplete = "admob",
        SecondPriorityLevelComplete = "brivo",
        FirstPriorityLevelFail = "admob",
        SecondPriorityLevelFail = "brivo",
        FirstPriorityGamePlayToMainMenu = "admob",
        SecondPriorityGamePlayToMainMenu = "brivo",
        FirstPriorityBanner = "admob",
        SecondPriorityBanner = "brivo",
        FirstPriorityRewarded = "admob",
        SecondPriorityRewarded = "brivo",
        PlayButtonInstertial = true,
        LevelButtonInstertitial = true,
        LevelCompleteInstertial = true,
        LevelFailInstertial = true,
        PauseButtonInstertial = true,
        MenuButtonInstertial = true,
        GamePlayBanner = true,
        OtherBanner = true,
        RewardedVideoServer = true,
        FirstLoadingScreenNativeAd = false,
        MainMenuScreenNativeAd = false,
        CharacterSelectionScreenNativeAd = false,
        SecondLoadingScreenNativeAd = false,
        PausePanelNativeAd = false,
        LevelCompletePanelNativeAd = false,
        LevelFailPanelNativeAd = false,
        ExitPanelNativeAd = false,

        // No campaign is authored: the stored form carries these as null.
        CompaignName = null,
        CompaignURL = null,
        CompaignImgUrl = null,
        ShowCompaign = false,
        GPtoMM = false,
    };

    /// <summary>
    /// Only the name is set here; everything else keeps the type's own defaults.
    /// </summary>
    public static MonetizationData CreateMonetizationData() => new() { Name = "MonetizationData" };

    /// <summary>Fills the ad manager's scene fields: the network ids and the banner sizes.</summary>
    public static MonetizationManager Configure(MonetizationManager manager, MonetizationData data)
    {
        manager.MData = data;
        // The instance is read on each invocation, not captured now, so configuring can come
        // before the screen exists and a replaced screen is still found.
        manager.CreditGameplay = () =>
        {
            // The pattern fails for null and for an instance already marked destroyed, so a stale
            // reference gives false and no reward.
            if (UIManager.instance is not { IsDestroyed: false } ui)
            {
                return false;
            }

            ui.OnWatchedVideoSuccessfully();
            return true;
        };
        // Works like the gameplay callback but is independent of it: invoking both while both
        // screens are alive credits both.
        manager.CreditLevelSelection = () =>
        {
            if (LevelSelectionHandler.instance is not { IsDestroyed: false } selection)
            {
                return false;
            }

            selection.OnSuccessfullyWatchVideo();
            return true;
        };
        manager.BrivoId = "5817342";
        // One id per format and price tier. They differ only in those words, so a swapped pair
        // would compile unnoticed.
        manager.AdmobHighInterstitialId = "sandkeep-admob-high-interstitial";
        manager.AdmobMedInterstitialId = "sandkeep-admob-med-interstitial";
        manager.AdmobLowInterstitialId = "sandkeep-admob-low-interstitial";
        manager.AdmobHighRewardedId = "sandkeep-admob-high-rewarded";
        manager.AdmobMedRewardedId = "sandkeep-admob-med-rewarded";
        manager.AdmobLowRewardedId = "sandkeep-admob-low-rewarded";
        manager.AdmobHighBannerId = "sandkeep-admob-high-banner";
        manager.AdmobMedBannerId = "sandkeep-admob-med-banner";
        manager.AdmobLowBannerId = "sandkeep-admob-low-banner";
        manager.AdmobHighBigBannerAdId = "sandkeep-admob-high-bigbanner";
        manager.AdmobMedBigBannerAdId = "sandkeep-admob-med-bigbanner";
        manager.AdmobLowBigBannerAdId = "sandkeep-admob-low-bigbanner";
        // Width and height form a pair: 320 by 50 is the common mobile banner, 300 by 250 the
        // medium rectangle.
        manager.BannerWidth = 320;
        manager.BannerHeight = 50;
        manager.BigBannerWidth = 300;
        manager.BigBannerHeight = 250;
        // Set explicitly, so a manager that arrives with testing on leaves with it off.
        manager.IsTesting = false;
        return manager;
    }
}

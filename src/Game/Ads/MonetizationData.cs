using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Ads;

/// <summary>
/// Ad priorities (a source number per rank and format: 0 the second network, 1 to 3 the AdMob
/// tiers High, Med, Low) and placement switches. Shared by the game manager, the mediation manager
/// and the remote configuration; changes last for the run and are never saved.
/// </summary>
public sealed class MonetizationData : DataAsset
{
    public int FirstPriorityInterstitial = 1;
    public int SecondPriorityInterstitial = 2;
    public int ThirdPriorityInterstitial = 3;
    public int FourthPriorityInterstitial;
    public int FirstPriorityBanner = 1;
    public int SecondPriorityBanner = 2;
    public int ThirdPriorityBanner = 3;
    public int FourthPriorityBanner;
    public int FirstPriorityRewarded = 1;
    public int SecondPriorityRewarded = 2;
    public int ThirdPriorityRewarded = 3;
    public int FourthPriorityRewarded;
    public int FirstPriorityBigBanner = 1;
    public int SecondPriorityBigBanner = 2;
    public int ThirdPriorityBigBanner = 3;
    public int FourthPriorityBigBanner;
    public bool PlayButtonInterstitial = true;
    public bool LevelButtonInterstitial = true;
    public bool LevelCompleteInterstitial = true;
    public bool LevelFailInterstitial = true;
    public bool PauseButtonInterstitial = true;
    public bool MenuButtonInterstitial = true;
    public bool GamePlayBanner = true;
    public bool OtherBanner = true;
    public bool RewardedVideo = true;
    public bool FirstLoadingSceneBB = true;
    public bool MainMenuSceneBB = true;
    public bool CharacterSelectionSceneBB = true;
    public bool LoadingSceneBB = true;
    public bool PausePanelBB = true;
    public bool LevelCompletePanelBB = true;
    public bool LevelFailPanelBB = true;
    public bool ExitPanelBB = true;
}

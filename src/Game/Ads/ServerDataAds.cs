namespace Sandkeep.Game.Ads;

/// <summary>
/// The remote ad document: one JSON object whose members are these names, each a string. A member
/// that is missing, or is not a string, stays null.
/// </summary>
public sealed class ServerDataAds
{
    public string? FirstPriorityInterstitial;
    public string? SecondPriorityInterstitial;
    public string? ThirdPriorityInterstitial;
    public string? FourthPriorityInterstitial;
    public string? FirstPriorityBanner;
    public string? SecondPriorityBanner;
    public string? ThirdPriorityBanner;
    public string? FourthPriorityBanner;
    public string? FirstPriorityRewarded;
    public string? SecondPriorityRewarded;
    public string? ThirdPriorityRewarded;
    public string? FourthPriorityRewarded;
    public string? FirstPriorityBigBanner;
    public string? SecondPriorityBigBanner;
    public string? ThirdPriorityBigBanner;
    public string? FourthPriorityBigBanner;
    public string? PlayButtonInterstitial;
    public string? LevelButtonInterstitial;
    public string? PauseButtonInterstitial;
    public string? LevelCompleteInterstitial;
    public string? LevelFailInterstitial;
    public string? MainMenuInterstitial;
    public string? Rewarded;
    public string? GamePlayBanner;
    public string? OtherBanner;
    public string? FirstLoadingSceneBB;
    public string? MainMenuSceneBB;
    public string? CharacterSelectionSceneBB;
    public string? LoadingSceneBB;
    public string? PausePanelBB;
    public string? LevelCompletePanelBB;
    public string? LevelFailPanelBB;
    public string? ExitPanelBB;
}

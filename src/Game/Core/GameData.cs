using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Core;

/// <summary>
/// The persistent record. Only <see cref="LevelCompleted"/> drives the game; every other field is
/// carried in the stored JSON as authored. Field order is the stored member order: do not reorder.
/// </summary>
public sealed class GameData : DataAsset
{
    /// <summary>The most levels there are to complete.</summary>
    public const int MaxLevelCompleted = 11;

    /// <summary>A copy of every field (a record as it would be saved after a change not made yet).</summary>
    public GameData Copy() => (GameData)MemberwiseClone();

    public int LevelCompleted;
    public int Coins;
    public int TotalScores;
    public string? PlayerName;
    public bool SetPlayerName;
    public bool FirstTime;
    public string? FirstPriorityMainMenuToLevel;
    public string? SecondPriorityMainMenuToLevel;
    public string? FirstPriorityLevelToLoading;
    public string? SecondPriorityLevelToLoading;
    public string? FirstPriorityPause;
    public string? SecondPriorityPause;
    public string? FirstPriorityLevelComplete;
    public string? SecondPriorityLevelComplete;
    public string? FirstPriorityLevelFail;
    public string? SecondPriorityLevelFail;
    public string? FirstPriorityGamePlayToMainMenu;
    public string? SecondPriorityGamePlayToMainMenu;
    public string? FirstPriorityBanner;
    public string? SecondPriorityBanner;
    public string? FirstPriorityRewarded;
    public string? SecondPriorityRewarded;
    public bool PlayButtonInstertial;
    public bool LevelButtonInstertitial;
    public bool LevelCompleteInstertial;
    public bool LevelFailInstertial;
    public bool PauseButtonInstertial;
    public bool MenuButtonInstertial;
    public bool GamePlayBanner;
    public bool OtherBanner;
    public bool RewardedVideoServer;
    public bool FirstLoadingScreenNativeAd;
    public bool MainMenuScreenNativeAd;
    public bool CharacterSelectionScreenNativeAd;
    public bool SecondLoadingScreenNativeAd;
    public bool PausePanelNativeAd;
    public bool LevelCompletePanelNativeAd;
    public bool LevelFailPanelNativeAd;
    public bool ExitPanelNativeAd;
    public string? CompaignName;
    public string? CompaignURL;
    public string? CompaignImgUrl;
    public bool ShowCompaign;
    public bool GPtoMM;
}

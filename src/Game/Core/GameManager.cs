/*
 * Holds the state that outlives a scene and turns game moments into ad calls. Components reach it
 * through the static instance, which Awake claims; FirstLoadingHandler, for one, calls LoadAds at
 * 2 s and FirstLoadingStart at 3 s. The hooks need MonetizationManager.instance to exist and,
 * where they read a switch, MData to be assigned. Pausing and focus changes both write
 * Clock.TimeScale, and GamePaused decides between them when focus returns.
 */
using System.Diagnostics.CodeAnalysis;
using Sandkeep.Game.Ads;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Core;

/// <summary>
/// The run-wide manager: carries the chosen level and the loading screen's destination across
/// scenes, changes scenes, pauses through the time scale and offers one hook per ad placement.
/// The hooks only forward to <see cref="MonetizationManager"/> with the placement's switch,
/// read from <see cref="MData"/> at the moment of the call.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Time scale of paused play: not 0, so paused play still creeps on.</summary>
    public const float PausedTimeScale = 0.0001f;

    /// <summary>
    /// Null until an Awake has claimed it, so callers that use it with ! must run after that.
    /// </summary>
    public static GameManager? instance;

    /// <summary>
    /// Must be assigned before any hook that reads a switch runs; the initializer only quiets the
    /// compiler.
    /// </summary>
    public MonetizationData MData = null!;
    /// <summary>
    /// Starts at 1, so a scene that reads it before any choice gets 1, not 0.
    /// </summary>
    public int levelSelected = 1;
    public bool MainToLevel;
    public bool forLevelWatchVideo;
    /// <summary>
    /// Set only by isGamePaused. A focus loss changes the time scale but not this flag, which is
    /// how the two kinds of pause are told apart.
    /// </summary>
    private bool GamePaused;

    /// <summary>
    /// Hands StaticState an action that clears the instance. A static constructor runs before the
    /// first object is made or the field is first touched, so the action is registered before any
    /// claim.
    /// </summary>
    static GameManager() => StaticState.Register(() => instance = null);

    /// <summary>Whether the game itself has paused play (not a focus loss).</summary>
    internal bool IsPausedByGame => GamePaused;

    /// <summary>Loads a scene at the end of this frame, replacing the loaded one; survivors stay.</summary>
    public void ChangeScene(string SceneName) => Host.Scenes.LoadScene(SceneName);

    /// <summary>
    /// Sets the pause, despite its name; IsPausedByGame reports it. The scale and the flag must
    /// change together, because OnApplicationFocus relies on the flag to know whether it may
    /// restore the scale to 1.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public void isGamePaused(bool status)
    {
        Clock.TimeScale = status ? PausedTimeScale : 1f;
        GamePaused = status;
    }

    /// <summary>
    /// Only requests the ads; showing them is left to the other hooks.
    /// </summary>
    public void LoadAds()
    {
        var ads = MonetizationManager.instance!;
        ads.LoadInterstitialMediation();
        ads.LoadBanner();
        ads.LoadBigBanner();
        ads.LoadRewardedVideoMediation();
    }

    public void FirstLoadingStart()
    {
        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.OtherBanner, 0);
        ads.ShowBigBanner(MData.FirstLoadingSceneBB, 2);
    }

    public void MainMenuStart()
    {
        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.OtherBanner, 0);
        ads.HideBigBanner();
    }

    /// <summary>
    /// Passing false restores the plain menu state through MainMenuStart, which also hides the big
    /// banner. Passing true leaves the ordinary banner untouched, unlike ExitBigBanner, which sets
    /// both.
    /// </summary>
    public void MainMenuBigBanner(bool status)
    {
        if (!status)
        {
            MainMenuStart();
            return;
        }

        MonetizationManager.instance!.ShowBigBanner(MData.MainMenuSceneBB, 2);
    }

    public void ExitBigBanner(bool status)
    {
        if (!status)
        {
            MainMenuStart();
            return;
        }

        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.OtherBanner, 0);
        ads.ShowBigBanner(MData.ExitPanelBB, 2);
    }

    public void LevelSelectionStart()
    {
        var ads = MonetizationManager.instance!;
        ads.HideBigBanner();
        ads.ShowBanner(MData.OtherBanner, 0);
    }

    public void LoadingStart()
    {
        var ads = MonetizationManager.instance!;
        ads.ShowBigBanner(MData.LoadingSceneBB, 2);
        ads.ShowBanner(MData.OtherBanner, 0);
    }

    public void CharacterSelectionStart()
    {
        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.OtherBanner, 0);
        ads.HideBigBanner();
    }

    /// <summary>
    /// Also the state the pause, level complete and level fail hooks return to when called with
    /// false, so a change here affects closing those panels.
    /// </summary>
    public void GamePlayStart()
    {
        var ads = MonetizationManager.instance!;
        ads.HideBigBanner();
        ads.ShowBanner(MData.GamePlayBanner, 0);
    }

    /// <summary>
    /// Uses the GamePlayBanner switch, as GamePlayStart does, so opening the panel keeps the
    /// level's banner setting and only adds the big one.
    /// </summary>
    public void PauseBigBanner(bool status)
    {
        if (!status)
        {
            GamePlayStart();
            return;
        }

        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.GamePlayBanner, 0);
        ads.ShowBigBanner(MData.PausePanelBB, 2);
    }

    public void LevelCompleteBigBanner(bool status)
    {
        if (!status)
        {
            GamePlayStart();
            return;
        }

        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.GamePlayBanner, 0);
        ads.ShowBigBanner(MData.LevelCompletePanelBB, 2);
    }

    public void LevelFailBigBanner(bool status)
    {
        if (!status)
        {
            GamePlayStart();
            return;
        }

        var ads = MonetizationManager.instance!;
        ads.ShowBanner(MData.GamePlayBanner, 0);
        ads.ShowBigBanner(MData.LevelFailPanelBB, 2);
    }

    /// <summary>
    /// Leaves the ordinary banner alone, where the Start hooks set both.
    /// </summary>
    public void HideBigBanner() => MonetizationManager.instance!.HideBigBanner();

    public void PlayBtnAd() => MonetizationManager.instance!.ShowInterstitial(MData.PlayButtonInterstitial);

    public void LevelBtnAd() => MonetizationManager.instance!.ShowInterstitial(MData.LevelButtonInterstitial);

    public void PauseBtnAd() => MonetizationManager.instance!.ShowInterstitial(MData.PauseButtonInterstitial);

    public void LevelCompleteAd() => MonetizationManager.instance!.ShowInterstitial(MData.LevelCompleteInterstitial);

    public void LevelFailAd() => MonetizationManager.instance!.ShowInterstitial(MData.LevelFailInterstitial);

    public void HomeBtnAd() => MonetizationManager.instance!.ShowInterstitial(MData.MenuButtonInterstitial);

    /// <summary>
    /// Takes no switch from MData, unlike the interstitial hooks above.
    /// </summary>
    public void RewardedAd() => MonetizationManager.instance!.ShowRewardedVideoMediation();

    protected override void Awake() => KeptInstance.Claim(ref instance, this);

    /// <summary>
    /// Slows the game while the window is out of focus. If the player paused first, the scale stays
    /// at 0.0001 on return, since GamePaused is still true; otherwise it goes back to 1.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Only the claimed instance may touch the shared clock, and in the editor focus changes
        // are ignored.
        if (instance != this || Host.Application.IsEditor)
        {
            return;
        }

        if (!hasFocus)
        {
            Clock.TimeScale = PausedTimeScale;
        }
        else if (!GamePaused)
        {
            Clock.TimeScale = 1f;
        }
    }
}

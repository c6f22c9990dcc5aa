using System.Diagnostics.CodeAnalysis;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The gameplay scene's interface: the panels that end or interrupt a level, the fade overlay, the two
/// hero-control layers and the prompts level play shows. It turns a level's end into the right panel,
/// records progress, pauses and resumes play and sends the player on. The panel entrances live in
/// UIManager.Sequences.cs, the objective and hint in UIManager.Hints.cs.
/// </summary>
public sealed partial class UIManager : Component
{
    public const string LevelReachedKey = "LevelReached";

    public static UIManager? instance;

    public GameObject PlayerUI = null!;
    public GameObject PlayerExtentionUI = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject LevelFailPanel = null!;
    public GameObject PauseMenuPanel = null!;
    public GameObject WatchVideoPannel = null!;
    public GameObject Objectives = null!;
    public GameObject Hint = null!;
    public GameObject TimerObject = null!;
    public Image FadeImage = null!;
    public Material SpiderWebMaterial = null!;
    public GameObject HintButton = null!;
    public GameObject PickButton = null!;
    public GameObject ThrowButton = null!;
    public GameObject ControlsInstructionPanel = null!;
    public GameData Gdata = null!;
    public bool HintOpen;

    private bool _controlsBeforePause = true;

    /// <summary>The level being played: its texts and its countdown. The scene connects it.</summary>
    public ILevelPlay LevelPlay = null!;

    static UIManager() => StaticState.Register(() => instance = null);

    private static GameManager Game => GameManager.instance!;

    private static AudioClipsSource Clips => AudioClipsSource.Instance!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ObjectiveText.Value = LevelPlay.Objective;
        HintText.Value = LevelPlay.Hint;
        FadeImage.Color = new Color(0, 0, 0, 0);

        // The control prompts show their keys now, while the controls are still hidden, so the interface is built
        // with them before the frame they first appear in.
        ShowPrompts(PlayerUI);
        ShowPrompts(PlayerExtentionUI);
        PrepareEntrances();

        // The win's save is written now, and the record keys made: the frame of the win only hands them to the store.
        PersistentDataManager.instance?.PrepareWinSave(Game.levelSelected);
        _ = LevelRecords.KeyFor(Game.levelSelected);
    }

    private static void ShowPrompts(GameObject layer)
    {
        foreach (var prompt in layer.GetComponentsInChildren<PromptGlyph>(includeInactive: true))
        {
            prompt.Refresh();
        }
    }

    /// <summary>
    /// True from the moment the level is won (its finish has begun): from then on the countdown may still
    /// run down, but it can no longer offer more time or fail the level.
    /// </summary>
    public bool LevelWon { get; private set; }

    public void DelayOnLevelComplete(float delay)
    {
        LevelWon = true;
        switch (Game.levelSelected)
        {
            case 7 or 8:
                FadeImage.FadeTo(1f, 3.5f);
                break;
            case 9 or 11:
                // These levels end on a cut-scene of their own; the caller's delay is its length.
                break;
            default:
                FadeImage.FadeTo(1f, 1.5f);
                break;
        }

        HidePlayerControls();
        Invoke(nameof(OnShowLevelCompletePanel), delay);
    }

    public void OnShowLevelCompletePanel()
    {
        LevelWon = true;
        var next = Card(LevelCompletePanel).GetChild(4).GameObject;
        if (Game.levelSelected == 11)
        {
            next.SetActive(false);
        }

        StopMusic();
        PlayEffect(Clips.WinSound);
        HidePlayerControls();
        LevelCompletePanel.SetActive(true);
        LevelCompleteShashkay();
        ClearFade();
        if (Game.forLevelWatchVideo)
        {
            next.SetActive(false);
        }
        else
        {
            winLevel(Game.levelSelected - 1);
            if (LevelPlay?.SecondsLeft is float secondsLeft)
            {
                LevelRecords.RecordWin(Host.Store, Game.levelSelected, secondsLeft);
            }
        }

        Game.LevelCompleteBigBanner(true);
    }

    /// <summary>Progress rule for the level with zero-based index <paramref name="i"/>: only a win above the record counts.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public void winLevel(int i)
    {
        if (Gdata.LevelCompleted <= i)
        {
            Host.Store.SetInt(LevelReachedKey, i + 1);
            Gdata.LevelCompleted = i + 1;
            PersistentDataManager.instance!.SaveData();
        }
    }

    public void DelayOnLevelFail(float delay)
    {
        // A hero felled during the finish's fade has still won: a failed panel must not land on the win.
        if (LevelWon)
        {
            Log.Info("Level already won: no failure");
            return;
        }

        FadeImage.FadeTo(1f, 3.5f);
        Invoke(nameof(OnShowLevelFailPanel), delay);
    }

    public void OnShowLevelFailPanel()
    {
        StopMusic();
        PlayEffect(Clips.FailSound);
        HidePlayerControls();
        LevelFailPanel.SetActive(true);
        LevelFailShashkay();
        ClearFade();
        Game.LevelFailBigBanner(true);
    }

    public void WatchVideoPanel()
    {
        StopMusic();
        PlayEffect(Clips.TimeOver);
        Log.Info("Rewarded Panel Active");
        HidePlayerControls();
        WatchVideoPannel.SetActive(true);
        WatchVideoShashkay();
    }

    public void WatchVideoAd()
    {
        PlayClick();
        Game.RewardedAd();
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public void nothanks()
    {
        PlayClick();
        WatchVideoPannel.SetActive(false);
        OnShowLevelFailPanel();

        // The failed panel's entrance needs normal speed; it pauses the game itself when it ends.
        Game.isGamePaused(false);
    }

    public void OnWatchedVideoSuccessfully()
    {
        Game.isGamePaused(false);
        ShowPlayerControls();
        Log.Info("Watch Video Successfully");
        LevelPlay.ResumeCountdown(80);
        WatchVideoPannel.SetActive(false);
        LevelFailPanel.SetActive(false);
        StartMusic();
    }

    public void RestartButton()
    {
        PlayClick();
        StartMusic();
        Game.ChangeScene("Gameplay");
    }

    public void NextButton()
    {
        PlayClick();
        StartMusic();
        Game.levelSelected += 1;
        Game.ChangeScene("Gameplay");
    }

    public void MainMenuButton()
    {
        PlayClick();
        StartMusic();
        Game.ChangeScene("MainMenu");
        Game.HomeBtnAd();
    }

    /// <summary>
    /// True while Pause may open the pause panel: in play, and during a cut-scene before the level is won.
    /// The caller checks that no other panel is up.
    /// </summary>
    public bool CanPause => !LevelWon && (PlayerControlsShown || LevelPlay is { InCutScene: true });

    public void PauseButton()
    {
        _controlsBeforePause = PlayerControlsShown;
        PlayClick();
        StopMusic();
        HidePlayerControls();
        PauseMenuPanel.SetActive(true);

        // A cut-scene has nobody's hands to wait for: it freezes at once and the panel slides in on real time.
        var cutScene = !_controlsBeforePause && LevelPlay is { InCutScene: true };
        if (cutScene)
        {
            Game.isGamePaused(true);
        }

        PauseMenuShashkay(realTime: cutScene);
        Game.PauseBigBanner(true);
    }

    public void ResumeButton()
    {
        PlayClick();
        StartMusic();
        Game.isGamePaused(false);

        // A cut-scene paused goes on without the hero's controls, which it brings in itself when it ends.
        if (_controlsBeforePause)
        {
            ShowPlayerControls();
        }

        PauseMenuPanel.SetActive(false);
        PauseMenuShashkayRevert();
        Game.HideBigBanner();
    }

    public void ControlsInstructionFuction()
    {
        ControlsInstructionPanel.SetActive(true);
        PauseMenuPanel.SetActive(false);
        Game.HideBigBanner();
    }

    public void ControlsInstructionBackButton()
    {
        PauseMenuPanel.SetActive(true);
        ControlsInstructionPanel.SetActive(false);
        Game.PauseBigBanner(true);
    }

    /// <summary>True shows and frees the pointer; false hides it and locks it to the window.</summary>
    public void ShowCursor(bool show) => Host.Application.SetCursor(show, locked: !show);

    /// <summary>True while the hero-control layers are drawn (level play is under the player's hands).</summary>
    public bool PlayerControlsShown => PlayerUI.GetComponent<Canvas>()!.Enabled;

    private static Transform Card(GameObject panel) => panel.Transform.GetChild(0);

    private static void PlayClick() => PlayEffect(Clips.GenericButtonClip);

    // The sound manager is gone while the application shuts down; the sound step is then skipped.
    private static void PlayEffect(AudioClip? clip) => SoundManager.Instance?.PlayEffect(clip, 1f);

    private static void StopMusic() => SoundManager.Instance?.StopBackgroundMusic(Clips.BackgroundMusic);

    private static void StartMusic() => SoundManager.Instance?.PlayBackgroundMusic(Clips.BackgroundMusic);

    private void HidePlayerControls()
    {
        PlayerUI.GetComponent<Canvas>()!.Enabled = false;
        PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = false;
    }

    private void ShowPlayerControls()
    {
        PlayerUI.GetComponent<Canvas>()!.Enabled = true;
        PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = true;
    }

    private void ClearFade()
    {
        // A fade to black still running (a short delay after a long fade) would cover the panel again.
        Host.Tweens.KillAll(FadeImage);
        FadeImage.Color = new Color(0, 0, 0, 0);
    }
}

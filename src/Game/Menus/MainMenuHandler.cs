/*
 * Drives the menu's panels by one protocol: opening activates the panel and then grows the child
 * found by Box, and closing shrinks that child and deactivates the panel only when the tween
 * completes. A closing panel therefore still reads as active, which GoBack allows for with its
 * _closing set, so a second Back does not start the closing again. The settings screen reaches
 * this menu through Instance and flips the sound switches with the same methods as the buttons,
 * which keeps the status field, the button pair and the sound manager in step.
 */
using System.Diagnostics.CodeAnalysis;
using Sandkeep.Game.Core;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Menus;

/// <summary>
/// The main menu's controller: menu music, the pulsing title and play button, and the answers of the
/// menu's buttons (play, the settings switches, information, leaderboard, name entry, the outside
/// links and exit with its confirmation). Every pop-up opens and closes by scaling its animated box;
/// what follows a closing runs when its tween completes.
/// </summary>
public sealed partial class MainMenuHandler : Component
{
    /// <summary>Store key of the name taken in the name-entry panel.</summary>
    public const string PlayerNameKey = "playerName";

    /// <summary>
    /// Set in Awake and not cleared when the menu is destroyed, so a reader must check that it is
    /// still live, as SettingsScreen does with IsActiveAndEnabled and a scene comparison.
    /// </summary>
    public static MainMenuHandler? Instance;

    public GameObject GameTitle = null!;
    public GameObject PlayButton = null!;
    public GameObject SettingPanel = null!;
    public GameObject InfoPannel = null!;
    public GameObject LeaderBoardPannel = null!;
    public GameObject ChangeNamePannel = null!;
    public GameObject ExitPanel = null!;
    public Button MusicButtonOn = null!;
    public Button MusicButtonOff = null!;
    public Button EffectsButtonOn = null!;
    public Button EffectsButtonOff = null!;
    public Text getname = null!;
    public Text setname = null!;
    public string userName = string.Empty;
    public bool musicStatus = true;
    public bool effectStatus = true;
    public string RateUsAndriod = string.Empty;
    public string MoreAppAndriod = string.Empty;
    public string PrivacyPolicyLink = string.Empty;
    public GameData? Gdata;

    static MainMenuHandler() => StaticState.Register(() => Instance = null);

    public void OnClickPlayButton()
    {
        var game = GameManager.instance!;
        // Set before the scene change is requested, so the flag is already in place for whatever
        // runs during the change.
        game.MainToLevel = true;
        game.ChangeScene(SceneNames.Loading);
        ButtonSound.Click();
        game.LevelBtnAd();
    }

    public void SettingsButtonClick()
    {
        SettingPanel.SetActive(true);
        // The settings panel's animated box is its second child; the other panels here use their
        // first.
        Box(SettingPanel, 1).ScaleTo(1f, 0.5f);
        ButtonSound.Click();
        GameManager.instance!.MainMenuBigBanner(true);
    }

    public void SettingBackButton()
    {
        // The banner and the panel go away only after the half-second shrink; deactivating at once
        // would cut the animation off.
        Box(SettingPanel, 1).ScaleTo(0f, 0.5f).SetEase(Ease.InBounce).OnComplete(() =>
        {
            GameManager.instance!.HideBigBanner();
            SettingPanel.SetActive(false);
        });
        ButtonSound.Click();
    }

    public void InfoButtonClick()
    {
        InfoPannel.SetActive(true);
        Box(InfoPannel, 0).ScaleTo(0.88f, 0.25f);
        ButtonSound.Click();
        GameManager.instance!.MainMenuBigBanner(true);
    }

    public void InfoPanelBackButton()
    {
        var box = Box(InfoPannel, 0);
        // Two quarter-second tweens run one after the other. The first shrinks the box to 0, the
        // second holds it there, so the panel and banner go after about 0.5 s.
        box.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(() =>
            box.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(() =>
            {
                GameManager.instance!.HideBigBanner();
                InfoPannel.SetActive(false);
            }));
        ButtonSound.Click();
    }

    public void LeaderBoardButtonClick()
    {
        LeaderBoardPannel.SetActive(true);
        Box(LeaderBoardPannel, 0).ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
    }

    /// <summary>
    /// Opening this panel raised no banner, so its closing has none to hide.
    /// </summary>
    public void LeaderBoardBackButton() =>
        Box(LeaderBoardPannel, 0).ScaleTo(0f, 0.5f).SetEase(Ease.InBounce).OnComplete(() => LeaderBoardPannel.SetActive(false));

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public void nameBackButton() =>
        Box(ChangeNamePannel, 0).ScaleTo(0f, 0.5f).SetEase(Ease.InBounce).OnComplete(() => ChangeNamePannel.SetActive(false));

    public void GetName()
    {
        // Copied to the shown label before the length check, so an empty entry also blanks that
        // label, while the stored name is kept and the panel stays open.
        userName = setname.Value;
        getname.Value = userName;
        // The closing tween started by nameBackButton is not set to real time, so it needs a
        // running clock to complete and hide the panel.
        Clock.TimeScale = 1f;
        Log.Info("STRING IS...." + getname.Value);
        if (getname.Value.Length == 0)
        {
            Log.Info("Empty String");
            return;
        }

        Log.Info("not Empty");
        Host.Store.SetString(PlayerNameKey, userName);
        Host.Store.Save();
        getname.Value = userName;
        nameBackButton();
    }

    public void MusicEnable()
    {
        // The old state picks the button: with music on, was is true, so the Off button appears
        // and the On button hides. SettingsScreen copies the sound manager's state into
        // musicStatus before calling this, so the flip starts from the real value.
        var was = musicStatus;
        musicStatus = !musicStatus;
        MusicButtonOff.GameObject.SetActive(was);
        MusicButtonOn.GameObject.SetActive(!was);
        ButtonSound.Click();
        SoundManager.Instance!.MusicEnabled = musicStatus;
        Log.Info("Music Status" + (musicStatus ? "True" : "False"));
    }

    public void EffectsButtonEnable()
    {
        var was = effectStatus;
        effectStatus = !effectStatus;
        EffectsButtonOff.GameObject.SetActive(was);
        EffectsButtonOn.GameObject.SetActive(!was);
        // The click is requested before the sound manager gets the new state, so it is still
        // subject to the old switch.
        ButtonSound.Click();
        SoundManager.Instance!.EffectsEnabled = effectStatus;
        Log.Info("Effects Status" + (effectStatus ? "True" : "False"));
    }

    public void RateUsButtonClick() => Host.Application.OpenUrl(RateUsAndriod);

    public void MoreGamesButtonClick() => Host.Application.OpenUrl(MoreAppAndriod);

    public void PrivacyPolicyButtonClick()
    {
        Host.Application.OpenUrl(PrivacyPolicyLink);
        ButtonSound.Click();
    }

    /// <summary>
    /// Also called by GoBack on the bare menu, where Back asks for confirmation instead of
    /// quitting.
    /// </summary>
    public void ExitButtonClick()
    {
        ExitPanel.SetActive(true);
        Box(ExitPanel, 0).ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
        ButtonSound.Click();
        GameManager.instance!.ExitBigBanner(true);
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public void yesBtn() => Host.Application.Quit();

    public void NoBtn()
    {
        Box(ExitPanel, 0).ScaleTo(0f, 0.5f).SetEase(Ease.InBounce).OnComplete(() =>
        {
            GameManager.instance!.HideBigBanner();
            ExitPanel.SetActive(false);
        });
        ButtonSound.Click();
    }

    protected override void Awake()
    {
        // The first live menu keeps the reference; a destroyed one is replaced, since a non-null
        // reference alone does not prove the menu still exists.
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        var game = GameManager.instance!;
        game.MainMenuStart();
        game.isGamePaused(false);
        // A loop count of -1 repeats without end, and Yoyo runs each second pass backwards, so the
        // button swings between its own size and 0.95.
        PlayButton.ScaleTo(0.95f, 0.75f).SetLoops(-1, LoopType.Yoyo);
        GameTitle.ScaleTo(0.95f, 2f).SetLoops(-1, LoopType.Yoyo);
        var sound = SoundManager.Instance!;
        sound.MusicVolume = 0.7f;
        sound.PlayBackgroundMusic(AudioClipsSource.Instance?.BackgroundMusic);
    }

    /// <summary>
    /// Looks the box up by position, so reordering a panel's children in the scene makes the wrong
    /// object scale.
    /// </summary>
    private static Transform Box(GameObject panel, int child) => panel.Transform.GetChild(child);
}

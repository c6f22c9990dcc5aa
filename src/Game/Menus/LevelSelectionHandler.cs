using Sandkeep.Game.Core;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Menus;

/// <summary>
/// The level selection's controller: opens every completed slot and the one after the highest
/// completed, starts a chosen level through the loading scene, and plays a locked level once after a
/// rewarded video watched to the end.
/// </summary>
public sealed class LevelSelectionHandler : Component
{
    /// <summary>Store key of the progress mirror written on every entry.</summary>
    public const string LevelReachedKey = "LevelReached";

    public static LevelSelectionHandler? instance;

    public Button[] LockedLevels = [];
    public Button[] UnlockedLevels = [];
    public Button[] WatchVideoButtons = [];
    public GameData Gdata = null!;
    public int tempvalue;

    static LevelSelectionHandler() => StaticState.Register(() => instance = null);

    public void SelectLevel(int level)
    {
        var game = GameManager.instance!;
        game.levelSelected = level;
        game.ChangeScene(SceneNames.Loading);
        ButtonSound.Click();
        game.PlayBtnAd();
    }

    public void OnClickGoBack()
    {
        GameManager.instance!.ChangeScene(SceneNames.MainMenu);
        ButtonSound.Click();
    }

    public void WatchVideoAd(int value) => tempvalue = value;

    public void OnSuccessfullyWatchVideo()
    {
        // No watch-video button was pressed in this visit: level 0 names no level, so nothing starts.
        if (tempvalue < 1 || tempvalue > UnlockedLevels.Length)
        {
            Log.Warning($"Rewarded video finished with no level to start (stored level {tempvalue})");
            return;
        }

        GameManager.instance!.forLevelWatchVideo = true;
        SelectLevel(tempvalue);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var game = GameManager.instance!;
        game.HideBigBanner();
        game.forLevelWatchVideo = false;
        Host.Store.SetInt(LevelReachedKey, Gdata.LevelCompleted);
        Host.Store.Save();

        var completed = Gdata.LevelCompleted;
        for (var j = 0; j < UnlockedLevels.Length; j++)
        {
            if (j > completed)
            {
                continue;
            }

            LockedLevels[j].Interactable = true;
            if (LockedLevels[j].GetComponent<Image>() is { } picture)
            {
                picture.Enabled = false;
            }

            UnlockedLevels[j].GameObject.SetActive(true);
            WatchVideoButtons[j].GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (MenuInput.BackPressed(Host))
        {
            OnClickGoBack();
        }
    }
}

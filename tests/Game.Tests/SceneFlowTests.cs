/*
 * Follows the scene changes a player causes, checking the scene name, the selected level and the
 * recorded ad calls after each step. The long test walks one session from the start through a win,
 * a restart and the menus to the exit, so each part depends on the state left by the one before.
 * Two short tests start in a later scene to check a locked level slot and what entering the main
 * menu resets. The ad list is cleared before a step whose calls are checked, as it gathers them
 * over the whole session.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class SceneFlowTests
{
    [Fact]
    public void TheWholeFlowByClickingButtons()
    {
        using var game = new GameFixture().Start();
        game.MData.LevelButtonInterstitial = false;
        game.MData.PlayButtonInterstitial = true;
        Assert.Equal("", game.Scene);
        game.RunUntilScene("MainMenu");

        // The play button: flag set, scene change requested, then the menu's interstitial hook.
        game.Ads.Clear();
        game.Click("PlayButton");
        Assert.Equal("Loading", game.Scene);
        // Index 0 is the first ad call since the clear; later ones are allowed.
        Assert.Equal("ShowInterstitial(False)", game.Ads[0]);
        game.RunUntilScene("LevelSelection");

        game.Ads.Clear();
        game.Click("Level1");
        Assert.Equal("Loading", game.Scene);
        Assert.Equal(1, game.Manager.levelSelected);
        Assert.Equal("ShowInterstitial(True)", game.Ads[0]);
        game.RunUntilScene("Gameplay");
        Assert.NotNull(GameplayHandler.instance);

        // Win the level as its finish would, then go on with the panel's next button.
        game.Step(3);
        // Calls the win's own routine in place of playing the level, then gives the delay and the
        // panel time to pass before the click.
        UIManager.instance!.DelayOnLevelComplete(2);
        game.RunFor(6.5);
        game.Click("NextButton");
        Assert.Equal("Gameplay", game.Scene);
        game.Step();
        // The scene is named Gameplay before and after the reload, so only the level number shows
        // that the next level was chosen.
        Assert.Equal(2, game.Manager.levelSelected);

        // Pause, restart from the pause panel, pause again and leave for the main menu.
        game.RunFor(5);
        game.Click("PauseButton");
        game.RunFor(2);
        game.Click("PauseRestartButton");
        game.Step();
        Assert.Equal(("Gameplay", 2), (game.Scene, game.Manager.levelSelected));
        game.RunFor(5);
        game.Click("PauseButton");
        game.RunFor(2);
        game.Click("PauseHomeButton");
        Assert.Equal("MainMenu", game.Scene);

        // The second visit of the loading screen from the menu leads to level selection again.
        game.Click("PlayButton");
        game.RunUntilScene("LevelSelection");
        game.Ads.Clear();
        game.Click("BackButton");
        Assert.Equal("MainMenu", game.Scene);
        Assert.DoesNotContain(game.Ads, a => a.StartsWith("ShowInterstitial", StringComparison.Ordinal));

        game.Click("ExitButton");
        game.RunFor(0.6);
        game.Click("YesButton");
        Assert.False(game.Host.IsRunning);
        // Level 2 was entered but not won, so the saved progress stays at 1.
        Assert.StartsWith("{\"LevelCompleted\":1,", game.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    [Fact]
    public void ALockedSlotTakesNoClick()
    {
        using var game = new GameFixture(new GameOptions { StartScene = "LevelSelection" }).Start();
        game.Step(2);
        var pixel = game.PixelOf(game.Button("Level2").GetComponent<RectTransform>()!);

        // Clicks at the slot's screen position through the input device, so the press has to find
        // its way to the button as a player's would.
        game.Headless.Input.Click(pixel);
        game.Step(3);

        Assert.Equal("LevelSelection", game.Scene);
        Assert.Equal(1, game.Manager.levelSelected);
    }

    [Fact]
    public void TheMainMenuResumesPlayAndAsksForItsBanner()
    {
        using var game = new GameFixture(new GameOptions { StartScene = "MainMenu" }).Start();
        game.Step(2);
        // Pauses first, because a game already running would pass the checks below without the
        // menu doing anything.
        game.Manager.isGamePaused(true);
        game.Ads.Clear();

        game.Manager.ChangeScene(SceneNames.MainMenu);
        game.Step(2);

        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(game.Manager.IsPausedByGame);
        // Compares the whole list, so an extra ad call or a different order fails too.
        Assert.Equal(["ShowBanner(True, 0)", "HideBigBanner()"], game.Ads);
    }

}

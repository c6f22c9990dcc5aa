using System.Numerics;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class PauseTests
{
    private static void AssertHiddenLayout(InGameFixture game)
    {
        Assert.Equal(new Vector2(750, -140), game.Rect("PauseMenuPanel").Transform.GetChild(0).GameObject.GetComponent<Platform.UI.RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector2(150, -500), game.Rect("PauseRestartButton").AnchoredPosition);
        Assert.Equal(new Vector2(0, -500), game.Rect("ResumeButton").AnchoredPosition);
        Assert.Equal(new Vector2(-150, -500), game.Rect("PauseHomeButton").AnchoredPosition);
        Assert.False(game.UI.PauseMenuPanel.Transform.GetChild(0).GetChild(3).GameObject.ActiveSelf);
    }

    [Fact]
    public void EachPauseReplaysTheSameEntranceFromTheHiddenLayoutAndFreezesPlayOnlyAtItsEnd()
    {
        using var game = new InGameFixture(3).Start();
        for (var round = 0; round < 2; round++)
        {
            AssertHiddenLayout(game);
            game.Ads.Clear();
            game.Click("PauseButton");
            Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
            Assert.False(game.UI.PlayerControlsShown);
            Assert.False(game.MusicPlaying);
            Assert.Equal(["ShowBanner(True, 0)", "ShowBigBanner(True, 2)"], game.Ads);

            var paused = game.RunUntil(() => game.Paused, 3);
            Assert.InRange(paused, 1.35, 1.42);
            Assert.True(game.UI.PauseMenuPanel.Transform.GetChild(0).GetChild(3).GameObject.ActiveSelf);
            Assert.Equal(new Vector2(0, -27), game.Rect("ResumeButton").AnchoredPosition);
            Assert.Equal("ShowInterstitial(True)", game.Ads.Last());

            game.Click("ResumeButton");
            Assert.False(game.Paused);
            Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
            Assert.True(game.UI.PlayerControlsShown);
            Assert.True(game.MusicPlaying);
            Assert.Equal("HideBigBanner()", game.Ads.Last());
        }
    }

    [Fact]
    public void TheControlsPageReplacesThePausePanelAndBackShowsItAgainAsItWasStillPaused()
    {
        using var game = new InGameFixture(3).Start();
        game.Click("PauseButton");
        game.RunUntil(() => game.Paused, 3);

        game.Ads.Clear();
        game.Click("ControlsButton");
        Assert.True(game.UI.ControlsInstructionPanel.ActiveSelf);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.True(game.Paused);
        Assert.Equal(["HideBigBanner()"], game.Ads);

        game.Click("ControlsBackButton");
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.False(game.UI.ControlsInstructionPanel.ActiveSelf);
        Assert.True(game.Paused);
        Assert.Equal(new Vector2(0, -27), game.Rect("ResumeButton").AnchoredPosition);
        Assert.Equal(["HideBigBanner()", "ShowBanner(True, 0)", "ShowBigBanner(True, 2)"], game.Ads);
    }

    [Fact]
    public void EscapePausesLeavesTheControlsPageAndResumesAndEnterConfirmsThePanelsMainButton()
    {
        using var game = new InGameFixture(3).Start();
        game.Headless.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
        game.RunUntil(() => game.Paused, 3);

        game.UI.ControlsInstructionFuction();
        game.Headless.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);

        game.Headless.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.False(game.Paused);

        // A level end leaves no pause on Escape; Enter takes the focused next-level control.
        game.FinishLevel();
        game.RunUntil(() => game.Paused, 8);
        game.Headless.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        game.Headless.Input.Tap(Key.Enter);
        game.Step(3);
        Assert.Equal(4, game.Manager.levelSelected);

        // Out of the level, the arrows move the menus' focus again.
        game.RunFor(1);
        Assert.False(game.Host.Ui.NavigationEnabled);
        game.UI.MainMenuButton();
        game.Step(2);
        Assert.Equal("MainMenu", game.Host.Scenes.ActiveSceneName);
        Assert.True(game.Host.Ui.NavigationEnabled);
    }

    [Fact]
    public void ResumingDuringThePauseEntranceLeavesPlayRunning()
    {
        using var game = new InGameFixture(3).Start();
        game.Click("PauseButton");
        game.RunFor(1.0);
        game.Click("ResumeButton");
        game.RunFor(2);
        Assert.False(game.Paused);
        AssertHiddenLayout(game);
    }
}

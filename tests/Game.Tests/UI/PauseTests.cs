/*
 * Tests pausing and resuming from buttons and keys, both in play and during cut-scenes. In play
 * the panel slides in while the game still runs and the clock freezes at the end of that entrance,
 * so a resume in between must also cancel the coming freeze. In a cut-scene the clock stops at
 * once and the panel moves on real time. Resuming has to put the panel back in its hidden layout,
 * because the next pause starts its entrance from there.
 */
using System.Numerics;
using Sandkeep.Game.Tests.Level;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class PauseTests
{
    /// <summary>
    /// The layout a pause starts from: the card (child 0) parked to the right, the three buttons
    /// below the screen's middle at -500, and the card's fourth child inactive until the entrance
    /// ends.
    /// </summary>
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
        // The second round would fail if resuming left the panel where the first entrance had put
        // it.
        for (var round = 0; round < 2; round++)
        {
            AssertHiddenLayout(game);
            game.Ads.Clear();
            game.Click("PauseButton");
            Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
            Assert.False(game.UI.PlayerControlsShown);
            Assert.False(game.MusicPlaying);
            // The interstitial is missing here because it is requested only when the entrance has
            // finished, as checked after the freeze.
            Assert.Equal(["ShowBanner(True, 0)", "ShowBigBanner(True, 2)"], game.Ads);

            var paused = game.RunUntil(() => game.Paused, 3);
            // The entrance takes about 1.4 s of game time, and play goes on until then.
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

        // Cleared once here and not again, so the list checked at the end holds the requests of
        // both page changes.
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
        // Coming back shows the button in its final place at once, without a second entrance, and
        // the banners are requested again but no interstitial.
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

        // Opens the controls page from the pause panel, so the first Escape leads back to that
        // panel and the next one resumes play.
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
        // The limit covers the 2 s delay before the panel and the entrance of a little over 3 s
        // that ends in the freeze.
        game.RunUntil(() => game.Paused, 8);
        game.Headless.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        // Enter must work although the clock is frozen, and it leads from level 3 to level 4.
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
    public void PauseAgainWhileThePanelSlidesInResumesAtOnceAsBackWould()
    {
        using var game = new InGameFixture(3).Start();
        game.Headless.Input.Tap(Key.P);
        // At 0.6 s the entrance is not half done, so the panel is visible but play has not been
        // frozen.
        game.RunFor(0.6);
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.False(game.Paused);

        game.Headless.Input.Tap(Key.P);
        game.Step(2);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.True(game.UI.PlayerControlsShown);
        // Two seconds outlast the rest of the entrance, so a freeze left over from it would show
        // here.
        game.RunFor(2);
        Assert.False(game.Paused);
        AssertHiddenLayout(game);
    }

    [Fact]
    public void PausingDuringTheOpeningCutSceneFreezesItAtOnceAndResumeGoesOnWhereItWas()
    {
        using var level = new LevelFixture(5).Begin();
        // Cutscene cameras are counted from zero, so index 4 belongs to level 5.
        var rig = level.Registry.CutCams[4]!.GetComponent<TimelinePlayer>()!;
        level.RunTo(2);
        var input = level.Game.Headless.Input;
        input.Tap(Key.Escape);
        level.Game.Step(2);
        var frozenAt = rig.Time;
        Assert.True(level.Ui.PauseMenuPanel.ActiveSelf);
        // The clock is already stopped two frames after the key, where a pause in play would wait
        // for the entrance.
        Assert.True(level.Host.Clock.TimeScale < 0.5f);

        // The panel slides in on real time while the cut-scene stands still.
        level.Game.Headless.RunFor(1.5);
        Assert.True(level.Ui.PauseMenuPanel.Transform.GetChild(0).GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(frozenAt, rig.Time, 3);
        Assert.False(level.Hero.ActiveSelf);

        input.Tap(Key.Escape);
        level.Game.Step(2);
        Assert.False(level.Ui.PauseMenuPanel.ActiveSelf);
        // Resuming does not bring the controls back yet, because the cut-scene still has to
        // finish.
        Assert.False(level.ControlsShown);
        Assert.True(rig.IsPlaying);
        var resumed = level.Elapsed;
        // What is left of the timeline tells when the hero is due: still absent 0.1 s before that
        // moment and present 0.1 s after it. Time spent paused must not count.
        var rest = rig.Duration - rig.Time;
        level.RunTo(resumed + rest - 0.1);
        Assert.False(level.Hero.ActiveSelf);
        level.RunTo(resumed + rest + 0.1);
        Assert.True(level.Hero.ActiveSelf);
        Assert.True(level.ControlsShown);
    }

    [Fact]
    public void LevelEightsAbductionPausesLikeTheOpeningAndItsFightComesWhenTheRestOfItHasPlayed()
    {
        using var level = new LevelFixture(8).Begin();
        var g = level.Registry;
        level.RunTo(5.1);
        level.Enter("LevelEightTrigger");
        var timeline = g.LevelEightTimeline!.GetComponent<TimelinePlayer>()!;
        level.RunFor(2);
        level.Game.Headless.Input.Tap(Key.Escape);
        level.Game.Step(2);
        Assert.True(level.Ui.PauseMenuPanel.ActiveSelf);
        // The enemies must stay away however long the pause lasts, since their arrival hangs on
        // the timeline and not on real time.
        level.Game.Headless.RunFor(3);
        Assert.False(g.LevelEightEnemies!.ActiveSelf);

        level.Game.Headless.Input.Tap(Key.Escape);
        level.Game.Step(2);
        Assert.False(level.ControlsShown);
        // Measured after resuming, so the fight is expected exactly when the unplayed part of the
        // timeline runs out, together with the return of the controls.
        var rest = timeline.Duration - timeline.Time;
        level.RunFor(rest - 0.1);
        Assert.False(g.LevelEightEnemies.ActiveSelf);
        level.RunFor(0.2);
        Assert.True(g.LevelEightEnemies.ActiveSelf);
        Assert.True(level.ControlsShown);
    }

    [Fact]
    public void ResumingDuringThePauseEntranceLeavesPlayRunning()
    {
        using var game = new InGameFixture(3).Start();
        game.Click("PauseButton");
        // One second in, the resume button is still on its way, yet Click requires the pointer to
        // hit it, so it must already respond while moving.
        game.RunFor(1.0);
        game.Click("ResumeButton");
        game.RunFor(2);
        Assert.False(game.Paused);
        AssertHiddenLayout(game);
    }
}

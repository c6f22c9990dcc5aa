using Sandkeep.Game.Level;

namespace Sandkeep.Game.Tests.Level;

/// <summary>A win in the last seconds stays a win: the countdown that runs out afterwards neither offers more time nor fails the level.</summary>
[Collection("GameState")]
public class WonLevelCountdownTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeRunningOutDuringTheFinishFadeBringsNeitherTheOfferNorTheFailure(bool afterAnExtension)
    {
        using var level = new LevelFixture(3).Begin();
        level.RunFor(0.5);
        var timer = level.Ui.TimerObject.GetComponent<TimerScript>()!;
        if (afterAnExtension)
        {
            timer.timeLeft = 2;
            level.RunFor(2.5);
            Assert.True(level.Ui.WatchVideoPannel.ActiveSelf);
            level.Ui.OnWatchedVideoSuccessfully();
            level.RunFor(0.5);
        }

        LevelFixture.Strike(level.Find("DungeonGuardOne"), 1000f);
        LevelFixture.Strike(level.Find("DungeonGuardTwo"), 1000f);
        level.RunFor(0.1);

        // Onto the finish just as a tick leaves one second on the clock: it runs out while the screen
        // fades, a second before the complete panel.
        var shown = timer.text.Value;
        while (timer.text.Value == shown)
        {
            level.Game.Step();
        }

        timer.timeLeft = 1;
        level.Enter("LevelThreeCompleteTrigger");
        level.RunFor(1.5);
        Assert.False(level.LevelCompleteShown);
        Assert.False(level.Ui.WatchVideoPannel.ActiveSelf);

        level.RunFor(0.6);
        Assert.True(level.LevelCompleteShown);
        level.Game.Step(600);
        Assert.False(level.Ui.WatchVideoPannel.ActiveSelf);
        Assert.False(level.Ui.LevelFailPanel.ActiveSelf);
        Assert.Equal((1f, true), (timer.timeLeft, timer.clock));
        Assert.Equal(3, level.Game.Store.GetInt("LevelReached", 0));
    }

    [Fact]
    public void AHeroFelledDuringTheFinishFadeStillWins()
    {
        using var level = new LevelFixture(3).Begin();
        level.RunFor(0.5);
        LevelFixture.Strike(level.Find("DungeonGuardOne"), 1000f);
        LevelFixture.Strike(level.Find("DungeonGuardTwo"), 1000f);
        level.RunFor(0.1);
        level.Enter("LevelThreeCompleteTrigger");
        level.RunFor(0.5);

        LevelFixture.Strike(level.Hero, 100000f);
        level.RunFor(5);
        Assert.True(level.LevelCompleteShown);
        Assert.False(level.Ui.LevelFailPanel.ActiveSelf);
        Assert.Equal(3, level.Game.Store.GetInt("LevelReached", 0));
    }
}

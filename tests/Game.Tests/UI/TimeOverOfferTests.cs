/*
 * Plays a level until its timer expires and checks the offer of more time that follows: when it
 * appears, when play freezes, and what accepting or declining it does. Each test starts its own
 * InGameFixture, reaches the open offer through RunOutOfTime, then clicks a button or reports a
 * watched video and runs the game on. The value RunUntil returns serves as a stopwatch, compared
 * with a range of seconds.
 */
namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class TimeOverOfferTests
{
    /// <summary>
    /// Returns as soon as the offer is active, which is before play pauses, so a test that needs
    /// the frozen state must wait for Paused itself.
    /// </summary>
    private static void RunOutOfTime(InGameFixture game)
    {
        game.Step(2);
        game.RunOutOfTime();
        game.RunUntil(() => game.UI.WatchVideoPannel.ActiveSelf, 3);
    }

    [Fact]
    public void TheFirstExpiryOffersMoreTimeAndFreezesPlayOnlyOnceBothControlsHaveGrown()
    {
        using var game = new InGameFixture(2).Start();
        RunOutOfTime(game);

        Assert.Equal("00:01", game.Timer.text.Value);
        Assert.Equal("TimeOver", game.Effects.Last().Clip);
        Assert.False(game.MusicPlaying);
        Assert.Contains("Rewarded Panel Active", game.Headless.LogSink.Messages);
        Assert.False(game.UI.PlayerControlsShown);

        // Counted from the moment the panel became active. The button must be at full scale by
        // then, or the pause has cut its entrance short.
        var paused = game.RunUntil(() => game.Paused, 3);
        Assert.InRange(paused, 1.98, 2.04);
        Assert.Equal(1f, game.Rect("NoThanksButton").Scale.X);
    }

    [Fact]
    public void AWatchedVideoGivesEightySecondsAtNormalSpeedWithTheControlsAndMusicBackAndNoSecondOffer()
    {
        using var game = new InGameFixture(2).Start();
        RunOutOfTime(game);
        game.RunUntil(() => game.Paused, 3);
        game.Click("WatchVideoButton");
        Assert.Equal("ShowRewardedVideoMediation()", game.Ads.Last());
        game.RunFor(2);

        game.UI.OnWatchedVideoSuccessfully();
        Assert.False(game.Paused);
        Assert.True(game.UI.PlayerControlsShown);
        Assert.False(game.UI.WatchVideoPannel.ActiveSelf);
        Assert.True(game.MusicPlaying);
        game.Step();
        Assert.Equal("01:19", game.Timer.text.Value);
        Assert.Equal(new Platform.Core.Color(1, 0, 0, 1), game.Timer.text.Color);

        // Running out again fails the level at once.
        RunOutOfTimeAgain(game);
        Assert.False(game.UI.WatchVideoPannel.ActiveSelf);
        Assert.Equal("FailSound", game.Effects.Last().Clip);
    }

    private static void RunOutOfTimeAgain(InGameFixture game)
    {
        game.RunOutOfTime();
        game.RunUntil(() => game.UI.LevelFailPanel.ActiveSelf, 3);
    }

    [Fact]
    public void DecliningShowsTheFailedPanelAtNormalSpeedWhichFreezesPlayWhenItsEntranceEnds()
    {
        using var game = new InGameFixture(2).Start();
        RunOutOfTime(game);
        game.RunUntil(() => game.Paused, 3);
        game.Click("NoThanksButton");

        Assert.False(game.UI.WatchVideoPannel.ActiveSelf);
        Assert.True(game.UI.LevelFailPanel.ActiveSelf);
        // Paused has to be false here, so that the time measured next belongs to a new freeze and
        // not to the one the offer caused.
        Assert.False(game.Paused);
        var paused = game.RunUntil(() => game.Paused, 5);
        Assert.InRange(paused, 3.3, 3.4);
        Assert.Equal("ShowInterstitial(True)", game.Ads.Last());
        Assert.Equal("00:01", game.Timer.text.Value);
    }

    [Fact]
    public void DecliningBeforeTheOffersEntranceHasEndedDoesNotFreezeTheFailedPanelHalfWay()
    {
        using var game = new InGameFixture(2).Start();
        RunOutOfTime(game);
        // The offer freezes play about 2 seconds after it opens. Declining at 1.6 and running 1
        // more second passes that moment, so a freeze left over from the offer would show up in
        // the next check.
        game.RunFor(1.6);
        game.Click("NoThanksButton");
        game.RunFor(1);
        Assert.False(game.Paused);
        game.RunUntil(() => game.Paused, 4);
        Assert.Equal(1f, game.Rect("FailMenuButton").Scale.X);
    }
}

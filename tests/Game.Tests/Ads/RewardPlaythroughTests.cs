/*
 * Plays a level headless until its time runs out, takes the rewarded video offered there and
 * checks what that does to the run. Both tests share one order: quick ad filling is set before
 * Start, ads are loaded two seconds in, the clock is run out, and only once the offer panel shows
 * in a paused game is the button clicked. One test then watches to the end and must see play
 * resume; the other gives up early and must find the offer and the pause as they were.
 */
using Sandkeep.Game.Ads;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

[Collection("GameState")]
public class RewardPlaythroughTests
{
    [Fact]
    public void OutOfTimeTheOfferedVideoWatchedToTheEndGivesEightySecondsAndPlayGoesOn()
    {
        using var game = new InGameFixture(2);
        AdHost.FillQuickly(game.Host.Ads);
        game.Start();

        // As the first loading screen does, 2 s into the run.
        game.Manager.LoadAds();
        game.Step(2);
        game.RunOutOfTime();
        game.RunUntil(() => game.UI.WatchVideoPannel.ActiveSelf && game.Paused, 6);

        game.Click("WatchVideoButton");
        var shown = game.Host.Ads.Showing;
        Assert.Equal(AdKind.RewardedVideo, shown?.Kind);
        // Compared again after the whole video has run, to show that the run's time stands still
        // beneath it.
        var frozenAt = game.Time;
        // Read before the video plays on: False here and True later means the audio was suspended
        // while the video ran, not before.
        var musicBefore = game.Host.Audio.Suspended;

        game.RunFor(AdHost.VideoSeconds + 0.2);
        Assert.Equal(frozenAt, game.Time);
        Assert.True(game.Host.Audio.Suspended);
        Assert.False(musicBefore);
        Assert.True(game.UI.WatchVideoPannel.ActiveSelf);

        game.Headless.Input.Click(AdLayout.CloseButton(game.Host.ScreenWidth, game.Host.ScreenHeight).Center);
        game.Step(3);

        Assert.False(game.Host.Ads.IsFullScreenOpen);
        Assert.Single(game.Ads, a => a == "RewardedVideoComplete()");
        Assert.False(game.Paused);
        Assert.False(game.UI.WatchVideoPannel.ActiveSelf);
        Assert.True(game.UI.PlayerControlsShown);
        // 01:19 alone could be a value set once; 1.05 s later it must read 01:18, which shows that
        // the countdown is running again.
        Assert.Equal("01:19", game.Timer.text.Value);
        game.RunFor(1.05);
        Assert.Equal("01:18", game.Timer.text.Value);
        // Asked a second time after more play, so a late duplicate report would be caught.
        Assert.Single(game.Ads, a => a == "RewardedVideoComplete()");
        Assert.Contains("Watch Video Successfully", game.Headless.LogSink.Messages);
    }

    [Fact]
    public void ClosingTheOfferedVideoEarlyLeavesTheOfferOnScreen()
    {
        using var game = new InGameFixture(2);
        AdHost.FillQuickly(game.Host.Ads);
        game.Start();
        game.Manager.LoadAds();
        game.Step(2);
        game.RunOutOfTime();
        game.RunUntil(() => game.UI.WatchVideoPannel.ActiveSelf && game.Paused, 6);

        game.Click("WatchVideoButton");
        game.RunFor(1);
        var (w, h) = (game.Host.ScreenWidth, game.Host.ScreenHeight);
        // One second in, this click does not end the video; it takes the forfeit click below to
        // leave it.
        game.Headless.Input.Click(AdLayout.CloseButton(w, h).Center);
        game.Step(2);
        game.Headless.Input.Click(AdLayout.ForfeitButton(w, h).Center);
        game.Step(2);
        game.RunFor(2);

        Assert.False(game.Host.Ads.IsFullScreenOpen);
        Assert.DoesNotContain("RewardedVideoComplete()", game.Ads);
        Assert.True(game.UI.WatchVideoPannel.ActiveSelf);
        Assert.True(game.Paused);
        // The clock still shows its last second, so no time was added.
        Assert.Equal("00:01", game.Timer.text.Value);
    }
}

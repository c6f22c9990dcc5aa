/*
 * Plays one rewarded unlock through the whole game fixture: watch the video, close it, close the
 * interstitial that follows, and land in gameplay. The recorded ad requests and log messages then
 * show that the reward and the level start each happened once.
 */
using Sandkeep.Game.Core;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

[Collection("GameState")]
public class LevelSelectionRewardTests
{
    [Fact]
    public void ALockedLevelPaidForWithAWatchedVideoStartsOnceAsAOneOffPlay()
    {
        using var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection });
        game.Data.LevelCompleted = 5;
        // FillQuickly assigns a new settings object, so it has to come before DeliverTwice is set,
        // or the flag would be lost.
        AdHost.FillQuickly(game.Host.Ads);

        // The network reports everything twice: the copy that lands after the level has started must not pay again.
        game.Host.Ads.UnitNetwork.Settings.DeliverTwice = true;
        game.Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.LoadAds();
        game.RunFor(AdHost.Latency + 0.1);

        game.Click("WatchVideo7");
        Assert.Equal(AdKind.RewardedVideo, game.Host.Ads.Showing?.Kind);
        game.RunFor(AdHost.VideoSeconds + 0.1);
        game.Headless.Input.Click(AdLayout.CloseButton(game.Host.ScreenWidth, game.Host.ScreenHeight).Center);
        game.Step(3);

        // Choosing the level shows the level-selection interstitial; close it and the level loads.
        Assert.Equal(AdKind.Interstitial, game.Host.Ads.Showing?.Kind);
        // Outlasts the 2 s countdown before an interstitial can be closed.
        game.RunFor(2.1);
        game.Headless.Input.Click(AdLayout.CloseButton(game.Host.ScreenWidth, game.Host.ScreenHeight).Center);
        game.RunUntilScene(SceneNames.Gameplay);

        Assert.Equal(7, game.Manager.levelSelected);
        Assert.True(game.Manager.forLevelWatchVideo);
        Assert.Single(game.Ads, a => a == "RewardedVideoComplete()");
        Assert.Single(game.Messages, m => m == "Scene loaded: Loading");
        // Gives a late duplicate report time to arrive before the reward is counted again.
        game.RunFor(2);
        Assert.Equal(SceneNames.Gameplay, game.Scene);
        Assert.Single(game.Ads, a => a == "RewardedVideoComplete()");
    }
}

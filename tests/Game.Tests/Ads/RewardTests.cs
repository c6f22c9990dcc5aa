/*
 * Checks when a rewarded video pays, and that repeated or concurrent reports of one video pay
 * once. ShowVideo brings a chosen network's video onto the screen; the tests then move the host's
 * time on, click close or forfeit, and read the reward count, the main thread's queue or the log.
 * Reports may come from other threads, so several tests step the host afterwards to let the
 * outcome arrive before they assert.
 */
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

[Collection("GameState")]
public class RewardTests
{
    /// <summary>Makes one source's rewarded video ready and shows it through the manager.</summary>
    private static void ShowVideo(AdHost ads, bool placementNetwork)
    {
        // Slot value 0 selects the placement network and 1 the unit network. With -1 in the other
        // slots, the video shown must come from the network asked for, which the last assertion of
        // this method confirms.
        ads.Data.FirstPriorityRewarded = placementNetwork ? 0 : 1;
        ads.Data.SecondPriorityRewarded = ads.Data.ThirdPriorityRewarded = ads.Data.FourthPriorityRewarded = -1;
        ads.Manager.LoadInterstitialMediation();
        ads.Manager.LoadRewardedVideoMediation();
        _ = ads.Brivo.IsRewardedLoaded();
        // Runs just past the load latency; showing any sooner would find no video ready.
        ads.RunFor(AdHost.Latency + 0.1);

        ads.Manager.ShowRewardedVideoMediation();
        ads.Step();
        Assert.Equal(AdKind.RewardedVideo, ads.Ads.Showing?.Kind);
        Assert.Same(placementNetwork ? ads.Ads.PlacementNetwork : ads.Ads.UnitNetwork, ads.Ads.Showing!.Network);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoWatchedToTheEndPaysExactlyOnceAfterItCloses(bool placementNetwork)
    {
        using var ads = new AdHost();
        var reportThreads = new List<int>();
        ShowVideo(ads, placementNetwork);
        // Notes the thread of each report, to be compared with the test's own thread at the end.
        ads.High.rewardedAd!.OnUserEarnedReward += (_, _) => reportThreads.Add(Environment.CurrentManagedThreadId);

        ads.RunFor(AdHost.VideoSeconds + 0.1);
        // Progress 1 means the video has played out but is still open. No reward may be counted
        // yet, because payment waits for the close.
        Assert.Equal(1, ads.Ads.Showing!.Progress);
        Assert.Equal(0, ads.Rewards);

        ads.ClickClose();
        ads.RunFor(1);
        Assert.False(ads.Ads.IsFullScreenOpen);
        Assert.Equal(1, ads.Rewards);
        // Reports come from a thread other than the test's, so code that handles them can't assume
        // it runs on the main thread.
        Assert.All(reportThreads, id => Assert.NotEqual(Environment.CurrentManagedThreadId, id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingEarlyWarnsStopsTheVideoAndThenPaysNothing(bool placementNetwork)
    {
        using var ads = new AdHost();
        ShowVideo(ads, placementNetwork);
        ads.RunFor(1);

        ads.ClickClose();
        var shown = ads.Ads.Showing!;
        // A close click before the end opens a warning instead of closing. While it is open the
        // video must not advance, or a player could sit out the rest behind it.
        Assert.True(shown.WarningOpen);
        var watched = shown.Elapsed;
        ads.RunFor(1);
        Assert.Equal(watched, shown.Elapsed);

        ads.ClickForfeit();
        // Waits a full video length after the forfeit, so that a completion still pending would
        // have time to show up as a reward.
        ads.RunFor(AdHost.VideoSeconds);
        Assert.False(ads.Ads.IsFullScreenOpen);
        Assert.Equal(0, ads.Rewards);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReportsThatComeTwiceAndRaceOnSeveralThreadsStillPayOnce(bool placementNetwork)
    {
        using var ads = new AdHost();
        // Both networks are set up before the video is loaded, so the same test body serves
        // whichever one shows it.
        foreach (var settings in new[] { ads.Ads.UnitNetwork.Settings, ads.Ads.PlacementNetwork.Settings })
        {
            settings.DeliverTwice = true;
            settings.ConcurrentDelivery = true;
        }

        ShowVideo(ads, placementNetwork);
        ads.RunFor(AdHost.VideoSeconds + 0.1);
        ads.ClickClose();
        ads.RunFor(1);

        Assert.Equal(1, ads.Rewards);
    }

    [Fact]
    public void ManyThreadsReportingTheSameVideoQueueOneReward()
    {
        using var ads = new AdHost();
        // The handler is called directly, so the video only has to be loaded, not shown.
        ads.High.LoadRewarded();
        var video = ads.High.rewardedAd!;
        // Holds all sixteen threads at the gate until they have been started, so that their
        // reports overlap as closely as possible.
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 16)
            .Select(_ => new Thread(() =>
            {
                go.Wait();
                ads.High.HandleUserEarnedReward(video, new AdRewardEventArgs("Reward", 1));
            }))
            .ToList();
        threads.ForEach(t => t.Start());
        go.Set();
        // Every report must have returned before the queue is counted, and before the gate is
        // disposed.
        threads.ForEach(t => t.Join());

        // Nothing steps the host after the reports, so what they queued is still waiting here: one
        // entry for sixteen calls.
        Assert.Equal(1, ads.Host.MainThread.Count);
    }

    [Fact]
    public void ARewardReportedAfterTheSceneChangedIsDroppedAndLogged()
    {
        using var ads = new AdHost();
        ShowVideo(ads, placementNetwork: false);
        // Kept before the video closes, because the late report below has to name the very video
        // that was shown.
        var video = ads.High.rewardedAd!;
        ads.ClickClose();
        ads.ClickForfeit();
        // The scene changes between the showing and the report; the expected log line names the
        // scene the report arrived in.
        ads.Host.Scenes.LoadScene(AdHost.OtherScene);
        ads.Step(2);

        ads.High.HandleUserEarnedReward(video, new AdRewardEventArgs("Reward", 1));
        ads.Step(2);

        Assert.Equal(1, ads.Rewards);
        Assert.Contains(ads.Headless.LogSink.Messages, m => m.Contains("arrived in 'Other'; dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardInASceneWithoutAReceiverIsDroppedAndLogged()
    {
        using var ads = new AdHost();
        ShowVideo(ads, placementNetwork: true);
        ads.RunFor(AdHost.VideoSeconds + 0.1);
        ads.ClickClose();
        ads.Step();

        Assert.Equal(1, ads.Rewards);
        // The test loads no other scene, so the message has to name the one the host is already
        // in.
        Assert.Contains(ads.Headless.LogSink.Messages, m => m.Contains("no receiver for a reward in 'Gameplay'", StringComparison.Ordinal));
    }
}

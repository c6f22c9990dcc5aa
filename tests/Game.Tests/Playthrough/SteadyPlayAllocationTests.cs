using Sandkeep.Game.Ads;
using Sandkeep.Game.UI;

namespace Sandkeep.Game.Tests.Playthrough;

/// <summary>
/// A level at play allocates nothing frame after frame: only its one-off events (a gate opening, a guard
/// falling, the finish) may, so a collector never has garbage to gather in the middle of a fight. Counted
/// on the game's own thread over simulated frames, from the moment the hero takes control until the
/// level's end panel appears.
/// </summary>
[Collection("GameState")]
public sealed class SteadyPlayAllocationTests
{
    /// <summary>Most bytes per frame on average, the one-off events included.</summary>
    private const double MeanBudget = 16;

    /// <summary>
    /// Least share of frames that allocate nothing. A level's events take about one frame in a hundred; a
    /// routine that allocated once a second would take 1.7 % more and fail.
    /// </summary>
    private const double QuietShare = 0.98;

    /// <summary>
    /// Most bytes from the end panel's show to eight seconds later: the interstitial's show (the ad on screen and its
    /// events) and a star's sound. The entrance's tweens, a request for the next ad, the ad layer's event delivery
    /// every second or so, asking for the next level to be built ahead, or geometry built for the panel would each go
    /// past it.
    /// </summary>
    private const long EndPanelBudget = 1024;

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(1, 11));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void FramesOfPlayAllocateNothingButTheLevelsOwnEvents(int level)
    {
        using var game = new GameFixture(new GameOptions { StartLevel = level, Autoplay = true }).Start();
        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { PlayerControlsShown: true }, 60), "play did not start");

        // The hero and the actors switched on with him start (pools, part lists) in the first frames of play.
        game.Step(10);

        var perFrame = new List<long>();
        for (var i = 0; i < 200 * 60 && !Ended(); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // The frame that puts up the end panel saves the win: that is the finish, not play.
            if (!Ended())
            {
                perFrame.Add(bytes);
            }
        }

        Assert.True(Ended(), $"level {level} did not end");
        var allocating = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes > 0).ToList();
        var report = $"level {level}: {allocating.Count} of {perFrame.Count} frames allocated, {perFrame.Sum()} B in all; "
            + string.Join(", ", allocating.Take(12).Select(f => $"frame {f.frame}: {f.bytes} B"));
        Assert.True(perFrame.Sum() <= MeanBudget * perFrame.Count, report);
        Assert.True(perFrame.Count - allocating.Count >= QuietShare * perFrame.Count, report);
    }

    [Theory]
    [InlineData(4)]
    public void TheEndPanelsEntranceItsLingerAndTheAdAfterItAllocateOnlyTheAdsOwn(int level)
    {
        using var game = new GameFixture(new GameOptions { StartLevel = level, Autoplay = true }).Start();

        // As the first loading screen does, so the win's interstitial is one that is ready.
        MonetizationManager.instance!.LoadInterstitialMediation();
        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { LevelCompletePanel.ActiveSelf: true }, 200), "the level was not won");

        // The entrance, the pause it ends in and the interstitial it calls, then the panel waiting under it, the frame
        // that asks for the next level to be built ahead (once the entrance has stopped the game) included.
        var perFrame = new List<long>();
        for (var i = 0; i < 8 * 60; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var allocating = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes > 0).ToList();
        var report = $"{allocating.Count} of {perFrame.Count} frames allocated, {perFrame.Sum()} B: " + string.Join(", ", allocating.Take(12).Select(f => $"frame {f.frame}: {f.bytes} B"));
        Assert.True(perFrame.Sum() <= EndPanelBudget && allocating.Count <= 3, report);
    }

    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf || ui.WatchVideoPannel.ActiveSelf);
}

/*
 * Drives the level selection screen through a running game: which slots open, what entering the
 * scene stores, and how a rewarded video starts a locked level for a single play. The tests start
 * in the scene through Selection, press buttons or call the handler, then compare slots, store, ad
 * calls and scene. Levels are numbered from 1, while the handler's slot arrays start at 0, so
 * level 7 is index 6.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Sound;
using Sandkeep.Game.Tests.Ads;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Menus;

/// <summary>
/// Handlers are reached through static instances, so two games running at once would overwrite each
/// other's. Classes sharing an xUnit collection are not run in parallel.
/// </summary>
[Collection("GameState")]
public class LevelSelectionTests
{
    private static LevelSelectionHandler Handler => LevelSelectionHandler.instance!;

    /// <summary>
    /// The completed count is set, and the ads prepared, before Start, so the scene sees both when
    /// it sets up its slots. The caller owns the returned game and must dispose it.
    /// </summary>
    private static GameFixture Selection(int completed, bool withAds = false)
    {
        var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection });
        game.Data.LevelCompleted = completed;
        if (withAds)
        {
            AdHost.FillQuickly(game.Host.Ads);
        }

        game.Start();
        game.Step(2);
        Assert.Equal(SceneNames.LevelSelection, game.Scene);
        return game;
    }

    /// <summary>
    /// The open count is completed + 1, capped at the 11 slots: 3 gives 4, while 11 and 99 both
    /// give 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(11, 11)]
    [InlineData(99, 11)]
    public void EveryCompletedSlotAndTheNextOneOpenTheRestKeepTheirAuthoredState(int completed, int open)
    {
        using var game = Selection(completed);
        for (var j = 0; j < 11; j++)
        {
            var isOpen = j < open;
            var slot = $"slot {j + 1}";
            Assert.True(isOpen == Handler.LockedLevels[j].Interactable, slot);
            // An open slot keeps its locked button interactable but loses that button's image, so
            // the two values are always opposite.
            Assert.True(isOpen != Handler.LockedLevels[j].GetComponent<Image>()!.Enabled, slot);
            Assert.True(isOpen == Handler.UnlockedLevels[j].GameObject.ActiveSelf, slot);

            // As authored, every locked slot but the first carries a watch-video button.
            Assert.True((!isOpen && j > 0) == Handler.WatchVideoButtons[j].GameObject.ActiveSelf, slot);
        }

        // The stored value is not capped with the slots: 99 completed is written as 99. The
        // default of -1 tells a missing key from a stored 0.
        Assert.Equal(completed, game.Store.GetInt(LevelSelectionHandler.LevelReachedKey, -1));
    }

    [Fact]
    public void EnteringWritesLevelReachedEvenUnchangedClearsTheOneOffFlagAndHidesTheBigBanner()
    {
        using var game = Selection(2);
        game.Store.SetInt(LevelSelectionHandler.LevelReachedKey, 2);
        game.Manager.forLevelWatchVideo = true;
        // Counted after the key already holds 2, so a higher count later can come only from saves
        // made since, even though the value stays the same.
        var saves = game.Store.SaveCount;
        game.Ads.Clear();

        game.Manager.ChangeScene(SceneNames.LevelSelection);
        game.Step(2);

        Assert.Equal(2, game.Store.GetInt(LevelSelectionHandler.LevelReachedKey, -1));
        Assert.True(game.Store.SaveCount > saves);
        Assert.False(game.Manager.forLevelWatchVideo);
        Assert.Equal("HideBigBanner()", game.Ads[0]);
    }

    [Fact]
    public void BackReturnsToTheMainMenuWithAClickAndNoInterstitial()
    {
        using var game = Selection(0);
        game.Ads.Clear();
        var clicks = game.Host.Audio.Played.Count;
        game.Click("BackButton");

        Assert.Equal(SceneNames.MainMenu, game.Scene);
        Assert.True(game.Host.Audio.Played.Count > clicks);
        Assert.DoesNotContain(game.Ads, a => a.StartsWith("ShowInterstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one rewarded play from the video to the return to the selection. With three levels
    /// completed, slot 7 is locked, so a win there must leave progress at 3 and no best time for
    /// level 7.
    /// </summary>
    [Fact]
    public void ARewardedPlayOfLockedLevelSevenStartsItOnceWinningRecordsNothingAndTheSlotIsLockedAgain()
    {
        using var game = Selection(3, withAds: true);
        game.MData.PlayButtonInterstitial = true;
        game.Manager.LoadAds();
        game.RunFor(1);
        game.Ads.Clear();
        game.Click("WatchVideo7");
        Assert.Equal(7, Handler.tempvalue);
        Assert.Equal("ShowRewardedVideoMediation()", game.Ads[0]);
        Assert.Equal(AdKind.RewardedVideo, game.Host.Ads.Showing?.Kind);

        // Watched to the end and closed: the ad layer credits the video here from its main-thread queue.
        game.RunFor(AdHost.VideoSeconds + 0.2);
        Assert.Equal(SceneNames.LevelSelection, game.Scene);
        game.Ads.Clear();
        var played = game.Host.Audio.Played.Count;
        game.Headless.Input.Click(AdLayout.CloseButton(game.Host.ScreenWidth, game.Host.ScreenHeight).Center);
        Assert.True(game.Headless.RunUntil(() => game.Scene == SceneNames.Loading, 1));
        Assert.Equal(SceneNames.Loading, game.Scene);
        Assert.True(game.Manager.forLevelWatchVideo);
        Assert.Equal(7, game.Manager.levelSelected);
        Assert.Contains(game.Host.Audio.Played.Skip(played), p => p.Clip == AudioClipsSource.Instance!.GenericButtonClip!.Name);
        // The order matters: the reward is credited first, and the play-button interstitial is
        // requested as the level starts.
        Assert.Equal(["RewardedVideoComplete()", "ShowInterstitial(True)"], game.Ads.Where(a => a.StartsWith("Rewarded", StringComparison.Ordinal) || a.StartsWith("ShowInterstitial", StringComparison.Ordinal)));

        // The play-button interstitial is up over the loading screen: close it as a player would.
        Assert.Equal(AdKind.Interstitial, game.Host.Ads.Showing?.Kind);
        // Clicks are repeated because a single one may not close the ad. The limit of 600 rounds,
        // two frames apiece, keeps an ad that won't close from hanging the run, and the check
        // after the loop reports it.
        for (var i = 0; i < 600 && game.Host.Ads.IsFullScreenOpen; i++)
        {
            game.Headless.Input.Click(AdLayout.CloseButton(game.Host.ScreenWidth, game.Host.ScreenHeight).Center);
            game.Step(2);
        }

        Assert.False(game.Host.Ads.IsFullScreenOpen);
        game.MData.LevelCompleteInterstitial = false;
        game.RunUntilScene(SceneNames.Gameplay);
        game.Step(3);
        UIManager.instance!.DelayOnLevelComplete(2);
        game.RunFor(6.5);
        Assert.True(UIManager.instance.LevelCompletePanel.ActiveSelf);
        Assert.Equal(3, game.Data.LevelCompleted);
        Assert.Null(LevelRecords.BestTimeLeft(game.Store, 7));
        Assert.Equal(3, game.Store.GetInt(LevelSelectionHandler.LevelReachedKey, -1));

        // With MainToLevel set, the loading scene leads to the selection rather than to a level.
        game.Manager.MainToLevel = true;
        game.Manager.ChangeScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.LevelSelection);
        Assert.False(Handler.UnlockedLevels[6].GameObject.ActiveSelf);
        Assert.True(Handler.WatchVideoButtons[6].GameObject.ActiveSelf);
        Assert.False(game.Manager.forLevelWatchVideo);
    }

    [Fact]
    public void AWinKeepsTheMostTimeLeftAsTheLevelsRecord()
    {
        using var game = new UI.InGameFixture(3).Start();
        // A low earlier record that the win has to beat.
        game.Store.SetInt(LevelRecords.KeyFor(3), 5);
        game.FinishLevel();
        game.RunFor(3);

        Assert.True(game.UI.LevelCompletePanel.ActiveSelf);
        // Taken when the panel came up; the clock may have ticked once since.
        Assert.InRange(LevelRecords.BestTimeLeft(game.Store, 3)!.Value, (int)game.Timer.timeLeft, (int)game.Timer.timeLeft + 1);
        // An offer of 10 is refused because the win stored a better time. Had the old 5 survived,
        // 10 would have been accepted.
        Assert.False(LevelRecords.RecordWin(game.Store, 3, 10));
    }

    /// <summary>
    /// The reward callback is called directly, with no WatchVideo button pressed first, so no level
    /// has been chosen. It must stay in the scene, leave the flag down, request no ads and log a
    /// message.
    /// </summary>
    [Fact]
    public void ARewardWithNoLevelStoredStartsNothingAndSaysSo()
    {
        using var game = Selection(0);
        game.Ads.Clear();
        Handler.OnSuccessfullyWatchVideo();
        game.Step(2);

        Assert.Equal(SceneNames.LevelSelection, game.Scene);
        Assert.False(game.Manager.forLevelWatchVideo);
        Assert.Empty(game.Ads);
        Assert.Contains(game.Messages, m => m.Contains("no level to start", StringComparison.Ordinal));
    }
}

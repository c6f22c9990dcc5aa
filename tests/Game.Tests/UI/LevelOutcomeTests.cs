/*
 * Covers what happens between the end of a level and its result panel: recording progress,
 * offering the next level and fading the screen to black. Tests start an InGameFixture on a chosen
 * level, end the level through the UI with a delay, and then run game time until the panel is
 * active. The fades depend on the level and run alongside that delay, so either can finish first.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class LevelOutcomeTests
{
    /// <summary>
    /// The rows are a new record, a replay below the record, a win with no next level to offer, and
    /// a one-off play, which leaves the record at 3 although level 4 was won.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool, bool> Progress => new()
    {
        // level won, recorded before, one-off play → recorded after, written and saved, next offered
        { 3, 2, false, 3, true, true },
        { 2, 5, false, 5, false, true },
        { 11, 10, false, 11, true, false },
        { 4, 3, true, 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void WinningALevelRecordsProgressOnlyAboveTheRecordAndOffersTheNextLevelWhenThereIsOne(int level, int before, bool oneOff, int after, bool saved, bool nextShown)
    {
        using var game = new InGameFixture(level, before, oneOff).Start();
        game.FinishLevel();
        game.RunUntil(() => game.UI.LevelCompletePanel.ActiveSelf, 3);

        Assert.Equal(after, game.Assets.GameData.LevelCompleted);
        // The store starts out empty, so the mere presence of a key shows that progress was
        // written.
        Assert.Equal(saved, game.Store.HasKey(UIManager.LevelReachedKey));
        Assert.Equal(saved, game.Store.HasKey(PersistentDataManager.StoreKey));
        if (saved)
        {
            Assert.Equal(after, game.Store.GetInt(UIManager.LevelReachedKey, 0));
            // Progress is kept twice, as a plain number and inside the saved JSON text, and the
            // two must agree.
            Assert.Contains($"\"LevelCompleted\":{after}", game.Store.GetString(PersistentDataManager.StoreKey, string.Empty), StringComparison.Ordinal);
        }

        Assert.Equal(nextShown, game.Find("NextButton").ActiveSelf);
        Assert.Contains(game.Effects, e => e.Clip == "WinSound");
        Assert.False(game.MusicPlaying);
    }

    /// <summary>
    /// Pairs a level with the seconds its overlay takes to reach black; null marks a level that
    /// does not fade.
    /// </summary>
    public static TheoryData<int, double?> Fades => new()
    {
        { 1, 1.5 }, { 6, 1.5 }, { 10, 1.5 }, { 7, 3.5 }, { 8, 3.5 }, { 9, null }, { 11, null },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void TheOverlayFadesToBlackAtTheLevelsOwnPaceBeforeTheCompletePanelAppearsOnAClearScreen(int level, double? fade)
    {
        using var game = new InGameFixture(level).Start();
        // Lets the overlay clear after the opening, so that darkness seen later comes from the
        // level's end.
        game.RunFor(4.1);
        Assert.Equal(0f, game.UI.FadeImage.Alpha);

        game.UI.DelayOnLevelComplete(5);
        Assert.False(game.UI.PlayerControlsShown);
        var start = game.Time;
        if (fade is double seconds)
        {
            // Samples just before and just after the end of the fade: for 1.5 s, partly dark at
            // 1.3 s and fully black at 1.55 s.
            game.RunFor(seconds - 0.2);
            Assert.InRange(game.UI.FadeImage.Alpha, 0.5f, 0.999f);
            game.RunFor(0.25);
            Assert.Equal(1f, game.UI.FadeImage.Alpha);
        }
        else
        {
            // Four seconds outlast even the 3.5 s fade but end before the panel arrives at 5 s.
            game.RunFor(4);
            Assert.Equal(0f, game.UI.FadeImage.Alpha);
        }

        game.RunUntil(() => game.UI.LevelCompletePanel.ActiveSelf);
        Assert.InRange(game.Time - start, 4.98, 5.05);
        Assert.Equal(0f, game.UI.FadeImage.Alpha);
    }

    [Fact]
    public void APanelShownBeforeTheFadeToBlackHasEndedStaysOnAClearScreen()
    {
        using (var game = new InGameFixture(7).Start())
        {
            game.RunFor(4.1);
            // Level 7 needs 3.5 s to reach black, so a panel after 2 s cuts into the fade. The 2 s
            // run afterwards pass the moment it would have ended, which would expose a fade still
            // running.
            game.UI.DelayOnLevelComplete(2);
            game.RunUntil(() => game.UI.LevelCompletePanel.ActiveSelf, 3);
            game.RunFor(2);
            Assert.Equal(0f, game.UI.FadeImage.Alpha);
        }

        // A lost level of its own: once a level is won no failure comes at all.
        using (var game = new InGameFixture(7).Start())
        {
            game.RunFor(4.1);
            game.UI.DelayOnLevelFail(1);
            game.RunUntil(() => game.UI.LevelFailPanel.ActiveSelf, 2);
            game.RunFor(3);
            Assert.True(game.UI.LevelFailPanel.ActiveSelf);
            Assert.Equal(0f, game.UI.FadeImage.Alpha);
        }
    }
}

/*
 * Plays levels in full and checks how they end: won by the built-in player, out of time, or lost
 * to the guards. Each test starts a GameFixture at a level, runs the headless host until a
 * UIManager panel shows or a time limit passes, then checks the panels and the level reached in
 * the store. LevelTime supplies the level's own duration, from which two of the tests work out
 * their limits.
 */
using Sandkeep.Game.Content.Autoplay;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.Playthrough;

/// <summary>
/// Whole levels on the headless host as the game runs them with <c>--level N --autoplay</c>: the built-in
/// player works the hero's own controls from the level's start to its end panel, and the run then quits.
/// </summary>
[Collection("GameState")]
public sealed class BotPlaythroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void TheBotPlaysTheLevelToItsCompletePanelAndTheRecordKeepsTheWin(int level)
    {
        using var game = new GameFixture(new GameOptions { StartLevel = level, Autoplay = true }).Start();
        // The level's own time plus 30 seconds of slack: a level of 120 seconds may run for 150.
        var limit = LevelTime(game, level) + 30;

        // Stops at any ending, not only a win, so a lost level fails at once on the win check
        // below, with the bot's status, instead of running on to the limit.
        var done = game.Headless.RunUntil(() => UIManager.instance is { LevelCompletePanel.ActiveSelf: true } || UIManager.instance is { LevelFailPanel.ActiveSelf: true } || UIManager.instance is { WatchVideoPannel.ActiveSelf: true }, limit);

        var bot = game.Host.World.FindFirst<AutoplayBot>();
        Assert.True(done, $"level {level} not over within {limit} s; the bot is {bot?.Status}");
        Assert.True(UIManager.instance!.LevelCompletePanel.ActiveSelf, $"level {level} ended without a win; the bot is {bot?.Status}");
        Assert.False(game.Host.World.FindFirst<HeroController>()!.IsDead);
        // The stored value must be the number of the level just won; the fallback 0 means that
        // nothing was recorded.
        Assert.Equal(level, game.Store.GetInt(UIManager.LevelReachedKey, 0));
        Assert.False(InputActions.Of(game.Host).PointerLocked, "the pointer stays locked over the level-complete panel");

        // The unattended run ends by itself once the panel has had its entrance.
        Assert.True(game.Headless.RunUntil(() => !game.Host.IsRunning, 20), "the run did not quit after the level-complete panel");
    }

    /// <summary>
    /// No input is sent, so only the clock can end the level. It must lead to the offer panel, with
    /// no win shown or stored.
    /// </summary>
    [Fact]
    public void AHeroWhoStandsStillUntilTheTimeRunsOutIsOfferedMoreTime()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 1 }).Start();
        var time = LevelTime(game, 1);

        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { WatchVideoPannel.ActiveSelf: true }, time + 15), "no offer when the time ran out");
        Assert.False(UIManager.instance!.LevelCompletePanel.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt(UIManager.LevelReachedKey, 0));
    }

    [Fact]
    public void AHeroWhoWalksInAmongTheDungeonGuardsAndStandsIdleIsKilledAndTheLevelFails()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 3 }).Start();
        // The keys are held only after the hero is active. The pattern also copes with a handler
        // or player that does not exist yet.
        Assert.True(game.Headless.RunUntil(() => GameplayHandler.instance?.Player is { ActiveSelf: true }, 10));

        // Forward on the keyboard, into the chamber, then hands off.
        game.Step();
        Assert.True(InputActions.Of(game.Host).PointerLocked, "the pointer is free while the hero is played");
        game.Headless.Input.Hold(Key.W);
        game.RunFor(6);
        game.Headless.Input.Release(Key.W);

        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { LevelFailPanel.ActiveSelf: true }, 90), "the guards did not fell the idle hero");
        Assert.True(game.Host.World.FindFirst<HeroController>()!.IsDead);
        Assert.False(InputActions.Of(game.Host).PointerLocked);
        Assert.Equal(0, game.Store.GetInt(UIManager.LevelReachedKey, 0));
    }

    /// <summary>
    /// Meant for right after Start: its two steps let GameplayHandler come into being before it is
    /// read, and they count as played time. Levels are numbered from 1 but stored from 0, so level
    /// 3 is GameLevels[2].
    /// </summary>
    private static double LevelTime(GameFixture game, int level)
    {
        game.Step(2);
        return GameplayHandler.instance!.GameLevels[level - 1]!.Time;
    }
}

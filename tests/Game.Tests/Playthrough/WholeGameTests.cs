/*
 * Starts at the main menu with autoplay on, clicks through to level one and then loops over the
 * eleven levels in a single game session. Each round waits for an end panel, checks the win in the
 * live data and in the store, and clicks the next button, whose reload the following round checks
 * through the selected level number. The last round instead checks that no next button is offered
 * and leaves the loop.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;

namespace Sandkeep.Game.Tests.Playthrough;

/// <summary>The whole game from a fresh record: the built-in player wins each level and the panel's next control goes on to the next.</summary>
[Collection("GameState")]
public sealed class WholeGameTests
{
    [Fact]
    public void FromAFreshRecordAllElevenLevelsAreWonInOrderThroughTheNextLevelControl()
    {
        using var game = new GameFixture(new GameOptions { Autoplay = true }).Start();
        game.RunUntilScene(SceneNames.MainMenu);
        game.Click("PlayButton");
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Click("Level1");
        game.RunUntilScene(SceneNames.Gameplay);

        for (var level = 1; level <= 11; level++)
        {
            Assert.Equal(level, game.Manager.levelSelected);
            // The level's own time plus 30 seconds of slack; levels count from 1 and the array
            // from 0.
            var limit = GameplayHandler.instance!.GameLevels[level - 1].Time + 30;

            // Won, the panel has had its entrance and the game stands still for it.
            var over = game.Headless.RunUntil(() => UIManager.instance is { LevelCompletePanel.ActiveSelf: true } or { LevelFailPanel.ActiveSelf: true } or { WatchVideoPannel.ActiveSelf: true } && game.Host.Clock.TimeScale < 0.5f, limit);
            var status = game.Host.World.FindFirst<Sandkeep.Game.Content.Autoplay.AutoplayBot>()?.Status;
            // The wait also ends on the fail or video panel, so the complete panel is checked by
            // itself; the bot's status tells where a lost run got stuck.
            Assert.True(over && UIManager.instance!.LevelCompletePanel.ActiveSelf, $"level {level} was not won; the bot is {status}");
            Assert.False(game.Host.World.FindFirst<HeroController>()!.IsDead);
            Assert.Equal(level, game.Data.LevelCompleted);
            Assert.Equal(level, game.Store.GetInt(UIManager.LevelReachedKey, 0));

            var next = game.Button("NextButton").GameObject;
            if (level == 11)
            {
                Assert.False(next.ActiveInHierarchy, "a next level is offered after the last one");
                break;
            }

            game.Click("NextButton");
            game.RunUntilScene(SceneNames.Gameplay);
        }

        Assert.Equal(11, game.Data.LevelCompleted);
        Assert.StartsWith("{\"LevelCompleted\":11,", game.Store.GetString("GameData"), StringComparison.Ordinal);
    }
}

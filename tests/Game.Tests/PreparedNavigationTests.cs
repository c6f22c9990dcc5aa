/*
 * Reaches a level by way of a scene built ahead, then checks that its navigation grid was taken
 * from that build and equals one rebuilt in place. One test goes through the loading screen for
 * every level, the other through a panel over play. Both end in the same helper, which compares
 * the taken grid with the result of Rebuild on the same object.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Tests;

/// <summary>The navigation grid a level's start takes from the scene's builder, against one built on the spot.</summary>
[Collection("GameState")]
public class PreparedNavigationTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelBuiltBehindTheLoadingScreenStartsOnTheGridItsStartWouldBuild(int level)
    {
        using var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection }).Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.levelSelected = level;
        game.Manager.ChangeScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Gameplay);

        AssertTakenAndSameAsRebuilt(game.Host.Physics.Navigation, taken: 1);
    }

    /// <summary>A restart behind the pause, the next level behind the complete panel: the worker that built the scene built its grid.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 7)]
    public void ALevelBuiltBehindAPanelStartsOnTheGridItsStartWouldBuild(int level, int reloaded)
    {
        using var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection }).Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.levelSelected = level;
        game.Host.Scenes.LoadScene(SceneNames.Gameplay);
        game.RunUntilScene(SceneNames.Gameplay);
        var grid = game.Host.Physics.Navigation;
        // A level loaded directly takes no grid from ahead, so the count of 1 after the reload can
        // come only from the panel's build.
        Assert.Equal(0, grid.BuildsTakenAhead);
        game.Step(30);
        // The same level number means a restart from the pause; a different one means going on
        // from the complete panel, shown here directly with the game paused by hand.
        if (reloaded == level)
        {
            UIManager.instance!.PauseButton();
        }
        else
        {
            UIManager.instance!.LevelCompletePanel.SetActive(true);
            game.Manager.isGamePaused(true);
        }

        // Waits up to 600 frames for the build to be finished, not merely staged, before the
        // reload uses it.
        for (var i = 0; i < 60 * 10 && game.Host.Scenes.Staged is not { IsBuilt: true }; i++)
        {
            game.Step();
        }

        game.ReloadGameplay(reloaded);
        AssertTakenAndSameAsRebuilt(grid, taken: 1);
    }

    private static void AssertTakenAndSameAsRebuilt(NavGrid grid, int taken)
    {
        Assert.Equal(taken, grid.BuildsTakenAhead);
        var (width, depth, bounds) = (grid.Width, grid.Depth, grid.Bounds);
        var (counts, heights) = grid.CopyCells();
        // Two empty grids would also compare equal, so a real size is required first.
        Assert.True(width * depth > 1000);

        grid.Rebuild();

        // An unchanged count shows that Rebuild made the grid itself and did not take another
        // prepared one.
        Assert.Equal(taken, grid.BuildsTakenAhead);
        Assert.Equal((width, depth, bounds), (grid.Width, grid.Depth, grid.Bounds));
        var (rebuiltCounts, rebuiltHeights) = grid.CopyCells();
        Assert.Equal(counts, rebuiltCounts);
        Assert.Equal(heights, rebuiltHeights);
    }
}

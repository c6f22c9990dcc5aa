using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Tests;

/// <summary>The gameplay scene built ahead (behind the loading screen or a panel over play) against one loaded on the spot.</summary>
[Collection("GameState")]
public class PreparedLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(11)]
    public void ALevelBuiltBehindTheLoadingScreenStartsAsOneLoadedDirectly(int level)
    {
        var direct = Reach(level, throughLoadingScreen: false);
        var prepared = Reach(level, throughLoadingScreen: true);

        Assert.Equal(direct, prepared);
    }

    /// <summary>
    /// Restart from the pause and failed panels, next level from the complete panel: each swaps in what the
    /// panel had built, and starts as the same reload made on the spot does.
    /// </summary>
    [Theory]
    [InlineData(4, "pause", 4)]
    [InlineData(10, "fail", 10)]
    [InlineData(4, "complete", 5)]
    [InlineData(11, "complete", 11)]
    public void ALevelBuiltBehindAPanelStartsAsOneLoadedDirectly(int level, string panel, int reloaded)
    {
        Assert.Equal(FromPanel(level, panel, reloaded, prepared: false), FromPanel(level, panel, reloaded, prepared: true));
    }

    private static Seen FromPanel(int level, string panel, int reloaded, bool prepared)
    {
        using var game = Direct(level);
        game.Step(30);
        var ui = UIManager.instance!;
        Assert.Null(game.Host.Scenes.Staged);
        switch (panel)
        {
            case "pause":
                ui.PauseButton();
                break;
            case "fail":
                ui.OnShowLevelFailPanel();
                break;
            default:
                // Shown without its entrance, whose end stops the game.
                ui.LevelCompletePanel.SetActive(true);
                game.Manager.isGamePaused(true);
                break;
        }

        EndEntrance(game);
        var staged = game.Host.Scenes.Staged;
        Assert.Equal(SceneNames.Gameplay, staged?.SceneName);
        game.Step(2);
        Assert.Same(staged, game.Host.Scenes.Staged);
        if (!prepared)
        {
            game.Host.Scenes.DiscardStaged();
        }

        // The buttons' own steps.
        game.ReloadGameplay(reloaded);
        Assert.Equal(prepared, staged!.IsActivated);
        return Look(game, reloaded);
    }

    [Fact]
    public void PlayResumedThrowsTheSceneBuiltBehindThePauseAway()
    {
        using var game = Direct(3);
        game.Step(30);
        var pool = SparkPool.For(game.Host.Scenes.Active);
        var ui = UIManager.instance!;

        // Play's frames leave the build-ahead alone; the panel's showing wakes it.
        var ahead = game.Host.World.FindFirst<GameplayReloadAhead>()!;
        Assert.False(ahead.Enabled);
        ui.PauseButton();
        game.Step(2);
        Assert.True(ahead.Enabled);
        Assert.Null(game.Host.Scenes.Staged);
        EndEntrance(game);
        var staged = game.Host.Scenes.Staged;
        Assert.NotNull(staged);

        // The controls screen opened from the pause keeps the build.
        ui.ControlsInstructionFuction();
        game.Step(2);
        ui.ControlsInstructionBackButton();
        game.Step(2);
        Assert.Same(staged, game.Host.Scenes.Staged);

        ui.ResumeButton();
        game.Step(2);
        Assert.Null(game.Host.Scenes.Staged);
        Assert.True(staged.IsDiscarded);
        Assert.False(ahead.Enabled);

        // The build behind the pause made chips of its own; the level played on keeps the ones made with it.
        Assert.Same(pool, SparkPool.For(game.Host.Scenes.Active));

        // Paused again: built afresh, once the build thrown away has returned (the panel asks only then).
        staged.Finish();
        ui.PauseButton();
        EndEntrance(game);
        Assert.NotNull(game.Host.Scenes.Staged);
        Assert.NotSame(staged, game.Host.Scenes.Staged);
    }

    /// <summary>Plays the panel's entrance to its end, where the game stops and the build behind the panel begins.</summary>
    private static void EndEntrance(GameFixture game)
    {
        for (var i = 0; i < 60 * 10 && !game.Manager.IsPausedByGame; i++)
        {
            game.Step();
        }

        Assert.True(game.Manager.IsPausedByGame);
        game.Step(2);
    }

    private static GameFixture Direct(int level)
    {
        var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection }).Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.levelSelected = level;
        game.Host.Scenes.LoadScene(SceneNames.Gameplay);
        game.RunUntilScene(SceneNames.Gameplay);
        return game;
    }

    /// <summary>The level reached from the level selection, through the loading screen or loaded at once.</summary>
    private static Seen Reach(int level, bool throughLoadingScreen)
    {
        if (!throughLoadingScreen)
        {
            using var direct = Direct(level);
            return Look(direct, level);
        }

        using var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection }).Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.levelSelected = level;
        game.Manager.ChangeScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Loading);
        Assert.Equal(SceneNames.Gameplay, game.Host.Scenes.Staged?.SceneName);
        game.RunUntilScene(SceneNames.Gameplay);
        return Look(game, level);
    }

    /// <summary>Every object with its activity and components, then the hero once the opening is over.</summary>
    private static Seen Look(GameFixture game, int level)
    {
        Assert.Null(game.Host.Scenes.Staged);
        var objects = new List<string>();
        foreach (var root in game.Host.Scenes.Active.Roots)
        {
            Walk(root, root.Name);
        }

        var components = game.Host.World.All.Count;
        var handler = GameplayHandler.instance!;
        for (var i = 0; i < 60 * 30 && handler.Player is not { ActiveInHierarchy: true }; i++)
        {
            game.Step();
        }

        return new Seen(string.Join("\n", objects), components, handler.GameLevels[level - 1].PlayerPosition!.Position, Round(handler.Player!.Transform.Position));

        void Walk(GameObject go, string path)
        {
            objects.Add($"{path} {go.ActiveInHierarchy} {string.Join(",", go.Components.Select(c => $"{c.GetType().Name}:{c.Enabled}"))}");
            foreach (var child in go.Transform.Children)
            {
                Walk(child.GameObject, $"{path}/{child.GameObject.Name}");
            }
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private sealed record Seen(string Objects, int Components, Vector3 HeroStart, Vector3 HeroAt);
}

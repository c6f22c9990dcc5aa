using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Tests;

/// <summary>The gameplay scene the loading screen builds ahead against one loaded on the spot.</summary>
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

        Assert.Equal(direct.Objects, prepared.Objects);
        Assert.Equal(direct.Components, prepared.Components);
        Assert.Equal(direct.HeroStart, prepared.HeroStart);
        Assert.Equal(direct.HeroAt, prepared.HeroAt);
    }

    /// <summary>The level reached from the level selection, through the loading screen or loaded at once.</summary>
    private static Seen Reach(int level, bool throughLoadingScreen)
    {
        using var game = new GameFixture(new GameOptions { StartScene = SceneNames.LevelSelection }).Start();
        game.RunUntilScene(SceneNames.LevelSelection);
        game.Manager.levelSelected = level;
        if (throughLoadingScreen)
        {
            game.Manager.ChangeScene(SceneNames.Loading);
            game.RunUntilScene(SceneNames.Loading);
            Assert.Equal(SceneNames.Gameplay, game.Host.Scenes.Staged?.SceneName);
        }
        else
        {
            game.Host.Scenes.LoadScene(SceneNames.Gameplay);
        }

        game.RunUntilScene(SceneNames.Gameplay);
        Assert.Null(game.Host.Scenes.Staged);
        var objects = new List<string>();
        foreach (var root in game.Host.Scenes.Active.Roots)
        {
            Walk(root, root.Name);
        }

        var components = game.Host.World.All.Count;

        // The hero comes in once the opening is over.
        var handler = GameplayHandler.instance!;
        for (var i = 0; i < 60 * 30 && handler.Player is not { ActiveInHierarchy: true }; i++)
        {
            game.Step();
        }

        return new Seen(objects, components, handler.GameLevels[level - 1].PlayerPosition!.Position, Round(handler.Player!.Transform.Position));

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

    private sealed record Seen(List<string> Objects, int Components, Vector3 HeroStart, Vector3 HeroAt);
}

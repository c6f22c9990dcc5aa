/*
 * Checks how the game is installed on a headless host and which scene it then starts in. The first
 * two tests call the installer directly and read the scene list without running a frame. The
 * others go through the fixture, which must be started and stepped before the game's state is
 * read.
 */
using Sandkeep.Game.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class BootstrapTests
{
    [Fact]
    public void TheBuildListHoldsTheGameScenesInOrderThenTheExtras()
    {
        var host = new HeadlessHost();
        SandkeepGame.Install(host.Host, new GameOptions(), [new SceneEntry("Showcase", (_, _) => { })]);

        Assert.Equal(["", "MainMenu", "Loading", "LevelSelection", "Gameplay", "Showcase"], host.Host.Scenes.SceneNames);
    }

    [Theory]
    [InlineData("Nowhere", "Unknown scene 'Nowhere'")]
    [InlineData("mainmenu", "Unknown scene 'mainmenu'")]
    public void AnUnknownStartSceneIsRefusedBeforeAnythingRuns(string scene, string message)
    {
        var host = new HeadlessHost();

        var ex = Assert.Throws<ArgumentException>(() => SandkeepGame.Install(host.Host, new GameOptions { StartScene = scene }));

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        Assert.Contains("MainMenu, Loading, LevelSelection, Gameplay", ex.Message, StringComparison.Ordinal);
        // The list is still empty after the throw, so the name is checked before any scene is
        // registered. Case counts: "mainmenu" is refused although "MainMenu" is a scene.
        Assert.Empty(host.Host.Scenes.SceneNames);

        // The program asks before it touches the data folder, and shows the player a plain sentence.
        var plain = SandkeepGame.CheckStart(new GameOptions { StartScene = scene });
        Assert.StartsWith(message, plain, StringComparison.Ordinal);
        Assert.EndsWith("Gameplay.", plain, StringComparison.Ordinal);
    }

    [Fact]
    public void StartLevelGoesStraightIntoThatLevelWithTheManagersInPlace()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 7 }).Start();
        game.Step();

        Assert.Equal("Gameplay", game.Scene);
        Assert.Equal(7, game.Manager.levelSelected);
        Assert.NotNull(PersistentDataManager.instance);
        Assert.Equal(1, game.Messages.Count(m => m == "Game is played first time. No GameData found."));
        game.Step();
        Assert.NotNull(Sandkeep.Game.Level.GameplayHandler.instance);
        Assert.Equal("LoadInterstitialMediation()", game.Ads[0]);
    }

    [Fact]
    public void StartSceneLoadsAnExtraSceneToo()
    {
        var built = 0;
        // The callback adds 1 when it is given the expected assets and 100 otherwise, so the 1
        // asserted below shows both a single build and the right assets. A second build would give
        // 2.
        using var game = new GameFixture(new GameOptions { StartScene = "Showcase" }, extraScenes: [new SceneEntry("Showcase", (_, assets) => built += assets.GameData.Name == "GameData" ? 1 : 100)]).Start();
        game.Step();

        Assert.Equal(("Showcase", 1), (game.Scene, built));
    }
}

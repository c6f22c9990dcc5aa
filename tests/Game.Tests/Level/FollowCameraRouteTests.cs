using Sandkeep.Game.Content.Autoplay;
using Sandkeep.Game.Kit;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Rendering;
using LiveCamera = Sandkeep.Platform.Rendering.Camera;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// The gameplay camera while the built-in player plays a level through: checked every frame, it never has solid
/// geometry at its eye, whatever the hero runs past, turns in or fights beside.
/// </summary>
[Collection("GameState")]
public class FollowCameraRouteTests
{
    /// <summary>The levels the built-in player plays to their end.</summary>
    public static TheoryData<int> PlayableLevels => new(1, 2, 3, 4, 5, 6, 7, 8);

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void AlongTheBotsRouteTheFollowCameraIsNeverInsideSolidGeometry(int number)
    {
        using var game = new GameFixture(new GameOptions { StartLevel = number, Autoplay = true }).Start();
        var failures = new Failures();
        var frames = 0;
        game.Host.FrameEnded += _ =>
        {
            if (UIManager.instance is not { PlayerControlsShown: true } || LiveCamera.Live(game.Host) is not { IsCutsceneCamera: false } camera
                || camera.GetComponent<FollowCamera>()?.Target is not { } hero || !hero.GameObject.ActiveInHierarchy)
            {
                return;
            }

            frames++;
            var eye = camera.Transform.Position;
            if (CameraClearance.Inside(game.Host.Physics, eye, ignore: hero.GameObject) is { } inside)
            {
                failures.Add($"level {number}: follow camera inside {inside}", game.Host.Clock.Time, $"camera at {CutSceneCameraTests.Round(eye)}, hero at {CutSceneCameraTests.Round(hero.Position)}");
            }
        };

        var over = game.Headless.RunUntil(() => UIManager.instance is { LevelCompletePanel.ActiveSelf: true } or { LevelFailPanel.ActiveSelf: true } or { WatchVideoPannel.ActiveSelf: true }, 200);

        Assert.True(over && UIManager.instance!.LevelCompletePanel.ActiveSelf, $"the bot did not finish level {number}; it is {game.Host.World.FindFirst<AutoplayBot>()?.Status}");
        Assert.True(frames > 300, $"level {number} was hardly played ({frames} frames)");
        Assert.True(failures.None, failures.Report());
    }
}

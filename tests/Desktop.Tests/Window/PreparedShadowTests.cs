/*
 * Checks that a level prepared while another is on screen gets its shadow map drawn in advance,
 * and that switching levels adopts that map instead of drawing it again. BuildYard fills two
 * registered scenes, 300 units apart, with Piece adding the static boxes. The test shows the first
 * yard, prepares the second, compares pictures and render counts, then swaps. Everything runs
 * inside WindowThread.Run, since the window belongs to that thread.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>The sun's shadow of a different level built ahead behind play (a next level behind the complete panel).</summary>
[Collection(WindowCollection.Name)]
public sealed class PreparedShadowTests
{
    private static void BuildYard(Scene scene, float shift)
    {
        PreparedScenes.AddCameraAndSun(scene, shift);
        var stone = new Material("Stone", Color.White) { Texture = TextureKind.SandstoneBlocks };
        Piece(scene, "Floor", new Vector3(shift, -0.5f, 0), new Vector3(20, 0.5f, 20), stone);

        // Each yard has walls of its own, so each casts a shadow of its own.
        var walls = shift == 0 ? 4 : 2;
        for (var i = 0; i < walls; i++)
        {
            // With shift 0 the walls stand at x -4.5, -1.5, 1.5 and 4.5, centred at y 1. With
            // shift 300 only two stand, at 295.5 and 298.5, centred at y 2. Heights grow from 2 by
            // one per wall.
            Piece(scene, $"Wall{i}", new Vector3(shift + (i * 3) - 4.5f, 1 + (shift == 0 ? 0 : 1), 2), new Vector3(2, 2 + i, 0.5f), stone);
        }
    }

    private static void Piece(Scene scene, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Material = material, IsStatic = true });
    }

    [DisplayFact]
    public void ADifferentLevelBuiltBehindPlayHasItsShadowDrawnBesideTheShownOneAndTheSwapTakesIt()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene => scene.CreateObject("Screen"));
            window.Host.Scenes.AddToBuild("First", scene => BuildYard(scene, 0));
            window.Host.Scenes.AddToBuild("Second", scene => BuildYard(scene, 300));
            var renderer = window.Backend.World!;
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);
            window.Host.Scenes.LoadScene("First");
            window.Step(RendererWarmUp.QuietFrames);
            var shown = renderer.Shadow;
            // The count and the picture are taken before the second level is prepared, as the
            // baseline for proving that preparation leaves the shown level alone.
            var shownRenders = shown.Renders;
            var picture = window.Capture();

            var prepared = window.Host.Scenes.PrepareScene("Second")!;
            PreparedScenes.Ready(window, prepared);

            // Drawn beside: the shown level keeps its own map and looks as it did.
            Assert.True(renderer.HasShadowAside);
            Assert.Same(shown, renderer.Shadow);
            Assert.Equal(shownRenders, shown.Renders);
            Assert.True(window.Capture().All.SequenceEqual(picture.All), "the shown level changed while the next one was readied");

            window.Host.Scenes.LoadSceneAsync("Second");
            window.Step(3);
            Assert.True(prepared.IsActivated);
            Assert.NotSame(shown, renderer.Shadow);
            // One render in total after three frames means the swap reused the map drawn during
            // preparation.
            Assert.Equal(1, renderer.Shadow.Renders);
            Assert.False(renderer.HasShadowAside);
            var swapped = window.Capture();

            // Merged and shadowed on the spot: the very same picture.
            var taken = renderer.Shadow.Renders;
            // Dropping the merged batches makes the next frame merge and draw the shadow again,
            // which gives a picture to hold against the swapped one.
            renderer.Batcher.Dispose();
            window.Step();
            Assert.Equal(taken + 1, renderer.Shadow.Renders);
            Assert.True(window.Capture().All.SequenceEqual(swapped.All), "the shadow drawn beside drew differently from one drawn on the spot");
            Assert.Empty(window.Sink.Errors);
        });
    }
}

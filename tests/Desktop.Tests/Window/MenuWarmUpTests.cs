/*
 * Follows the renderer's warm-up on a screen that has a canvas but no world pieces: it uploads the
 * textures, then waits before making a shadow map. Adding a switched-off mesh to the same scene
 * lets it run to its end.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>What the warm-up readies on a menu with no world near, and when it goes on.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWarmUpTests
{
    [DisplayFact]
    public void AMenuUploadsTheTexturesButHoldsNoShadowMapUntilAWorldIsNear()
    {
        WindowThread.Run(() =>
        {
            Scene? menu = null;
            using var window = new WindowHost(scene =>
            {
                menu = scene;
                var layer = scene.CreateObject("Layer");
                layer.AddComponent(new Canvas());
                layer.AddComponent<RectTransform>().Stretch();
                layer.CreateChild("Card").AddComponent(new Image { Color = new Color(0.9f, 0.6f, 0.2f) });
            });
            var renderer = window.Backend.World!;
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);
            // Enough frames for twice the warm-up's steps, so a step count of 1 below means it is
            // waiting, not merely slow.
            window.Step(RendererWarmUp.QuietFrames + (2 * RendererWarmUp.Steps));

            Assert.True(renderer.Textures.IsUploaded);
            Assert.Equal(1, renderer.WarmUp.Step);
            Assert.False(renderer.HasShadowMap);

            // A level's pieces appear (still switched off, as behind a loading screen): the rest follows.
            var piece = menu!.CreateObject("Floor");
            piece.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(8, 0.5f, 8), Material = new Material("Stone", Color.White), IsStatic = true });
            // Switched off before the next frame is stepped, so the floor is never drawn; its
            // presence alone moves the warm-up on.
            piece.SetActive(false);
            window.Step(RendererWarmUp.Steps + 1);
            Assert.True(renderer.WarmUp.IsDone);
            Assert.True(renderer.HasShadowMap);
            // The renderer now has a shadow map, but the sun's shadow does not yet count as
            // holding one.
            Assert.False(renderer.Shadow.HasMap);
            Assert.Empty(window.Sink.Errors);
        });
    }
}

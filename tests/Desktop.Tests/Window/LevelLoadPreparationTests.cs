/*
 * Checks, through a real window, two savings around a level load: the warm-up that runs while the
 * only world is switched off, and the batcher handing back merged meshes of static pieces when a
 * scene loads again. Each test builds its scene in the callback given to WindowHost and keeps what
 * it needs later in captured locals. It then steps frames and reads the renderer's counters. Frame
 * counts matter, since the expectations are tied to how many frames have been drawn.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>What the renderer readies before a level's first frame, and what it keeps for the next one.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelLoadPreparationTests
{
    [DisplayFact]
    public void ScreensWithoutAWorldReadyTheFirstWorldFrameWithoutShowingIt()
    {
        WindowThread.Run(() =>
        {
            GameObject? world = null;
            using var window = new WindowHost(scene =>
            {
                var layer = scene.CreateObject("Layer");
                layer.AddComponent(new Canvas());
                layer.AddComponent<RectTransform>().Stretch();
                var card = layer.CreateChild("Card");
                card.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 160);
                card.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, Color = new Color(0.9f, 0.6f, 0.2f) });

                world = scene.CreateObject("World");
                world.CreateChild("Camera").AddComponent(new Camera()).Transform.Position = new Vector3(0, 2, -6);
                var floor = world.CreateChild("Floor");
                floor.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(8, 0.5f, 8), Material = new Material("Stone", Color.White) { Texture = TextureKind.SandstoneTiles }, IsStatic = true });
                // With the world off, only the card is drawn, yet the camera and floor are in the
                // scene for the warm-up to find.
                world.SetActive(false);
            });
            var renderer = window.Backend.World!;

            // The game lets the textures be painted once its first frame is out; here they are wanted before any.
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);
            window.Step();
            var unwarmed = window.Capture();
            // The Step and the Capture above drew one frame each, so this makes QuietFrames in
            // total. The textures must still be waiting after the last quiet frame; one frame more
            // and the warm-up's first step would run here, unseen by the loop below.
            window.Step(RendererWarmUp.QuietFrames - 2);
            Assert.False(renderer.Textures.IsUploaded);

            // Each capture draws a frame, and each such frame does one step of the warm-up.
            for (var step = 0; step < RendererWarmUp.Steps; step++)
            {
                var shot = window.Capture();
                Assert.True(shot.All.SequenceEqual(unwarmed.All), $"warm-up step {step} showed on screen");
            }

            Assert.True(renderer.WarmUp.IsDone);
            Assert.True(renderer.Textures.IsUploaded);
            Assert.False(renderer.Shadow.HasMap);

            world!.SetActive(true);
            window.Step();
            // The total is one where the shadow is valid and zero where it is not, so the check
            // holds in both cases. It also shows that the warm-up's own steps added nothing to the
            // count.
            Assert.Equal(renderer.Shadow.IsValid ? 1 : 0, renderer.Shadow.Renders);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void AReloadedSceneGetsBackTheBatchesOfUnchangedPiecesAndStaticPiecesNeverUploadAlone()
    {
        WindowThread.Run(() =>
        {
            // Counts runs of the build callback, which uses it to place the plank differently from
            // the second run on.
            var loads = 0;
            using var window = new WindowHost(scene =>
            {
                loads++;
                scene.CreateObject("Camera").AddComponent(new Camera()).Transform.Position = new Vector3(0, 3, -10);
                var stone = new Material("Stone", Color.White) { Texture = TextureKind.SandstoneBlocks };
                var wood = new Material("Wood", new Color(0.6f, 0.4f, 0.2f)) { Texture = TextureKind.Wood };
                for (var i = 0; i < 4; i++)
                {
                    Piece(scene, $"Wall{i}", new Vector3((i * 2) - 3, 0, 0), stone, isStatic: true);
                }

                // The second build moves one plank: only the wood has to be merged again.
                Piece(scene, "Plank", new Vector3(0, loads == 1 ? 2 : 2.5f, 0), wood, isStatic: true);
                // The crate is not static, so it stays out of the batches and is the one mesh
                // uploaded by itself.
                Piece(scene, "Crate", new Vector3(0, 0, -3), wood, isStatic: false, size: Vector3.One);
            });
            window.Step(2);
            var batcher = window.Backend.World!.Batcher;
            var first = batcher.Batches.Select(b => (b.Material.Name, b.Mesh)).ToArray();
            // Five static pieces in two materials give two batches, stone first. The indexes 0 and
            // 1 used below rely on that order.
            Assert.Equal(["Stone", "Wood"], first.Select(b => b.Name));
            Assert.Equal(1, window.Backend.World.Meshes.Uploaded);

            // Loading "Test" runs the build callback again, so the plank moves from y 2 to y 2.5
            // while the walls stay put.
            window.Host.Scenes.LoadScene("Test");
            window.Step(2);
            var second = batcher.Batches.Select(b => (b.Material.Name, b.Mesh)).ToArray();

            Assert.Equal(2, loads);
            Assert.Same(first[0].Mesh, second[0].Mesh);
            Assert.NotSame(first[1].Mesh, second[1].Mesh);
            Assert.Equal(1, batcher.Reused);

            // The same build again takes the moved plank's merge back as well.
            window.Host.Scenes.LoadScene("Test");
            window.Step(2);
            // On the third run loads is 3, so the plank is again at 2.5 and the wood matches the
            // second build, not the first.
            Assert.Same(second[1].Mesh, batcher.Batches[1].Mesh);
            // Still one after three loads: neither a reload nor a new merge uploads a static piece
            // alone.
            Assert.Equal(1, window.Backend.World.Meshes.Uploaded);
            Assert.Empty(window.Sink.Errors);
        });
    }

    private static void Piece(Scene scene, string name, Vector3 at, Material material, bool isStatic, Vector3? size = null)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size ?? new Vector3(1.5f, 1, 0.5f), Material = material, IsStatic = isStatic });
    }
}

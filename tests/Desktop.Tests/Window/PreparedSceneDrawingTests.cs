/*
 * Checks what is made ready for a level while another scene is on screen, and what the swap to
 * that level then takes over. BuildLevel gives the tests their level: an active floor and a group
 * of items that a component switches on at start, optionally announced to the scene beforehand.
 * The tests prepare the level, step frames until it is ready, load it, and read the counters of
 * the batcher and the shadow. Where the picture matters, they dispose the batcher to force a fresh
 * merge and compare the captures pixel by pixel.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>What the renderer readies for a scene built ahead behind a screen without a world.</summary>
[Collection(WindowCollection.Name)]
public sealed class PreparedSceneDrawingTests
{
    /// <summary>Switches on a part of the level when it starts, as a level's own items are.</summary>
    private sealed class SwitchOnAtStart : Component
    {
        /// <summary>
        /// Must be set before the component starts, since Start uses it without a check.
        /// </summary>
        public GameObject Target { get; set; } = null!;

        protected override void Start() => Target.SetActive(true);
    }

    /// <summary>
    /// Has the one-parameter shape AddToBuild takes, and leaves unannounced what the start will
    /// switch on.
    /// </summary>
    private static void BuildLevel(Scene scene) => BuildLevel(scene, saysWhatStartSwitchesOn: false);

    /// <summary>
    /// Builds six static pieces (the floor, four walls and the plank) and one loose crate. The
    /// floor and walls are stone and the plank is wood, so the static pieces merge into two
    /// batches; the counts of 6 and 2 in the tests come from here.
    /// </summary>
    private static void BuildLevel(Scene scene, bool saysWhatStartSwitchesOn)
    {
        PreparedScenes.AddCameraAndSun(scene);
        var stone = new Material("Stone", Color.White) { Texture = TextureKind.SandstoneBlocks };
        var wood = new Material("Wood", new Color(0.6f, 0.4f, 0.2f)) { Texture = TextureKind.Wood };
        Piece(scene.CreateObject("Floor"), new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20), stone, isStatic: true);
        var items = scene.CreateObject("Items");
        for (var i = 0; i < 4; i++)
        {
            // The walls stand at x -4.5, -1.5, 1.5 and 4.5, centred on the origin.
            Piece(items.CreateChild($"Wall{i}"), new Vector3((i * 3) - 4.5f, 1, 2), new Vector3(2, 2, 0.5f), stone, isStatic: true);
        }

        Piece(items.CreateChild("Plank"), new Vector3(0, 2.5f, 0), new Vector3(3, 0.2f, 0.5f), wood, isStatic: true);
        Piece(items.CreateChild("Crate"), new Vector3(2, 0.5f, -2), Vector3.One, wood, isStatic: false);
        // Only the floor is active once the build is done; walls, plank and crate wait for Start.
        // A preparation therefore sees them as switched off unless it is told otherwise.
        items.SetActive(false);
        scene.CreateObject("Level").AddComponent(new SwitchOnAtStart { Target = items });
        if (saysWhatStartSwitchesOn)
        {
            // Announces the items without switching them on, so that they can be merged and
            // shadowed before Start has run.
            scene.WillSwitchOnAtStart(items);
        }
    }

    private static void Piece(GameObject go, Vector3 at, Vector3 size, Material material, bool isStatic)
    {
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Material = material, IsStatic = isStatic });
    }

    [DisplayFact]
    public void APreparedSceneIsPlacedAheadUnseenAndDrawsAsIfMergedOnTheSpot()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene => scene.CreateObject("Screen"));
            window.Host.Scenes.AddToBuild("Level", BuildLevel);
            var renderer = window.Backend.World!;
            var batcher = renderer.Batcher;
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);
            window.Step();
            var screen = window.Capture();

            var prepared = window.Host.Scenes.PrepareScene("Level")!;
            PreparedScenes.Ready(window, prepared);
            // All six static pieces are placed although five are still switched off; the crate is
            // not static and is not counted.
            Assert.Equal(6, renderer.Staged.Placed);
            Assert.Equal(6, batcher.PlacedAhead);
            Assert.True(window.Capture().All.SequenceEqual(screen.All), "the prepared scene showed before the swap");
            // Placing pieces ahead must not count as a build of the live batches.
            Assert.Equal(0, batcher.Builds);

            window.Host.Scenes.LoadSceneAsync("Level");
            window.Step(3);
            Assert.True(prepared.IsActivated);
            // The swap uses up the placed pieces, so none may be left waiting.
            Assert.Equal(0, batcher.PlacedAhead);
            Assert.Equal(["Stone", "Wood"], batcher.Batches.Select(b => b.Material.Name));
            var swapped = window.Capture();

            // The same renderers merged from scratch: the copied pieces must give the very same picture.
            batcher.Dispose();
            // The batcher stays usable after Dispose: the next frame merges the live renderers
            // again.
            window.Step();
            Assert.True(window.Capture().All.SequenceEqual(swapped.All), "pieces placed ahead drew differently from a merge on the spot");

            // Started again with the same batches, the sun's shadow of them is kept.
            var shadows = renderer.Shadow.Renders;
            var meshes = batcher.Batches.Select(b => b.Mesh).ToArray();
            window.Host.Scenes.LoadScene("Level");
            window.Step(3);
            Assert.Equal(meshes, batcher.Batches.Select(b => b.Mesh));
            // Equal counts across the reload mean that the shadow was not drawn again.
            Assert.Equal(shadows, renderer.Shadow.Renders);

            // A preparation thrown away takes its placed pieces with it.
            window.Host.Scenes.LoadScene("Test");
            window.Step();
            PreparedScenes.Ready(window, window.Host.Scenes.PrepareScene("Level")!);

            // Shows that there is something to throw away; without it the zero below would prove
            // nothing.
            Assert.Equal(6, batcher.PlacedAhead);
            window.Host.Scenes.LoadScene("Test");
            window.Step(2);
            Assert.Equal(0, batcher.PlacedAhead);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void WhatTheStartSaysItSwitchesOnIsMergedAndShadowedAheadAndTheSwapTakesIt()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene => scene.CreateObject("Screen"));
            window.Host.Scenes.AddToBuild("Level", scene => BuildLevel(scene, saysWhatStartSwitchesOn: true));
            var renderer = window.Backend.World!;
            var batcher = renderer.Batcher;
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);

            // Past the warm-up's quiet frames, as behind a menu.
            window.Step(RendererWarmUp.QuietFrames);
            var prepared = window.Host.Scenes.PrepareScene("Level")!;
            PreparedScenes.Ready(window, prepared);
            // Work done ahead does not count in Merges, which stays at zero here and, since the
            // swap needs no merge of its own, after the swap too.
            Assert.Equal(0, batcher.Merges);
            var shadows = renderer.Shadow.Renders;
            // Guards the later comparison: without a shadow drawn ahead, an unchanged count would
            // say nothing about its being kept.
            Assert.True(shadows > 0, "no shadow was drawn ahead");

            window.Host.Scenes.LoadSceneAsync("Level");
            window.Step(3);
            Assert.True(prepared.IsActivated);
            Assert.Equal(0, batcher.Merges);
            // One batch for stone and one for wood, both taken from what was made ahead.
            Assert.Equal(2, batcher.Reused);
            Assert.Equal(shadows, renderer.Shadow.Renders);
            var swapped = window.Capture();

            // Merged and shadowed from scratch: the very same picture.
            batcher.Dispose();
            window.Step();
            // Makes sure the picture compared next comes from new merges and not from the ones
            // made ahead.
            Assert.True(batcher.Merges > 0, "nothing was merged again");
            Assert.True(window.Capture().All.SequenceEqual(swapped.All), "what was made ahead drew differently from a merge on the spot");

            // Built ahead again behind play (a pause panel) and restarted: the very merges come back, and their shadow holds.
            var meshes = batcher.Batches.Select(b => b.Mesh).ToArray();
            var renders = renderer.Shadow.Renders;
            var again = window.Host.Scenes.PrepareScene("Level")!;
            PreparedScenes.Ready(window, again);
            window.Host.Scenes.LoadScene("Level");
            window.Step(3);
            // A plain LoadScene takes up a waiting preparation too, not only LoadSceneAsync.
            Assert.True(again.IsActivated);
            Assert.Equal(meshes, batcher.Batches.Select(b => b.Mesh));
            Assert.Equal(renders, renderer.Shadow.Renders);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void BehindPlayARestartAndAnotherLevelAreReadiedWithoutAllocatingOnTheWindowThread()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene => scene.CreateObject("Screen"));
            window.Host.Scenes.AddToBuild("Level", scene => BuildLevel(scene, saysWhatStartSwitchesOn: true));
            window.Host.Scenes.AddToBuild("Next", scene =>
            {
                BuildLevel(scene, saysWhatStartSwitchesOn: true);
                // Moving the floor by one along x changes the stone batch but not the wood. So
                // "Next" needs one merge ahead and can share the other with the live level.
                scene.Find("Floor")!.Transform.Position += Vector3.UnitX;
            });
            var renderer = window.Backend.World!;
            var batcher = renderer.Batcher;
            DeferredWork.AfterFirstFrame.Release();
            PreparedScenes.AwaitTexturesPainted(renderer);
            window.Host.Scenes.LoadScene("Level");
            window.Step(5);
            var live = batcher.Batches.Select(b => b.Mesh).ToArray();

            // (scene, merges it should make ahead): a restart's are all held by the live level already.
            foreach (var (name, mergedAhead) in new[] { ("Level", 0), ("Next", 1) })
            {
                // Once to meet the code, then counted.
                for (var round = 0; round < 2; round++)
                {
                    var prepared = window.Host.Scenes.PrepareScene(name)!;
                    var bytes = 0L;
                    var frames = 0;
                    // The frame limit keeps a readying that never finishes from hanging the test;
                    // the assertion after the loop then reports it.
                    while (!renderer.Staged.IsReadyFor(prepared) && frames++ < 600)
                    {
                        // Counts this thread's allocations around Step alone, leaving out
                        // PrepareScene and whatever other threads allocate.
                        var before = GC.GetAllocatedBytesForCurrentThread();
                        window.Step();
                        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    }

                    Assert.True(renderer.Staged.IsReadyFor(prepared), $"{name} was never readied");
                    Assert.Equal(mergedAhead, batcher.MergedAhead);
                    if (round == 1)
                    {
                        Assert.True(bytes == 0, $"readying {name} behind play allocated {bytes} B on the window thread over {frames} frames");
                    }

                    // Drops the preparation so that the next round readies from the start again;
                    // the live level plays on.
                    window.Host.Scenes.DiscardStaged();
                    window.Step(2);
                }
            }

            // Four preparations made and discarded must leave the live level's meshes as they
            // were.
            Assert.Equal(live, batcher.Batches.Select(b => b.Mesh));
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void AFailedReadyingIsSaidOnceAndTheSwapMergesAsAPlainLoadDoes()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(scene => scene.CreateObject("Screen"));
            window.Host.Scenes.AddToBuild("Level", scene => BuildLevel(scene, saysWhatStartSwitchesOn: true));
            var renderer = window.Backend.World!;
            var batcher = renderer.Batcher;
            // Makes the readying fail with a message that can be recognised among the sink's
            // errors.
            renderer.Staged.BeforeRehearsal = () => throw new InvalidOperationException("no room to merge");
            var prepared = window.Host.Scenes.PrepareScene("Level")!;
            // Passes despite the exception: a failed readying still ends as ready, so whoever
            // waits for it is not held up.
            PreparedScenes.Ready(window, prepared);
            // Gives a repeated failure ten frames in which to show itself before the errors are
            // counted.
            window.Step(10);
            var error = Assert.Single(window.Sink.Errors);
            Assert.Contains("no room to merge", error.Message);
            Assert.Equal(0, batcher.MergedAhead);

            window.Host.Scenes.LoadSceneAsync("Level");
            window.Step(3);
            Assert.True(prepared.IsActivated);
            Assert.Equal(["Stone", "Wood"], batcher.Batches.Select(b => b.Material.Name));
            // Nothing was merged ahead, so the swap has to merge both stone and wood itself.
            Assert.Equal(2, batcher.Merges);
            Assert.Single(window.Sink.Errors);
        });
    }
}

/*
 * Tests what happens to merged static geometry when one of its pieces is switched off or on. Each
 * test builds a small scene of static boxes through Piece, steps frames by hand and then reads the
 * batcher's counters, its meshes and, in the first test, captured pixels. The first test covers
 * drawing, allocation and merge counts, the second the bounds of the batch. Baselines are read
 * after two warm-up frames, so the initial merge is not counted.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>
/// A static piece switched off and on in the middle of a level (a cut web, a gate) is hidden and shown in
/// its batch where it was merged: no merge, nothing allocated, and the picture is what a merge would draw.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticBatchSwitchTests
{
    [DisplayFact]
    public void APieceSwitchedOffAndOnIsHiddenAndShownInPlaceWithoutMergingOrAllocating()
    {
        WindowThread.Run(() =>
        {
            Camera? camera = null;
            GameObject? web = null;
            GameObject? gate = null;
            var webAt = new Vector3(-2, 0, 8);
            var gateAt = new Vector3(2, 0, 8);
            using var window = new WindowHost(scene =>
            {
                camera = scene.CreateObject("Camera").AddComponent(new Camera());
                var hall = scene.CreateObject("Hall");
                // The web and the gate share this one material, so they land in the same batch,
                // while the blue wall makes the second.
                var red = new Material("Red", new Color(1, 0, 0)) { Emission = new Color(1, 0, 0) };
                Piece(hall, "Wall", new Vector3(0, 3, 8), new Material("Blue", new Color(0, 0, 1)) { Emission = new Color(0, 0, 1) });
                web = Piece(hall, "Web", webAt, red);
                gate = Piece(hall, "Gate", gateAt, red);

                // Switched off when the level starts, as a reward that appears later is.
                web.SetActive(false);
            });
            window.Step(2);
            var batcher = window.Backend.World!.Batcher;
            var merges = batcher.Merges;
            var builds = batcher.Builds;
            var h = window.Backend.ScreenHeight;
            var webPixel = camera!.WorldToScreenPoint(webAt);
            var gatePixel = camera.WorldToScreenPoint(gateAt);
            var start = window.Capture();
            // Screen points count y from the bottom and screenshots from the top, hence the flip
            // by the screen height.
            Assert.False(IsRed(start[webPixel.X, h - webPixel.Y]), "the web is drawn before it is switched on");
            Assert.True(IsRed(start[gatePixel.X, h - gatePixel.Y]), "the gate is not drawn");

            // The first switch readies whatever the process has not run yet; every later one allocates nothing.
            web!.SetActive(true);
            gate!.SetActive(false);
            window.Step(1);
            var swapped = window.Capture();
            var bytes = new List<long>();
            for (var i = 0; i < 4; i++)
            {
                // Even rounds show the gate and odd rounds the web. The last round is i = 3, so
                // the loop ends with the web on and the gate off, which the final picture must
                // show.
                web.SetActive(i % 2 == 1);
                gate.SetActive(i % 2 == 0);
                // Read after the two SetActive calls, so the figure covers only the frame itself,
                // and only on the window thread. The subtraction is evaluated before the list
                // stores its result, so the list's own growth stays out of it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                window.Step(1);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }

            var back = window.Capture();
            Assert.True(IsRed(swapped[webPixel.X, h - webPixel.Y]), "the web switched on is not drawn");
            Assert.False(IsRed(swapped[gatePixel.X, h - gatePixel.Y]), "the gate switched off is still drawn");
            Assert.True(IsRed(back[webPixel.X, h - webPixel.Y]) && !IsRed(back[gatePixel.X, h - gatePixel.Y]), "the last switch is not what is drawn");
            Assert.Equal([0L, 0L, 0L, 0L], bytes);
            Assert.Equal(merges, batcher.Merges);
            // Five frames followed a switch: the first one and the four measured. Each adds a
            // single build although two pieces changed, and the merge count stays put.
            Assert.Equal(builds + 5, batcher.Builds);
            Assert.Equal(2, batcher.Batches.Count);
            Assert.Empty(window.Sink.Errors);
        });
    }

    [DisplayFact]
    public void APieceSwitchedOffLeavesTheBatchBoundsToWhatIsStillDrawn()
    {
        WindowThread.Run(() =>
        {
            GameObject? far = null;
            using var window = new WindowHost(scene =>
            {
                scene.CreateObject("Camera").AddComponent(new Camera());
                var hall = scene.CreateObject("Hall");
                var stone = new Material("Stone", Color.White);
                Piece(hall, "Near", new Vector3(0, 0, 8), stone);
                far = Piece(hall, "Far", new Vector3(0, 0, 40), stone);
            });
            window.Step(2);
            var mesh = window.Backend.World!.Batcher.Batches.Single().Mesh;
            // The far box is centred at z 40 with a half size of 0.75, so its back face lies at
            // 40.75.
            Assert.True(mesh.Max.Z > 39, "the far piece is outside the bounds");

            far!.SetActive(false);
            window.Step(1);
            // The same mesh object must survive: its bounds shrink in place rather than through a
            // new merge.
            Assert.Same(mesh, window.Backend.World.Batcher.Batches.Single().Mesh);
            // Only the near box is left, and its back face is at 8 + 0.75 = 8.75.
            Assert.InRange(mesh.Max.Z, 8.7f, 8.8f);
            Assert.Equal(mesh.Max, window.Backend.World.Batcher.Bounds.Max);
        });
    }

    private static GameObject Piece(GameObject parent, string name, Vector3 position, Material material)
    {
        var go = parent.CreateChild(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(1.5f), Material = material, IsStatic = true });
        return go;
    }

    /// <summary>
    /// The thresholds leave room for shading and blending, so a pixel need not be pure red to
    /// count.
    /// </summary>
    private static bool IsRed(RlColor c) => c.R > 200 && c.G < 80 && c.B < 80;
}

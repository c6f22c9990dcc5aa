/*
 * Compares what the real window draws with what the engine computes: hit tests, camera projection,
 * static batching and alpha blending. Each test builds a scene in a WindowHost on the window
 * thread, steps a few frames, captures the picture and reads single pixels at computed positions.
 * Glowing supplies boxes whose colour does not depend on light, and IsRed and AssertRed judge the
 * pixels. Camera, object and material references are captured in the build callback, which has to
 * run before the test can use them.
 */
using System.Numerics;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace Sandkeep.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [DisplayFact]
    public void ShowcaseOpensAWindowAndDrawsAPictureNotAFlatColour()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(ShowcaseScene.Build);
            window.Step(5);
            var shot = window.Capture();

            Assert.Equal(window.Backend.ScreenWidth, shot.Width);
            Assert.Equal(window.Backend.ScreenHeight, shot.Height);
            // Dropping the low three bits leaves 32 levels per channel, so 200 and 207 count as
            // one colour. Tiny differences in shade therefore cannot make a flat frame look
            // varied.
            var colours = shot.All.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();
            Assert.True(colours > 300, $"only {colours} distinct colours: the frame is (nearly) flat");
            Assert.Empty(window.Sink.Errors);

            // raylib's own messages reach the host's log, its printf formatting applied.
            Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "probe at 100%% done");
            // The doubled percent sign must arrive as a single one, which shows that the format
            // was applied before the message was logged.
            Assert.Contains(window.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == "raylib: probe at 100% done");
        });
    }

    [DisplayFact]
    public void ButtonIsDrawnWhereHitTestFindsIt()
    {
        WindowThread.Run(() =>
        {
            Button? button = null;
            Canvas? canvas = null;
            using var window = new WindowHost(scene =>
            {
                var root = scene.CreateObject("Layer");
                canvas = root.AddComponent(new Canvas());
                root.AddComponent<RectTransform>().Stretch();
                var go = root.CreateChild("Button");
                var rect = go.AddComponent<RectTransform>();
                rect.Anchor(new Vector2(0.5f, 0.5f));
                rect.AnchoredPosition = new Vector2(200, 100);
                rect.SizeDelta = new Vector2(160, 80);
                // The turn makes the drawn shape differ from its unturned rectangle, so a hit test
                // that ignored rotation would disagree with the picture.
                rect.EulerAngles = new Vector3(0, 0, 30);
                go.AddComponent(new Image { Color = new Color(1, 0, 0) });
                button = go.AddComponent<Button>();
            });
            window.Step(2);
            var shot = window.Capture();
            var ui = window.Host.Ui;
            var layerMatrix = button!.GetComponent<RectTransform>()!.LayerMatrix;

            // The centre, and a corner region that only the turned rectangle covers.
            foreach (var local in new[] { Vector2.Zero, new Vector2(68, 32), new Vector2(-68, -32) })
            {
                // The points are local to the button, whose half size is 80 by 40, so (68, 32)
                // lies 12 and 8 units inside a corner. The layer matrix applies the button's
                // placement and turn, and LayerToScreen then gives the pixel used for both the hit
                // test and the picture.
                var screen = ui.LayerToScreen(canvas!, Vector2.Transform(local, layerMatrix));
                Assert.Same(button, ui.HitTest(screen)?.Button);
                AssertRed(shot[screen.X, screen.Y], $"inside at {local}");
            }

            // Inside the unturned rectangle but outside the turned one.
            var outside = ui.LayerToScreen(canvas!, Vector2.Transform(new Vector2(0, 60), layerMatrix));
            Assert.Null(ui.HitTest(outside));
            Assert.True(shot[outside.X, outside.Y].R < 40, "the area outside the button is painted");
        });
    }

    [DisplayFact]
    public void WorldPointsLandWhereTheCameraProjectsThem()
    {
        WindowThread.Run(() =>
        {
            Camera? camera = null;
            // Off centre on both axes, so that a mirrored or flipped projection would put the
            // marker somewhere else.
            var target = new Vector3(3, 1, 10);
            using var window = new WindowHost(scene =>
            {
                camera = scene.CreateObject("Camera").AddComponent(new Camera());
                Glowing(scene, "Marker", target, new Color(1, 0, 0), isStatic: false);
            });
            window.Step(2);
            var shot = window.Capture();
            var p = camera!.WorldToScreenPoint(target);

            // The camera's right is the screen's right, and y is measured from the bottom.
            Assert.True(p.X > shot.Width / 2f);
            Assert.True(p.Y > shot.Height / 2f);
            AssertRed(shot[p.X, shot.Height - p.Y], "at the projected point");
            // Looks at the same height on the opposite side, which would be red if the picture
            // were mirrored left to right.
            Assert.False(IsRed(shot[shot.Width - p.X, shot.Height - p.Y]), "the mirrored point is red too");
        });
    }

    [DisplayFact]
    public void StaticObjectSwitchedOnLaterIsBatchedAndDrawn()
    {
        WindowThread.Run(() =>
        {
            Camera? camera = null;
            GameObject? box = null;
            var target = new Vector3(-2, 0, 8);
            using var window = new WindowHost(scene =>
            {
                camera = scene.CreateObject("Camera").AddComponent(new Camera());
                Glowing(scene, "Always", new Vector3(2, 0, 8), new Color(0, 0, 1), isStatic: true);
                box = Glowing(scene, "Later", target, new Color(1, 0, 0), isStatic: true);
                // Switched off while the scene is being built, so the first merge leaves it out.
                box.SetActive(false);
            });
            window.Step(2);
            var p = camera!.WorldToScreenPoint(target);
            var before = window.Capture()[p.X, window.Backend.ScreenHeight - p.Y];
            var builds = window.Backend.World!.Batcher.Builds;
            // Single also asserts that the blue box alone makes up the batches at this point.
            var always = window.Backend.World.Batcher.Batches.Single().Mesh;

            box!.SetActive(true);
            window.Step(2);
            var after = window.Capture()[p.X, window.Backend.ScreenHeight - p.Y];

            Assert.False(IsRed(before), "the inactive box was drawn");
            AssertRed(after, "after switching it on");
            // Switching the box on costs one build, even though two frames ran since.
            Assert.Equal(builds + 1, window.Backend.World.Batcher.Builds);

            // Only the new box's material is merged; the other batch keeps its mesh.
            Assert.Equal(2, window.Backend.World.Batcher.Batches.Count);
            Assert.Same(always, window.Backend.World.Batcher.Batches[0].Mesh);
        });
    }

    [DisplayFact]
    public void StaticObjectThatMovesIsDrawnWhereItWentAndRebuildsOnce()
    {
        WindowThread.Run(() =>
        {
            Camera? camera = null;
            GameObject? door = null;
            var from = new Vector3(-2, 0, 8);
            var to = new Vector3(2, 0, 8);
            using var window = new WindowHost(scene =>
            {
                camera = scene.CreateObject("Camera").AddComponent(new Camera());
                Glowing(scene, "Wall", new Vector3(0, 3, 8), new Color(0, 0, 1), isStatic: true);
                door = Glowing(scene, "Door", from, new Color(1, 0, 0), isStatic: true);
            });
            window.Step(2);
            var builds = window.Backend.World!.Batcher.Builds;

            // A door authored as static slides open over several frames.
            for (var i = 1; i <= 10; i++)
            {
                // The door moves 0.4 units a frame, from x -1.6 on the first step to exactly 2 on
                // the tenth.
                door!.Transform.Position = Vector3.Lerp(from, to, i / 10f);
                window.Step(1);
            }

            var shot = window.Capture();
            var h = window.Backend.ScreenHeight;
            var at = camera!.WorldToScreenPoint(to);
            var was = camera.WorldToScreenPoint(from);
            AssertRed(shot[at.X, h - at.Y], "where the door went");
            // A copy left in the old batch would still show red at the starting point.
            Assert.False(IsRed(shot[was.X, h - was.Y]), "the door is still drawn where it was");
            // Ten moves in ten frames may cost only one rebuild; rebuilding for each move would
            // give ten.
            Assert.Equal(builds + 1, window.Backend.World.Batcher.Builds);
            // The log must name the object that moved.
            Assert.Contains(window.Sink.Messages, m => m.Contains("'Door'", StringComparison.Ordinal));
        });
    }

    [DisplayFact]
    public void TransparentSurfaceBlendsByItsAlpha()
    {
        WindowThread.Run(() =>
        {
            Material? veil = null;
            using var window = new WindowHost(scene =>
            {
                scene.CreateObject("Camera").AddComponent(new Camera());
                // Fog starts at 500, far behind the veil at 10 and the backdrop at 20, so it
                // cannot tint the measured colour.
                scene.CreateObject("Air").AddComponent(new SceneLighting { FogStart = 500, FogEnd = 600 });
                Glowing(scene, "Backdrop", new Vector3(0, 0, 20), Color.White, isStatic: true, size: new Vector3(60, 60, 0.1f));
                veil = new Material("Veil", Color.Black);
                var front = scene.CreateObject("Veil");
                front.Transform.Position = new Vector3(0, 0, 10);
                front.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(30, 30, 0.1f), Material = veil });
            });

            var seen = new List<int>();
            foreach (var alpha in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            {
                // The material is changed between frames on the live object, so each pass also
                // checks that a new alpha takes effect within one frame.
                veil!.Color = Color.Black.WithAlpha(alpha);
                window.Step(1);
                var shot = window.Capture();
                var c = shot[shot.Width / 2, shot.Height / 2];
                seen.Add(c.G);
                // Black over white leaves (1 - alpha) of the white. At alpha 0.25 that is 191.25,
                // so green may lie between 177.25 and 205.25.
                Assert.InRange(c.G, (1 - alpha) * 255 - 14, (1 - alpha) * 255 + 14);
            }

            // The sort is stable and lets equal neighbours pass, so this only demands that the
            // picture never brightens as alpha rises.
            Assert.Equal(seen.OrderByDescending(v => v), seen);
        });
    }

    /// <summary>A box that shows its colour whatever the light: emission saturates it.</summary>
    private static GameObject Glowing(Scene scene, string name, Vector3 position, Color color, bool isStatic, Vector3? size = null)
    {
        // Each call makes a material of its own, named after the object, so static boxes made here
        // do not share a material and batch separately.
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer
        {
            Shape = PrimitiveShape.Box,
            Size = size ?? new Vector3(1.5f),
            Material = new Material(name, color) { Emission = color },
            IsStatic = isStatic,
        });
        return go;
    }

    private static bool IsRed(RlColor c) => c.R > 200 && c.G < 80 && c.B < 80;

    /// <summary>
    /// The message carries the colour found, so a failed run tells a missing box from one drawn in
    /// the wrong shade.
    /// </summary>
    private static void AssertRed(RlColor c, string where) => Assert.True(IsRed(c), $"expected red {where}, got ({c.R}, {c.G}, {c.B})");
}

/*
 * Compares the interface batch with raylib by rendering the same content both ways into off-screen
 * images and requiring identical pixels. A caller begins the batch, adds parts in drawing order,
 * fills the space handed back whenever a part is new, changed or moved, and then draws. The last
 * test reads the batch's counters to pin down which parts are refilled and how much is uploaded.
 * The tests need a real window and run their raylib calls on the window thread.
 */
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Desktop.Tests.Window;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.UI;
using PlatformColor = Sandkeep.Platform.Core.Color;
using PlatformImage = Sandkeep.Platform.UI.Image;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Tests.Ui;

/// <summary>
/// The interface batch against raylib's own drawing: glyph quads against raylib's text drawing, image
/// triangles against raylib's immediate mode, pixel for pixel; and what it uploads when parts change.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiBatchTests
{
    /// <summary>
    /// Side of the square off-screen image in pixels; both renderings of a comparison use it, so
    /// their pixel arrays line up.
    /// </summary>
    private const int Size = 256;

    // Text space to pixels: placed off the pixel grid, scaled, turned.
    private static readonly Matrix3x2[] Placements =
    [
        Matrix3x2.CreateTranslation(12.25f, 50.5f),
        Matrix3x2.CreateScale(0.73f) * Matrix3x2.CreateTranslation(20.4f, 100.7f),
        Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateScale(1.2f) * Matrix3x2.CreateTranslation(60.1f, 20.9f),
    ];

    [DisplayFact]
    public void GlyphQuadsDrawTheSamePixelsAsRaylibsTextDrawing()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { });
            using var batch = new UiBatch();
            var fonts = window.Backend.Ui!.Fonts;
            var placed = new List<GlyphQuads.Placed>();
            // Raised for each case because the same list stays the owner throughout. The same line
            // at another size has the same vertex count, so with an unchanged version the batch
            // would keep the earlier quads.
            var version = 0;
            var cases =
                from line in new[] { "Take the old sword", "01:35", "\u20ac 3 \u2713\u2192 tab\there", "\u4e16 unknown glyphs ?", "  spaced  " }
                from bold in new[] { false, true }
                from size in new[] { 13.5f, 24f, 61f }
                from placement in Placements
                select (line, bold, size, placement);
            foreach (var (line, bold, size, m) in cases)
            {
                var face = fonts.Get(bold);
                var spacing = face.SpacingPerSize * size;
                var at = new Vector2(3.3f, 7.6f);
                var color = new Raylib_cs.Color(250, 230, 120, 210);
                var reference = Render(() =>
                {
                    Rlgl.DisableBackfaceCulling();
                    // With a matrix pushed, rlgl transforms vertices as they are queued, so the
                    // matrix can be popped before the flush.
                    Rlgl.PushMatrix();
                    Rlgl.MultMatrixf(ViewMath.ToRaylib(To4x4(m)));
                    Raylib.DrawTextEx(face.Font, line, at, size, spacing, color);
                    Rlgl.PopMatrix();
                    // Culling state applies when the queue is drawn, not when it is filled, so the
                    // flush has to come before culling is switched back on.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                });
                var ours = Render(() =>
                {
                    GlyphQuads.Place(face, line, size, spacing, placed);
                    batch.Begin();
                    // Add returns false when the part is already in the buffer; otherwise the span
                    // it hands out has to be filled before drawing.
                    if (batch.Add(placed, ++version, bold ? UiGpuVertex.BoldFont : UiGpuVertex.RegularFont, placed.Count * GlyphQuads.VerticesPerGlyph, out var into))
                    {
                        GlyphQuads.Write(face, bold ? UiGpuVertex.BoldFont : UiGpuVertex.RegularFont, placed.ToArray(), at, size, m, color, into);
                    }

                    DrawBatch(batch, fonts);
                });
                Assert.True(reference.AsSpan().SequenceEqual(ours), $"'{line}' bold={bold} size={size} through {m} differs from raylib's drawing");
                // Two blank images would compare equal. More than two distinct colours shows that
                // text really reached the reference.
                Assert.True(reference.Distinct().Count() > 2, "nothing was drawn");
            }
        });
    }

    [DisplayFact]
    public void ImagesAndTextTogetherDrawTheSamePixelsAsRaylibsImmediateMode()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { });
            using var batch = new UiBatch();
            var fonts = window.Backend.Ui!.Fonts;
            var painter = new UiPainter();
            var builder = new ImageGeometryBuilder(painter, new IconPainter(painter));
            var cache = new ImageGeometryCache();
            // With the atlas disabled, the entries have to emit their own triangles, the same ones
            // the reference draws.
            var direct = new WidgetAtlas { Enabled = false };
            var images = new[]
            {
                new PlatformImage { Shape = ImageShape.RoundedRectangle, CornerRadius = 14, Color = new PlatformColor(0.2f, 0.5f, 0.8f), GradientBottom = new PlatformColor(0.1f, 0.2f, 0.4f), OutlineWidth = 3, OutlineColor = new PlatformColor(1, 1, 1, 0.8f), Shadow = true },
                new PlatformImage { Shape = ImageShape.Circle, Color = new PlatformColor(0.9f, 0.6f, 0.1f, 0.7f), FillMethod = FillMethod.Radial360, FillAmount = 0.62f },
                new PlatformImage { Shape = ImageShape.Icon, Icon = IconKind.Gamepad, Shadow = true },
                new PlatformImage { Shape = ImageShape.Star, Color = new PlatformColor(1, 0.9f, 0.3f), FillMethod = FillMethod.Horizontal, FillAmount = 0.4f },
            };
            var rect = new PlatformRect(-60, -40, 120, 80);
            var face = fonts.Get(true);
            var placed = new List<GlyphQuads.Placed>();
            GlyphQuads.Place(face, "Play", 30, 0, placed);
            var glyphs = placed.ToArray();
            foreach (var m in Placements)
            {
                // Moves the rectangle to the origin and turns y downwards before the placement:
                // its corner (-60, 40) goes to (0, -10) and then (0, 10), and the whole lands in
                // 0..120 by 10..90.
                var toPixels = Matrix3x2.CreateTranslation(60, -50) * Matrix3x2.CreateScale(1, -1) * m;
                var entries = images.Select(image => cache.Get(image, Key(image, rect, toPixels), toPixels, builder)).ToList();
                var reference = Render(() =>
                {
                    Rlgl.DisableBackfaceCulling();
                    foreach (var entry in entries)
                    {
                        Immediate(entry.Vertices, toPixels, 0.9f);
                        Raylib.DrawTextEx(face.Font, "Play", Vector2.Transform(new Vector2(-30, 20), toPixels), 30, 0, Raylib_cs.Color.White);
                    }
                });
                var ours = Render(() =>
                {
                    batch.Begin();
                    foreach (var entry in entries)
                    {
                        entry.Emit(batch, toPixels, 0.9f, direct);
                        // Only the text's anchor goes through the transform; the glyphs stay
                        // upright and unscaled, as raylib draws them with no matrix pushed.
                        var at = Vector2.Transform(new Vector2(-30, 20), toPixels);
                        // The vertex list serves as the owner's identity here, giving the text of
                        // each entry a part of its own although the glyphs are the same.
                        if (batch.Add(entry.Vertices, 1, UiGpuVertex.BoldFont, glyphs.Length * GlyphQuads.VerticesPerGlyph, out var into))
                        {
                            GlyphQuads.Write(face, UiGpuVertex.BoldFont, glyphs, at, 30, Matrix3x2.Identity, Raylib_cs.Color.White, into);
                        }
                    }

                    DrawBatch(batch, fonts);
                });
                Assert.True(reference.AsSpan().SequenceEqual(ours), $"images through {m} differ from raylib's immediate mode");
                // Images are untextured and text uses the bold font, so the texture changes at
                // each step: four pairs give eight draw calls.
                Assert.Equal(2 * images.Length, batch.DrawCalls);
            }
        });
    }

    [DisplayFact]
    public void OnlyTheBufferFromTheFirstChangedPartOnIsUploaded()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { });
            using var batch = new UiBatch();
            var fonts = window.Backend.Ui!.Fonts;
            var owners = new[] { new object(), new object(), new object() };
            var versions = new[] { 1, 1, 1 };
            // Vertex counts, 480 in total; the upload figures checked below are sums of these.
            var counts = new[] { 300, 120, 60 };
            var textures = new[] { UiGpuVertex.Untextured, UiGpuVertex.RegularFont, UiGpuVertex.Untextured };

            // Returns the parts the batch asked to have filled.
            List<int> Frame(int parts = 3)
            {
                var filled = new List<int>();
                batch.Begin();
                for (var i = 0; i < parts; i++)
                {
                    if (batch.Add(owners[i], versions[i], textures[i], counts[i], out var into))
                    {
                        into.Fill(new UiGpuVertex(i, i, textures[i], 0, 0, Raylib_cs.Color.White));
                        filled.Add(i);
                    }
                }

                Render(() => DrawBatch(batch, fonts));
                return filled;
            }

            Assert.Equal([0, 1, 2], Frame());
            // Later checks are relative to these values, since the first frame has already
            // uploaded all three parts.
            var (uploads, uploaded) = (batch.Uploads, batch.UploadedVertices);
            for (var i = 0; i < 5; i++)
            {
                Assert.Empty(Frame());
            }

            Assert.Equal((uploads, uploaded), (batch.Uploads, batch.UploadedVertices));
            Assert.Equal(3, batch.DrawCalls);

            // A changed middle part: it and what follows are copied and uploaded, the first is not.
            versions[1]++;
            Assert.Equal([1, 2], Frame());
            // One upload carries parts 1 and 2 together: 120 + 60 = 180 vertices.
            Assert.Equal((uploads + 1, uploaded + 180), (batch.Uploads, batch.UploadedVertices));

            // A part that grows moves the ones after it; dropping the last part uploads nothing.
            counts[0] = 330;
            versions[0]++;
            Assert.Equal([0, 1, 2], Frame());
            Assert.Empty(Frame(parts: 2));
            // The grown first part shifts the rest, so 330 + 120 + 60 = 510 vertices go up in one
            // upload; the frame with two parts adds nothing.
            Assert.Equal((uploads + 2, uploaded + 180 + 510), (batch.Uploads, batch.UploadedVertices));
            Assert.Equal(450, batch.Count);

            // A part back after a frame without it is copied again.
            Assert.Equal([2], Frame());
        });
    }

    /// <summary>
    /// Draws the batch with the transforms raylib has active, so it lands in the same target and
    /// coordinates as the reference.
    /// </summary>
    private static void DrawBatch(UiBatch batch, FontLibrary fonts)
    {
        // Whatever raylib has queued must be drawn first, or it would come out later and on top of
        // the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Raymath applies the left matrix first, so modelview has to come before projection.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        batch.Draw(mvp, fonts.Get(false).Font.Texture.Id, fonts.Get(true).Font.Texture.Id);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The old way: every vertex through raylib's immediate mode.</summary>
    private static void Immediate(List<UiVertex> vertices, Matrix3x2 toPixels, float alpha)
    {
        Rlgl.DisableBackfaceCulling();
        // The chunk size is a multiple of three, so no triangle is split between two Begin and End
        // pairs. The limit check then makes room for a whole chunk before it starts.
        foreach (var chunk in vertices.Chunk(3 * 1024))
        {
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var v in chunk)
            {
                // Alpha is multiplied as a float and rounded to a byte once. Rounding before
                // multiplying could shift a value by one and break the exact comparison.
                var c = ColorBytes.From(v.C with { W = v.C.W * alpha });
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var p = Vector2.Transform(v.P, toPixels);
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color[] Render(Action draw) => OffscreenPixels.Render(Size, draw);

    /// <summary>
    /// Builds the key from the image and the placement. The image's own alpha is left out, and the
    /// pixel size is derived from the transform and snapped, so the triangles suit the scale they
    /// are drawn at.
    /// </summary>
    private static ImageGeometryKey Key(PlatformImage image, PlatformRect r, Matrix3x2 toPixels)
    {
        var c = image.Color;
        Vector4? bottom = image.GradientBottom is { } g ? new Vector4(g.R, g.G, g.B, g.A) : null;
        var o = image.OutlineColor;
        return new ImageGeometryKey(image.Shape, image.Icon, r, image.CornerRadius, UiRenderer.SnapPixelSize(UiRenderer.UnitsPerPixel(toPixels)), image.Shadow, new Vector3(c.R, c.G, c.B), bottom, image.OutlineWidth, new Vector4(o.R, o.G, o.B, o.A), image.FillMethod, image.FillAmount, image.FillReversed);
    }

    /// <summary>
    /// Embeds the 2D transform in row-vector form: translation sits in the fourth row and z passes
    /// through unchanged.
    /// </summary>
    private static Matrix4x4 To4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);
}

using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform;
using Sandkeep.Platform.UI;
using Image = Sandkeep.Platform.UI.Image;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Draws the interface layers in their order: images as generated shapes with soft edges, gradients,
/// outlines, shadows and fills, and texts in the system font. Each widget is drawn in its own units
/// through its layer matrix, so rotation and scale about the pivot come for free.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly UiPainter _painter = new();
    private readonly IconPainter _icons;
    private readonly TextPainter _text;

    public UiRenderer(Log log)
    {
        _fonts = new FontLibrary(log);
        _icons = new IconPainter(_painter);
        _text = new TextPainter(_fonts);
    }

    /// <summary>Triangles sent in the last frame.</summary>
    public int Triangles { get; private set; }

    public string Describe() => $"font {_fonts.Source}";

    /// <summary>The interface font, for the few notes the desktop draws outside the game's layers.</summary>
    internal FontLibrary Fonts => _fonts;

    public void Draw(GameHost host, int height)
    {
        Triangles = 0;
        var list = host.Ui.DrawList;
        if (list.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var item in list)
        {
            var canvas = item.Canvas;
            var toPixels = item.Rect.LayerMatrix * Matrix3x2.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor) * Matrix3x2.CreateTranslation(0, height);
            var tint = item.Button is { } b && b.IsActiveAndEnabled ? b.TintFactor : 1f;
            var c = item.Graphic.Color;
            var color = new Vector4(Math.Min(1, c.R * tint), Math.Min(1, c.G * tint), Math.Min(1, c.B * tint), Math.Clamp(c.A, 0, 1));
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Rect.LocalRect, toPixels, color, tint);
                    break;
                case Text text:
                    _text.Draw(text, item.Rect.LocalRect, toPixels, color);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>How many widget units one screen pixel covers under a widget-to-pixel matrix.</summary>
    internal static float UnitsPerPixel(Matrix3x2 toPixels)
    {
        var sx = new Vector2(toPixels.M11, toPixels.M12).Length();
        var sy = new Vector2(toPixels.M21, toPixels.M22).Length();
        var scale = (sx + sy) / 2;
        return scale > 1e-6f ? 1f / scale : 1f;
    }

    private void DrawImage(Image image, PlatformRect r, Matrix3x2 toPixels, Vector4 color, float tint)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var fill = FillRegion.For(image.FillMethod, image.FillAmount, image.FillReversed, r);
        if (fill is { Count: 0 })
        {
            return;
        }

        var px = UnitsPerPixel(toPixels);
        _painter.PixelSize = px;
        _painter.Mesh.Clear();
        var (outline, centre) = image.Shape == ImageShape.Icon
            ? (new List<Vector2>(), r.Center)
            : ShapeOutlines.For(image.Shape, r, image.CornerRadius, px);
        if (image.Shadow && color.W > 0)
        {
            var offset = new Vector2(0, -Math.Max(3f * px, Math.Min(r.Height * 0.06f, 8f * px)));
            var shade = new Vector4(0, 0, 0, 0.35f * color.W);
            if (image.Shape == ImageShape.Icon)
            {
                _icons.Draw(image.Icon, centre + offset, Math.Min(r.Width, r.Height) / 2, shade);
            }
            else
            {
                var moved = outline.ConvertAll(p => p + offset);
                _painter.Fill(moved, centre + offset, _ => shade, 7f);
            }
        }

        if (image.Shape == ImageShape.Icon)
        {
            _icons.Draw(image.Icon, centre, Math.Min(r.Width, r.Height) / 2, color);
        }
        else
        {
            Func<Vector2, Vector4> colorAt = _ => color;
            if (image.GradientBottom is { } bottom)
            {
                var bottomColor = new Vector4(Math.Min(1, bottom.R * tint), Math.Min(1, bottom.G * tint), Math.Min(1, bottom.B * tint), Math.Clamp(bottom.A, 0, 1) * color.W);
                colorAt = p => Vector4.Lerp(bottomColor, color, Math.Clamp((p.Y - r.Y) / r.Height, 0, 1));
            }

            _painter.Fill(outline, centre, colorAt);
            var o = image.OutlineColor;
            if (image.OutlineWidth > 0 && o.A > 0)
            {
                _painter.Stroke(outline, image.OutlineWidth, new Vector4(o.R, o.G, o.B, o.A * color.W));
            }
        }

        if (fill is not null)
        {
            _painter.Mesh.ClipToUnion(fill);
        }

        Emit(_painter.Mesh.Triangles, toPixels);
    }

    private void Emit(List<UiVertex> triangles, Matrix3x2 toPixels)
    {
        const int chunk = 3 * 1024;
        for (var start = 0; start < triangles.Count; start += chunk)
        {
            var count = Math.Min(chunk, triangles.Count - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < start + count; i++)
            {
                var v = triangles[i];
                var c = ColorBytes.From(v.C);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var p = Vector2.Transform(v.P, toPixels);
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
        }

        Triangles += triangles.Count / 3;
    }
}

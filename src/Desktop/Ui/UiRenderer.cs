using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;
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
    private readonly ImageGeometryBuilder _builder;
    private readonly ImageGeometryCache _geometry = new();
    private readonly UiBatch _batch = new();
    private readonly WidgetAtlas _atlas = new();
    private readonly List<UiAheadItem> _ahead = new();
    private readonly Dictionary<GameObject, int> _parts = new(ReferenceEqualityComparer.Instance);
    private int _preparedLayers = -1;
    private bool _prepareAgain;
    private (int Width, int Height) _preparedFor;

    public UiRenderer(Log log)
    {
        _fonts = new FontLibrary(log);
        _icons = new IconPainter(_painter);
        _text = new TextPainter(_fonts);
        _builder = new ImageGeometryBuilder(_painter, _icons);
    }

    /// <summary>Triangles sent in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Vertex uploads so far; a steady screen adds none.</summary>
    internal int Uploads => _batch.Uploads;

    /// <summary>Vertices uploaded so far.</summary>
    internal long UploadedVertices => _batch.UploadedVertices;

    /// <summary>Draw calls in the last frame.</summary>
    internal int DrawCalls => _batch.DrawCalls;

    public string Describe() => $"font {_fonts.Source}";

    /// <summary>Image geometry builds so far; a steady screen adds none.</summary>
    internal int GeometryBuilds => _geometry.Builds;

    /// <summary>Widgets baked into the atlas so far; a steady screen adds none.</summary>
    internal int Bakes => _atlas.Bakes;

    /// <summary>Off: every widget is drawn from its triangles each frame, none from the atlas.</summary>
    internal bool BakeWidgets
    {
        get => _atlas.Enabled;
        set => _atlas.Enabled = value;
    }

    /// <summary>Text layouts so far; a steady screen adds none.</summary>
    internal int TextLayouts => _text.LayoutBuilds;

    /// <summary>The interface font, for the few notes the desktop draws outside the game's layers.</summary>
    internal FontLibrary Fonts => _fonts;

    /// <summary>
    /// Draws the widget bakes the last frame queued into the atlas; call at the start of a frame, before the
    /// world (the rasteriser is idle then). Bakes still waiting when the interface is drawn are drawn then.
    /// </summary>
    public void BeginFrame()
    {
        if (_atlas.Pending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            _atlas.Bake(_batch, _fonts.Get(false).Font.Texture.Id, _fonts.Get(true).Font.Texture.Id);
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Draw(UiSystem ui, int height)
    {
        // Bakes left from a frame that did not begin here (a screenshot, a bench drawing the interface alone).
        BeginFrame();

        if (ui.LayersVersion != _preparedLayers || _preparedFor != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Prepare(ui);

            // Once more in the next frame: a new scene's first frame is drawn before its start hooks fill its texts.
            _prepareAgain = true;
        }
        else if (_prepareAgain)
        {
            _prepareAgain = false;
            Prepare(ui);
        }

        Triangles = 0;
        _geometry.NextFrame();
        _text.NextFrame();
        _atlas.NextFrame();
        _batch.Begin();
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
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
                    Triangles += _text.Draw(_batch, text, item.Rect.LocalRect, toPixels, color, _atlas);
                    break;
            }
        }

        if (_batch.Count == 0)
        {
            return;
        }

        // What raylib still holds (the world) goes first; the interface is drawn on top in a few calls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _batch.Draw(mvp, _fonts.Get(false).Font.Texture.Id, _fonts.Get(true).Font.Texture.Id, _atlas.TextureId);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Builds every widget of the layers as it looks at rest, shown or not, and makes room for what drawing them
    /// needs (each image's variants, each text's vertices, the frame's buffers), so a panel's first show and its
    /// entrance build into kept memory. Runs when layers come or go (a new scene) and when the window is resized.
    /// </summary>
    public void Prepare(UiSystem ui)
    {
        _preparedLayers = ui.LayersVersion;
        _preparedFor = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _geometry.Sweep();
        _text.Sweep();
        ui.CollectAhead(_ahead);
        var largest = 0;
        var widest = 0;
        _parts.Clear();
        foreach (var item in _ahead)
        {
            var vertices = 0;
            switch (item.Graphic)
            {
                case Image image when item.LocalRect.Width > 0 && item.LocalRect.Height > 0:
                    var c = image.Color;
                    vertices = _geometry.Prepare(image, Key(image, item.LocalRect, SnapPixelSize(item.UnitsPerPixel), new Vector4(Math.Min(1, c.R), Math.Min(1, c.G), Math.Min(1, c.B), 1f), 1f), _builder);
                    largest = Math.Max(largest, vertices);
                    break;
                case Text text:
                    vertices = _text.Prepare(text, item.LocalRect);
                    break;
            }

            widest = Math.Max(widest, vertices);
            _parts[item.Part] = _parts.GetValueOrDefault(item.Part) + vertices;
        }

        // A frame draws the parts shown now and, at most, the largest hidden one (a panel) as it enters.
        var frame = 0;
        var hidden = 0;
        foreach (var (part, vertices) in _parts)
        {
            if (part.ActiveSelf)
            {
                frame += vertices;
            }
            else
            {
                hidden = Math.Max(hidden, vertices);
            }
        }

        _geometry.ReserveSpares(largest);
        _builder.Reserve(largest);
        _batch.Reserve(frame + hidden, _ahead.Count + 64);
        _atlas.Reserve(widest, _ahead.Count + 64);
        _parts.Clear();
        _ahead.Clear();
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _batch.Dispose();
        _fonts.Dispose();
    }

    /// <summary>How many widget units one screen pixel covers under a widget-to-pixel matrix.</summary>
    internal static float UnitsPerPixel(Matrix3x2 toPixels)
    {
        var sx = new Vector2(toPixels.M11, toPixels.M12).Length();
        var sy = new Vector2(toPixels.M21, toPixels.M22).Length();
        var scale = (sx + sy) / 2;
        return scale > 1e-6f ? 1f / scale : 1f;
    }

    /// <summary>
    /// The pixel size rounded to eighth-octave steps: a widget that pulses or grows a little keeps its
    /// triangles (their soft edges are then at most 5% off one pixel) instead of being rebuilt each frame.
    /// </summary>
    internal static float SnapPixelSize(float unitsPerPixel) =>
        unitsPerPixel > 0 && float.IsFinite(unitsPerPixel) ? MathF.Pow(2f, MathF.Round(MathF.Log2(unitsPerPixel) * 8f) / 8f) : 1f;

    private void DrawImage(Image image, PlatformRect r, Matrix3x2 toPixels, Vector4 color, float tint)
    {
        // Every colour of an image scales with its alpha: a transparent image draws nothing; nor does one scaled to
        // nothing (a control waiting to grow in), which would only be built at a made-up size.
        if (r.Width <= 0 || r.Height <= 0 || color.W <= 0 || MathF.Abs(toPixels.GetDeterminant()) < 1e-12f)
        {
            return;
        }

        var entry = _geometry.Get(image, Key(image, r, SnapPixelSize(UnitsPerPixel(toPixels)), color, tint), toPixels, _builder);
        Triangles += entry.Emit(_batch, toPixels, color.W, _atlas);
    }

    private static ImageGeometryKey Key(Image image, PlatformRect r, float pixelSize, Vector4 color, float tint)
    {
        Vector4? bottom = image.GradientBottom is { } g
            ? new Vector4(Math.Min(1, g.R * tint), Math.Min(1, g.G * tint), Math.Min(1, g.B * tint), Math.Clamp(g.A, 0, 1))
            : null;
        var o = image.OutlineColor;
        return new ImageGeometryKey(
            image.Shape,
            image.Shape == ImageShape.Icon ? image.Icon : default,
            r,
            image.CornerRadius,
            pixelSize,
            image.Shadow,
            new Vector3(color.X, color.Y, color.Z),
            bottom,
            image.OutlineWidth,
            new Vector4(o.R, o.G, o.B, o.A),
            image.FillMethod,
            image.FillAmount,
            image.FillReversed);
    }
}

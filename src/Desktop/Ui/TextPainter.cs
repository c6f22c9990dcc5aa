using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Draws a text widget: wrapped to its rectangle, aligned both ways, with an outline or a shadow.
/// Glyphs are laid out in the widget's units and placed through its matrix, so scaled and turned
/// texts stay in their rectangles.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.18f;

    private readonly FontLibrary _fonts;
    private readonly TextLineCache _lines = new();
    private readonly Dictionary<Text, Fit> _fits = new(ReferenceEqualityComparer.Instance);

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Text layouts made so far; a steady screen adds none.</summary>
    public int LayoutBuilds => _lines.Builds;

    /// <summary>Call once per drawn frame.</summary>
    public void NextFrame() => _lines.NextFrame();

    public void Draw(Text text, PlatformRect r, Matrix3x2 toPixels, Vector4 color)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || color.W <= 0 || text.FontSize <= 0)
        {
            return;
        }

        var face = _fonts.Get(text.Bold);
        var size = text.MinFontSize > 0 && text.Wrap ? FittedSize(text, value, r, face) : text.FontSize;
        var lines = _lines.Get(text, value, r.Width, face, size).Lines;
        var lineHeight = size * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var top = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => r.YMax,
            TextVerticalAlign.Bottom => r.Y + blockHeight,
            _ => r.Center.Y + (blockHeight / 2),
        };

        // Text space runs x right and y down from the top-left of the block, in the widget's units.
        var textToPixels = new Matrix3x2(1, 0, 0, -1, r.X, top) * toPixels;
        var unitsPerPixel = UiRenderer.UnitsPerPixel(toPixels);
        var spacing = face.SpacingPerSize * size;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(To4x4(textToPixels)));
        var o = text.OutlineColor;
        var outline = text.OutlineWidth > 0 && o.A > 0 ? ColorBytes.From(new Vector4(o.R, o.G, o.B, o.A * color.W)) : (Raylib_cs.Color?)null;
        var shadow = text.Shadow ? ColorBytes.From(new Vector4(0, 0, 0, 0.55f * color.W)) : (Raylib_cs.Color?)null;
        var fillColor = ColorBytes.From(color);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsEmpty)
            {
                continue;
            }

            var w = line.Width;
            var x = text.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => r.Width - w,
                _ => (r.Width - w) / 2,
            };
            var y = (i * lineHeight) + ((lineHeight - size) / 2);
            var at = new Vector2(x, y);
            fixed (byte* utf8 = line.Utf8)
            {
                DrawLine(face.Font, (sbyte*)utf8, at, size, spacing, text, unitsPerPixel, shadow, outline, fillColor);
            }
        }

        Rlgl.PopMatrix();
    }

    /// <summary>The largest size, from the text's own down to its smallest, whose wrapped lines fit the rectangle's height.</summary>
    private float FittedSize(Text text, string value, PlatformRect r, FontLibrary.Face face)
    {
        if (_fits.TryGetValue(text, out var fit) && fit.Value == value && fit.Width == r.Width && fit.Height == r.Height && fit.Requested == text.FontSize && ReferenceEquals(fit.Face, face))
        {
            return fit.Size;
        }

        var size = text.FontSize;
        var min = Math.Min(text.MinFontSize, size);
        while (size > min)
        {
            var at = size;
            var count = TextLayout.Lines(value, true, r.Width, s => face.Measure(s, at)).Count;
            if (count * size * LineSpacing <= r.Height)
            {
                break;
            }

            size = Math.Max(min, size - 1f);
        }

        _fits[text] = new Fit(value, r.Width, r.Height, text.FontSize, face, size);
        return size;
    }

    private static void DrawLine(Font font, sbyte* line, Vector2 at, float size, float spacing, Text text, float unitsPerPixel, Raylib_cs.Color? shadow, Raylib_cs.Color? outline, Raylib_cs.Color fillColor)
    {
        if (shadow is { } sc)
        {
            var d = Math.Max(1.5f * unitsPerPixel, size * 0.06f);
            Raylib.DrawTextEx(font, line, at + new Vector2(d, d), size, spacing, sc);
        }

        if (outline is { } oc)
        {
            var d = text.OutlineWidth;
            for (var k = 0; k < 8; k++)
            {
                var (s, c) = MathF.SinCos(k * MathF.PI / 4);
                Raylib.DrawTextEx(font, line, at + new Vector2(c * d, s * d), size, spacing, oc);
            }
        }

        Raylib.DrawTextEx(font, line, at, size, spacing, fillColor);
    }

    private sealed record Fit(string Value, float Width, float Height, float Requested, FontLibrary.Face Face, float Size);

    private static Matrix4x4 To4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);
}

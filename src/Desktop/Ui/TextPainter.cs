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
internal sealed class TextPainter
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.18f;

    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public void Draw(Text text, PlatformRect r, Matrix3x2 toPixels, Vector4 color)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || color.W <= 0 || text.FontSize <= 0)
        {
            return;
        }

        var face = _fonts.Get(text.Bold);
        var size = text.FontSize;
        var lines = TextLayout.Lines(value, text.Wrap, r.Width, s => face.Measure(s, size));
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
        var outline = text.OutlineWidth > 0 && o.A > 0 ? ToRl(new Vector4(o.R, o.G, o.B, o.A * color.W)) : (Raylib_cs.Color?)null;
        var shadow = text.Shadow ? ToRl(new Vector4(0, 0, 0, 0.55f * color.W)) : (Raylib_cs.Color?)null;
        var fillColor = ToRl(color);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var w = face.Measure(line, size);
            var x = text.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => r.Width - w,
                _ => (r.Width - w) / 2,
            };
            var y = (i * lineHeight) + ((lineHeight - size) / 2);
            var at = new Vector2(x, y);
            if (shadow is { } sc)
            {
                var d = Math.Max(1.5f * unitsPerPixel, size * 0.06f);
                Raylib.DrawTextEx(face.Font, line, at + new Vector2(d, d), size, spacing, sc);
            }

            if (outline is { } oc)
            {
                var d = text.OutlineWidth;
                for (var k = 0; k < 8; k++)
                {
                    var (s, c) = MathF.SinCos(k * MathF.PI / 4);
                    Raylib.DrawTextEx(face.Font, line, at + new Vector2(c * d, s * d), size, spacing, oc);
                }
            }

            Raylib.DrawTextEx(face.Font, line, at, size, spacing, fillColor);
        }

        Rlgl.PopMatrix();
    }

    private static Matrix4x4 To4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    private static Raylib_cs.Color ToRl(Vector4 c)
    {
        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f;
        return new Raylib_cs.Color((byte)(c.X + 0.5f), (byte)(c.Y + 0.5f), (byte)(c.Z + 0.5f), (byte)(c.W + 0.5f));
    }
}

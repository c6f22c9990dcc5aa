using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Glyph quads of a line of text placed exactly as raylib's text drawing places them (same advance
/// sums, padding, rounding and vertex order), so a line drawn from them looks the same, but without a
/// native call per glyph.
/// </summary>
internal static unsafe class GlyphQuads
{
    /// <summary>Vertices per glyph: two triangles, as raylib splits its quads.</summary>
    public const int VerticesPerGlyph = 6;

    /// <summary>Where each drawn glyph of <paramref name="line"/> starts along the line (spaces and tabs only advance).</summary>
    public static void Place(FontLibrary.Face face, string line, float size, float spacing, List<Placed> into)
    {
        into.Clear();
        var font = face.Font;
        var scale = size / font.BaseSize;
        var x = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            // raylib reads the text up to its NUL.
            if (rune.Value == 0)
            {
                break;
            }

            var index = face.GlyphIndex(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                into.Add(new Placed(x, index));
            }

            var advance = font.Glyphs[index].AdvanceX;
            x += advance == 0 ? (font.Recs[index].Width * scale) + spacing : (advance * scale) + spacing;
        }
    }

    /// <summary>
    /// Writes the quads of <paramref name="glyphs"/> drawn at <paramref name="at"/> (text space, y down) into
    /// <paramref name="into"/>, through <paramref name="toPixels"/>, in <paramref name="color"/>.
    /// </summary>
    public static void Write(FontLibrary.Face face, float texture, ReadOnlySpan<Placed> glyphs, Vector2 at, float size, Matrix3x2 toPixels, Color color, Span<UiGpuVertex> into)
    {
        var font = face.Font;
        var scale = size / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var k = 0;
        foreach (var g in glyphs)
        {
            var info = font.Glyphs[g.Index];
            var rec = font.Recs[g.Index];
            var px = at.X + g.X;
            var py = at.Y + 0f;
            var x = px + (info.OffsetX * scale) - (pad * scale);
            var y = py + (info.OffsetY * scale) - (pad * scale);
            var w = (rec.Width + (2.0f * pad)) * scale;
            var h = (rec.Height + (2.0f * pad)) * scale;
            var sx = rec.X - pad;
            var sy = rec.Y - pad;
            var sw = rec.Width + (2.0f * pad);
            var sh = rec.Height + (2.0f * pad);
            var u0 = sx / width;
            var v0 = sy / height;
            var u1 = (sx + sw) / width;
            var v1 = (sy + sh) / height;
            var tl = Vertex(toPixels, x, y, texture, u0, v0, color);
            var bl = Vertex(toPixels, x, y + h, texture, u0, v1, color);
            var br = Vertex(toPixels, x + w, y + h, texture, u1, v1, color);
            var tr = Vertex(toPixels, x + w, y, texture, u1, v0, color);
            into[k++] = tl;
            into[k++] = bl;
            into[k++] = br;
            into[k++] = tl;
            into[k++] = br;
            into[k++] = tr;
        }
    }

    // The same sums in the same order as raylib's transform of a vertex, so positions match to the bit.
    private static UiGpuVertex Vertex(in Matrix3x2 m, float x, float y, float texture, float u, float v, Color color) =>
        new((m.M11 * x) + (m.M21 * y) + m.M31, (m.M12 * x) + (m.M22 * y) + m.M32, texture, u, v, color);

    /// <summary>A drawn glyph: how far along the line it starts and its index in the font.</summary>
    internal readonly record struct Placed(float X, int Index);
}

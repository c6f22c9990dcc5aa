using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Draws a text widget: wrapped to its rectangle, aligned both ways, with an outline or a shadow.
/// Glyphs are laid out in the widget's units and placed through its matrix, so scaled and turned
/// texts stay in their rectangles; the quads are kept and only remade when the text, its place or its
/// colours change.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.18f;

    private readonly FontLibrary _fonts;
    private readonly TextLineCache _lines = new();
    private readonly Dictionary<Text, Fit> _fits = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = new();

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Text layouts made so far; a steady screen adds none.</summary>
    public int LayoutBuilds => _lines.Builds;

    /// <summary>Call once per drawn frame.</summary>
    public void NextFrame() => _lines.NextFrame();

    /// <summary>Forgets the texts that were destroyed.</summary>
    public void Sweep()
    {
        _lines.Sweep();
        _gone.Clear();
        foreach (var (text, _) in _fits)
        {
            if (text.IsDestroyed)
            {
                _gone.Add(text);
            }
        }

        foreach (var text in _gone)
        {
            _fits.Remove(text);
        }
    }

    /// <summary>
    /// Lays the text out now for rectangle <paramref name="r"/> and makes room for its vertices, so the frame it first
    /// shows in builds nothing new; returns the vertices it may hold.
    /// </summary>
    public int Prepare(Text text, PlatformRect r)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || text.FontSize <= 0 || r.Width <= 0)
        {
            return 0;
        }

        var entry = Lay(text, value, r, out _, out _);
        var copies = 1 + (text.Shadow ? 1 : 0) + (text.OutlineWidth > 0 && text.OutlineColor.A > 0 ? 8 : 0);
        var count = copies * GlyphQuads.VerticesPerGlyph * Math.Max(TextLineCache.MinGlyphs, entry.Glyphs + (entry.Glyphs / 2));
        if (entry.Vertices.Length < count)
        {
            var grown = new UiGpuVertex[count];
            entry.Vertices.AsSpan(0, entry.VertexCount).CopyTo(grown);
            entry.Vertices = grown;
        }

        return entry.Vertices.Length;
    }

    /// <summary>
    /// Adds the text's glyph quads to <paramref name="batch"/> through <paramref name="atlas"/> (so a steady text is
    /// one quad); returns the triangles added.
    /// </summary>
    public int Draw(UiBatch batch, Text text, PlatformRect r, Matrix3x2 toPixels, Vector4 color, WidgetAtlas atlas)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || color.W <= 0 || text.FontSize <= 0)
        {
            return 0;
        }

        var entry = Lay(text, value, r, out var face, out var size);
        var lineHeight = size * LineSpacing;
        var blockHeight = entry.Lines.Count * lineHeight;
        var top = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => r.YMax,
            TextVerticalAlign.Bottom => r.Y + blockHeight,
            _ => r.Center.Y + (blockHeight / 2),
        };

        // Text space runs x right and y down from the top-left of the block, in the widget's units.
        var textToPixels = new Matrix3x2(1, 0, 0, -1, r.X, top) * toPixels;
        var o = text.OutlineColor;
        var outline = text.OutlineWidth > 0 && o.A > 0 ? TextDrawKey.Pack(ColorBytes.From(new Vector4(o.R, o.G, o.B, o.A * color.W))) : (uint?)null;
        var shadow = text.Shadow ? TextDrawKey.Pack(ColorBytes.From(new Vector4(0, 0, 0, 0.55f * color.W))) : (uint?)null;
        var shadowOffset = text.Shadow ? Math.Max(1.5f * UiRenderer.UnitsPerPixel(toPixels), size * 0.06f) : 0f;
        var key = new TextDrawKey(entry.Version, text.Bold ? UiGpuVertex.BoldFont : UiGpuVertex.RegularFont, textToPixels, text.Align, r.Width, shadowOffset, text.OutlineWidth, shadow, outline, TextDrawKey.Pack(ColorBytes.From(color)));
        if (entry.VertexVersion == 0 || entry.DrawKey != key)
        {
            entry.DrawKey = key;
            Build(entry, face, size, lineHeight, key);
            entry.VertexVersion++;
        }

        return atlas.Emit(batch, entry, entry.Bake, entry.VertexVersion, key.Texture, entry.Vertices, entry.VertexCount) / 3;
    }

    /// <summary>
    /// Lays the copies of every line out as the text used to be drawn: per line its shadow, then eight
    /// outline copies around it, then the fill.
    /// </summary>
    private static void Build(TextLineCache.Entry entry, FontLibrary.Face face, float size, float lineHeight, in TextDrawKey key)
    {
        var texture = key.Texture;
        var copies = 1 + (key.Shadow is null ? 0 : 1) + (key.Outline is null ? 0 : 8);
        var count = entry.Glyphs * copies * GlyphQuads.VerticesPerGlyph;
        if (entry.Vertices.Length < count)
        {
            // Room for a longer text (a level's closing line after a placeholder) without growing again.
            entry.Vertices = new UiGpuVertex[Math.Max(count, copies * GlyphQuads.VerticesPerGlyph * Math.Max(TextLineCache.MinGlyphs, entry.Glyphs + (entry.Glyphs / 2)))];
        }

        var into = entry.Vertices.AsSpan();
        var k = 0;
        var m = key.TextToPixels;
        for (var i = 0; i < entry.Lines.Count; i++)
        {
            var line = entry.Lines[i];
            if (line.IsEmpty)
            {
                continue;
            }

            var w = line.Width;
            var x = key.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => key.Width - w,
                _ => (key.Width - w) / 2,
            };
            var y = (i * lineHeight) + ((lineHeight - size) / 2);
            var at = new Vector2(x, y);
            var glyphs = line.Drawn;
            var n = glyphs.Length * GlyphQuads.VerticesPerGlyph;
            if (key.Shadow is { } sc)
            {
                var d = key.ShadowOffset;
                GlyphQuads.Write(face, texture, glyphs, at + new Vector2(d, d), size, m, TextDrawKey.Unpack(sc), into.Slice(k, n));
                k += n;
            }

            if (key.Outline is { } oc)
            {
                var d = key.OutlineWidth;
                for (var c = 0; c < 8; c++)
                {
                    var (sin, cos) = MathF.SinCos(c * MathF.PI / 4);
                    GlyphQuads.Write(face, texture, glyphs, at + new Vector2(cos * d, sin * d), size, m, TextDrawKey.Unpack(oc), into.Slice(k, n));
                    k += n;
                }
            }

            GlyphQuads.Write(face, texture, glyphs, at, size, m, TextDrawKey.Unpack(key.Fill), into.Slice(k, n));
            k += n;
        }

        entry.VertexCount = k;
    }

    // Drawing and preparing must agree on the face and size, or the prepared layout is never the one drawn.
    private TextLineCache.Entry Lay(Text text, string value, PlatformRect r, out FontLibrary.Face face, out float size)
    {
        face = _fonts.Get(text.Bold);
        size = text.MinFontSize > 0 && text.Wrap ? FittedSize(text, value, r, face) : text.FontSize;
        return _lines.Get(text, value, r.Width, face, size);
    }

    /// <summary>The largest size, from the text's own down to its smallest, whose wrapped lines fit the rectangle's height.</summary>
    private float FittedSize(Text text, string value, PlatformRect r, FontLibrary.Face face)
    {
        if (_fits.TryGetValue(text, out var fit) && fit.Value == value && fit.Width == r.Width && fit.Height == r.Height && fit.Requested == text.FontSize && ReferenceEquals(fit.Face, face))
        {
            return fit.Size;
        }

        var size = Fitting(text, value, r, face);
        _fits[text] = new Fit(value, r.Width, r.Height, text.FontSize, face, size);
        return size;
    }

    // Apart from the cached path: the measuring lambda's captures would otherwise be allocated on every call.
    private static float Fitting(Text text, string value, PlatformRect r, FontLibrary.Face face)
    {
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

        return size;
    }

    private readonly record struct Fit(string Value, float Width, float Height, float Requested, FontLibrary.Face Face, float Size);

}

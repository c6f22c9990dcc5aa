using Raylib_cs;
using Sandkeep.Desktop.Memory;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The CPU half of loading a font, which needs no window: glyphs rasterised and packed into an atlas
/// with its mipmaps made on the CPU (a software GL driver takes far longer over them). It runs on a
/// worker while the window opens; only the upload is left for the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, as raylib's own loader leaves.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private Image _atlas;

    private FontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Path = path;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _atlas = atlas;
    }

    public string Path { get; }

    /// <summary>Rasterises <paramref name="path"/> at <paramref name="size"/> pixels; null when the file gives no glyphs.</summary>
    public static FontAtlas? Prepare(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(path, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>Uploads the atlas (window thread only) and hands over the glyphs: the font then owns them.</summary>
    public Font Upload(int size)
    {
        var texture = AlphaTexture.Load(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;

        // Text is drawn from the atlas: each glyph's own bitmap is not needed once it is packed there.
        for (var i = 0; i < _count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }
}

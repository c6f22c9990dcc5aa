using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The interface fonts: the system's sans-serif (regular and bold) loaded large with mipmaps so it
/// scales down cleanly, or raylib's built-in font when none is found. Measures text without native calls.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private readonly Face _regular;
    private readonly Face _bold;

    private static Task<(FontAtlas? Regular, FontAtlas? Bold)>? s_preparing;

    public FontLibrary(Sandkeep.Platform.Services.Log log)
    {
        var (regular, bold) = (s_preparing ?? BeginPreparing()).GetAwaiter().GetResult();
        s_preparing = null;
        _regular = Load(regular, FirstExisting(RegularCandidates), log);
        _bold = Load(bold, FirstExisting(BoldCandidates), log) is { IsSystem: true } b ? b : _regular;
        Source = _regular.IsSystem ? Path.GetFileName(_regular.Path!) : "raylib built-in font";
    }

    /// <summary>
    /// Starts rasterising the system fonts on a worker; call before the window opens so the two overlap.
    /// The next library made takes the result.
    /// </summary>
    public static Task<(FontAtlas? Regular, FontAtlas? Bold)> BeginPreparing()
    {
        var codepoints = Codepoints();
        return s_preparing = Task.Run(() => (Prepare(FirstExisting(RegularCandidates), codepoints), Prepare(FirstExisting(BoldCandidates), codepoints)));
    }

    /// <summary>The font file in use, for the log.</summary>
    public string Source { get; }

    public Face Get(bool bold) => bold ? _bold : _regular;

    public void Dispose()
    {
        if (_regular.IsSystem)
        {
            Raylib.UnloadFont(_regular.Font);
        }

        if (_bold.IsSystem && _bold.Font.Texture.Id != _regular.Font.Texture.Id)
        {
            Raylib.UnloadFont(_bold.Font);
        }
    }

    private static string? FirstExisting(string[] paths) => paths.FirstOrDefault(File.Exists);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private static FontAtlas? Prepare(string? path, int[] codepoints)
    {
        try
        {
            return path is null ? null : FontAtlas.Prepare(path, AtlasSize, codepoints);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Face Load(FontAtlas? atlas, string? path, Sandkeep.Platform.Services.Log log)
    {
        if (atlas is not null)
        {
            var font = atlas.Upload(AtlasSize);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                return new Face(font, atlas.Path, 0f);
            }
        }

        if (path is not null)
        {
            log.Warning($"Font '{path}' could not be loaded; using raylib's built-in font.");
        }

        // The built-in font is a 10-pixel bitmap drawn with one pixel between glyphs.
        var builtIn = Raylib.GetFontDefault();
        return new Face(builtIn, null, 0.1f);
    }

    /// <summary>One loaded font with managed advance widths.</summary>
    internal sealed class Face
    {
        private readonly Dictionary<int, float> _advance = new();
        private readonly Dictionary<int, int> _index = new();
        private readonly float _fallbackAdvance;
        private readonly int _fallbackIndex;

        public Face(Font font, string? path, float spacingPerSize)
        {
            Font = font;
            Path = path;
            SpacingPerSize = spacingPerSize;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                _index.TryAdd(g.Value, i);
                if (g.Value == '?')
                {
                    _fallbackIndex = i;
                }
            }

            _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
        }

        public Font Font { get; }

        public string? Path { get; }

        public bool IsSystem => Path is not null;

        /// <summary>Space raylib adds after each glyph, as a share of the font size.</summary>
        public float SpacingPerSize { get; }

        /// <summary>The glyph raylib draws for <paramref name="codepoint"/>: its own, else the last '?', else the first.</summary>
        public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;

        /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, as raylib draws it.</summary>
        public float Measure(string text, float size)
        {
            var width = 0f;
            var count = 0;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }

                width += _advance.TryGetValue(cp, out var a) ? a : _fallbackAdvance;
                count++;
            }

            return count == 0 ? 0 : (width * size / Font.BaseSize) + ((count - 1) * SpacingPerSize * size);
        }
    }
}

using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Each text widget's lines, wrapped, measured and placed glyph by glyph once, kept until the text, its
/// size, face or width changes, and its vertices as last drawn. A text laid out again keeps its arrays
/// while they are large enough. Widgets are forgotten once they are destroyed.
/// </summary>
internal sealed class TextLineCache
{
    /// <summary>Frames between looks for destroyed texts.</summary>
    private const int SweepFrames = 300;

    /// <summary>Glyphs a line's array holds at least, so a label that changes a little (a level number) keeps it.</summary>
    public const int MinGlyphs = 24;

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private readonly List<GlyphQuads.Placed> _placed = new();
    private readonly List<string> _text = new();
    private Func<string, float>? _measure;
    private FontLibrary.Face? _measureFace;
    private float _measureSize;
    private int _frame;

    /// <summary>Layouts made since the cache was made (a steady screen adds none).</summary>
    public int Builds { get; private set; }

    public void NextFrame()
    {
        _frame++;
        if (_frame % SweepFrames != 0)
        {
            return;
        }

        Sweep();
    }

    /// <summary>Forgets the texts that were destroyed.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (text, _) in _entries)
        {
            if (text.IsDestroyed)
            {
                _stale.Add(text);
            }
        }

        foreach (var text in _stale)
        {
            _entries.Remove(text);
        }
    }

    public Entry Get(Text text, string value, float width, FontLibrary.Face face, float size)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }

        entry.LastFrame = _frame;
        var changed = (!ReferenceEquals(entry.Value, value) && entry.Value != value)
            || entry.Wrap != text.Wrap || entry.Width != width || entry.Size != size || !ReferenceEquals(entry.Face, face);
        if (changed)
        {
            entry.Value = value;
            entry.Wrap = text.Wrap;
            entry.Width = width;
            entry.Size = size;
            entry.Face = face;
            Lay(entry, value, text.Wrap, width, face, size);
            Builds++;
        }
        else if (!ReferenceEquals(entry.Value, value))
        {
            // An equal string built anew (a timer's text): keep the layout, remember the new instance.
            entry.Value = value;
        }

        return entry;
    }

    // A text that changes to as many glyphs on as many lines (a countdown) reuses its arrays.
    private void Lay(Entry entry, string value, bool wrap, float width, FontLibrary.Face face, float size)
    {
        (_measureFace, _measureSize) = (face, size);
        TextLayout.Lines(value, wrap, width, _measure ??= s => _measureFace!.Measure(s, _measureSize), _text);
        if (entry.Lines.Count > _text.Count)
        {
            entry.Lines.RemoveRange(_text.Count, entry.Lines.Count - _text.Count);
        }

        entry.Glyphs = 0;
        var spacing = face.SpacingPerSize * size;
        for (var i = 0; i < _text.Count; i++)
        {
            var text = _text[i];
            GlyphQuads.Place(face, text, size, spacing, _placed);
            var glyphs = i < entry.Lines.Count && entry.Lines[i].Glyphs.Length >= _placed.Count
                ? entry.Lines[i].Glyphs
                : new GlyphQuads.Placed[Math.Max(MinGlyphs, _placed.Count + (_placed.Count / 2))];
            _placed.CopyTo(glyphs);
            var line = new Line(glyphs, _placed.Count, text.Length == 0, face.Measure(text, size));
            if (i < entry.Lines.Count)
            {
                entry.Lines[i] = line;
            }
            else
            {
                entry.Lines.Add(line);
            }

            entry.Glyphs += _placed.Count;
        }

        entry.Version++;
    }

    /// <summary>One line's drawn glyphs (the first <paramref name="Count"/> of the array), and its width in the widget's units.</summary>
    internal readonly record struct Line(GlyphQuads.Placed[] Glyphs, int Count, bool IsEmpty, float Width)
    {
        public ReadOnlySpan<GlyphQuads.Placed> Drawn => Glyphs.AsSpan(0, Count);
    }

    internal sealed class Entry
    {
        public string? Value { get; set; }

        public bool Wrap { get; set; }

        public float Width { get; set; }

        public float Size { get; set; }

        public FontLibrary.Face? Face { get; set; }

        public int LastFrame { get; set; }

        /// <summary>Where the text is baked in the widget atlas, if it is.</summary>
        public WidgetBake Bake { get; } = new();

        public List<Line> Lines { get; } = new();

        /// <summary>Drawn glyphs over all lines.</summary>
        public int Glyphs { get; set; }

        /// <summary>Bumped at every layout.</summary>
        public int Version { get; set; }

        /// <summary>What the vertices below were made from; they are remade when it changes.</summary>
        public TextDrawKey DrawKey { get; set; }

        /// <summary>The text's vertices in pixels, all copies (shadow, outline, fill) in drawing order.</summary>
        public UiGpuVertex[] Vertices { get; set; } = [];

        public int VertexCount { get; set; }

        /// <summary>Bumped whenever <see cref="Vertices"/> change, so the batch knows when to copy them.</summary>
        public int VertexVersion { get; set; }
    }
}

using System.Text;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Each text widget's lines, wrapped, measured and encoded for raylib once, kept until the text, its
/// size, face or width changes. Widgets not drawn for a while are forgotten.
/// </summary>
internal sealed class TextLineCache
{
    private const int KeepFrames = 300;

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private int _frame;

    /// <summary>Layouts made since the cache was made (a steady screen adds none).</summary>
    public int Builds { get; private set; }

    public void NextFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (text, entry) in _entries)
        {
            if (_frame - entry.LastFrame > KeepFrames)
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

    // Apart from Get, so the measuring closure is only made when a layout is.
    private static void Lay(Entry entry, string value, bool wrap, float width, FontLibrary.Face face, float size)
    {
        entry.Lines.Clear();
        foreach (var line in TextLayout.Lines(value, wrap, width, s => face.Measure(s, size)))
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, bytes);
            entry.Lines.Add(new Line(bytes, line.Length == 0, face.Measure(line, size)));
        }
    }

    /// <summary>One line as NUL-terminated UTF-8, and its width in the widget's units.</summary>
    internal readonly record struct Line(byte[] Utf8, bool IsEmpty, float Width);

    internal sealed class Entry
    {
        public string? Value { get; set; }

        public bool Wrap { get; set; }

        public float Width { get; set; }

        public float Size { get; set; }

        public FontLibrary.Face? Face { get; set; }

        public int LastFrame { get; set; }

        public List<Line> Lines { get; } = new();
    }
}

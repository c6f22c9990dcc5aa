using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.UI;
using Image = Sandkeep.Platform.UI.Image;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Each image's triangles, kept between frames and rebuilt only when something they depend on changes;
/// the pixel positions and byte colours sent to the GPU are kept as well, redone only when the widget
/// moves or fades. Images not drawn for a while are forgotten.
/// </summary>
internal sealed class ImageGeometryCache
{
    /// <summary>Frames an image may go undrawn before its geometry is dropped.</summary>
    private const int KeepFrames = 300;

    private readonly Dictionary<Image, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> _stale = new();
    private int _frame;

    /// <summary>Geometry builds since the cache was made (a steady screen adds none).</summary>
    public int Builds { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame; forgets images that have not been drawn lately.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (image, entry) in _entries)
        {
            if (_frame - entry.LastFrame > KeepFrames)
            {
                _stale.Add(image);
            }
        }

        foreach (var image in _stale)
        {
            _entries.Remove(image);
        }
    }

    /// <summary>The image's entry, its triangles rebuilt by <paramref name="build"/> when <paramref name="key"/> changed.</summary>
    public Entry Get(Image image, in ImageGeometryKey key, ImageGeometryBuilder build)
    {
        if (!_entries.TryGetValue(image, out var entry))
        {
            entry = new Entry();
            _entries.Add(image, entry);
        }

        entry.LastFrame = _frame;
        if (!entry.HasGeometry || entry.Key != key)
        {
            entry.Key = key;
            entry.HasGeometry = true;
            build.Build(image, key, entry.Vertices);
            entry.PixelsValid = false;
            Builds++;
        }

        return entry;
    }

    internal sealed class Entry
    {
        private Vector2[] _pixels = [];
        private Color[] _colors = [];
        private Matrix3x2 _toPixels;
        private float _alpha = -1f;

        public ImageGeometryKey Key { get; set; }

        public bool HasGeometry { get; set; }

        public bool PixelsValid { get; set; }

        public int LastFrame { get; set; }

        /// <summary>Triangles in the widget's units, at full alpha.</summary>
        public List<UiVertex> Vertices { get; } = new();

        /// <summary>Sends the triangles through <paramref name="toPixels"/> at <paramref name="alpha"/>.</summary>
        public int Emit(Matrix3x2 toPixels, float alpha)
        {
            var n = Vertices.Count;
            if (_pixels.Length < n)
            {
                _pixels = new Vector2[n];
                _colors = new Color[n];
                PixelsValid = false;
            }

            if (!PixelsValid || toPixels != _toPixels)
            {
                for (var i = 0; i < n; i++)
                {
                    _pixels[i] = Vector2.Transform(Vertices[i].P, toPixels);
                }

                _toPixels = toPixels;
                _alpha = -1f;
            }

            if (!PixelsValid || alpha != _alpha)
            {
                for (var i = 0; i < n; i++)
                {
                    var c = Vertices[i].C;
                    _colors[i] = ColorBytes.From(c with { W = c.W * alpha });
                }

                _alpha = alpha;
            }

            PixelsValid = true;
            const int chunk = 3 * 1024;
            for (var start = 0; start < n; start += chunk)
            {
                var count = Math.Min(chunk, n - start);
                Rlgl.CheckRenderBatchLimit(count);
                Rlgl.Begin(DrawMode.Triangles);
                // raylib keeps the current colour for the vertices that follow: set it only when it changes.
                var last = _colors[start];
                Rlgl.Color4ub(last.R, last.G, last.B, last.A);
                for (var i = start; i < start + count; i++)
                {
                    var c = _colors[i];
                    if (c.R != last.R || c.G != last.G || c.B != last.B || c.A != last.A)
                    {
                        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                        last = c;
                    }

                    var p = _pixels[i];
                    Rlgl.Vertex2f(p.X, p.Y);
                }

                Rlgl.End();
            }

            return n / 3;
        }
    }
}

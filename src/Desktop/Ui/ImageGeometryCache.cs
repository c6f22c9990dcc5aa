using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.UI;
using Image = Sandkeep.Platform.UI.Image;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Each image's triangles, kept between frames and rebuilt only when something they depend on changes
/// to a state not seen lately (the last few geometries of an image are kept);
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
        if (entry.Use(image, key, build, _frame))
        {
            Builds++;
        }

        return entry;
    }

    internal sealed class Entry
    {
        /// <summary>
        /// Geometries kept per image: a button that pulses or lights up when focused goes back and forth
        /// between a few keys, and each comes back without being built again.
        /// </summary>
        private const int Variants = 4;

        private readonly ImageGeometryKey[] _keys = new ImageGeometryKey[Variants];
        private readonly List<UiVertex>?[] _lists = new List<UiVertex>?[Variants];
        private readonly int[] _used = new int[Variants];
        private int _current = -1;
        private UiGpuVertex[] _out = [];
        private Matrix3x2 _toPixels;
        private float _alpha = -1f;

        public ImageGeometryKey Key => _keys[_current];

        public bool PixelsValid { get; set; }

        public int LastFrame { get; set; }

        /// <summary>Where the image is baked in the widget atlas, if it is.</summary>
        public WidgetBake Bake { get; } = new();

        /// <summary>Bumped whenever the vertices sent change, so the batch knows when to copy them.</summary>
        public int Version { get; private set; }

        /// <summary>Triangles in the widget's units, at full alpha.</summary>
        public List<UiVertex> Vertices => _lists[_current]!;

        /// <summary>Makes the geometry for <paramref name="key"/> current, building it unless it is kept; true when built.</summary>
        public bool Use(Image image, in ImageGeometryKey key, ImageGeometryBuilder build, int frame)
        {
            if (_current >= 0 && _keys[_current] == key)
            {
                _used[_current] = frame;
                return false;
            }

            var slot = -1;
            for (var i = 0; i < Variants; i++)
            {
                if (_lists[i] is not null && _keys[i] == key)
                {
                    slot = i;
                    break;
                }
            }

            var built = slot < 0;
            if (built)
            {
                slot = 0;
                for (var i = 0; i < Variants; i++)
                {
                    if (_lists[i] is null)
                    {
                        slot = i;
                        break;
                    }

                    if (_used[i] < _used[slot])
                    {
                        slot = i;
                    }
                }

                _keys[slot] = key;
                build.Build(image, key, _lists[slot] ??= new List<UiVertex>());
            }

            _current = slot;
            _used[slot] = frame;
            PixelsValid = false;
            return built;
        }

        /// <summary>
        /// Adds the triangles to <paramref name="batch"/> through <paramref name="toPixels"/> at <paramref name="alpha"/>,
        /// through <paramref name="atlas"/> when given; returns the triangles added.
        /// </summary>
        public int Emit(UiBatch batch, Matrix3x2 toPixels, float alpha, WidgetAtlas? atlas = null)
        {
            var n = Vertices.Count;
            if (_out.Length < n)
            {
                _out = new UiGpuVertex[n];
                PixelsValid = false;
            }

            if (!PixelsValid || toPixels != _toPixels)
            {
                for (var i = 0; i < n; i++)
                {
                    var p = Vector2.Transform(Vertices[i].P, toPixels);
                    _out[i].X = p.X;
                    _out[i].Y = p.Y;
                    _out[i].Texture = UiGpuVertex.Untextured;
                }

                _toPixels = toPixels;
                Version++;
            }

            if (!PixelsValid || alpha != _alpha)
            {
                for (var i = 0; i < n; i++)
                {
                    var c = Vertices[i].C;
                    var b = ColorBytes.From(c with { W = c.W * alpha });
                    (_out[i].R, _out[i].G, _out[i].B, _out[i].A) = (b.R, b.G, b.B, b.A);
                }

                _alpha = alpha;
                Version++;
            }

            PixelsValid = true;
            if (atlas is not null)
            {
                return atlas.Emit(batch, this, Bake, Version, UiGpuVertex.Untextured, _out.AsSpan(0, n)) / 3;
            }

            if (batch.Add(this, Version, UiGpuVertex.Untextured, n, out var into))
            {
                _out.AsSpan(0, n).CopyTo(into);
            }

            return n / 3;
        }
    }
}

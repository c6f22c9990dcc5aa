using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.UI;
using Image = Sandkeep.Platform.UI.Image;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Each image's triangles, kept between frames and rebuilt only when something they depend on changes
/// to a state not seen lately (the last few geometries of an image are kept);
/// the pixel positions and byte colours sent to the GPU are kept as well, redone only when the widget
/// moves or fades. Images can be prepared ahead (a panel before it first shows), with room for the
/// geometries an entrance or a pulse goes through; an image is forgotten once it is destroyed.
/// </summary>
internal sealed class ImageGeometryCache
{
    /// <summary>Frames between looks for destroyed images.</summary>
    private const int SweepFrames = 300;

    /// <summary>Spare geometry lists kept for widgets that start to animate (a focused button, an entrance).</summary>
    private const int SpareLists = 16;

    private readonly Dictionary<Image, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<UiVertex>> _spare = new();
    private readonly List<Image> _stale = new();
    private int _frame;

    /// <summary>Geometry builds since the cache was made (a steady screen adds none).</summary>
    public int Builds { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame; now and then forgets images that were destroyed (their scene went).</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % SweepFrames != 0)
        {
            return;
        }

        Sweep();
    }

    /// <summary>Forgets the images that were destroyed.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (image, entry) in _entries)
        {
            if (image.IsDestroyed)
            {
                _stale.Add(image);
            }
            else if (_frame - entry.LastFrame > SweepFrames)
            {
                // Not drawn lately: what it went through (an entrance, a focus) goes back to the spares.
                entry.ReleaseOthers(this);
            }
        }

        foreach (var image in _stale)
        {
            _entries.Remove(image);
        }
    }

    /// <summary>Geometries this small get room in every variant when prepared: cheap, and they are what moves (bars, frames, fills).</summary>
    private const int SmallVertices = 256;

    /// <summary>
    /// Builds the image's geometry for <paramref name="key"/> now, unless it is kept, with room to spare in
    /// <paramref name="variants"/> variants (all of them for a fill that can move, as each amount is a new geometry, and
    /// for small ones). Returns the vertices the entry may hold.
    /// </summary>
    public int Prepare(Image image, in ImageGeometryKey key, ImageGeometryBuilder build, int variants = 1)
    {
        var entry = Get(image, key, Matrix3x2.Identity, build);
        var n = entry.Vertices.Count;
        if (image.FillMethod != FillMethod.None)
        {
            // A cut turns a triangle into up to three, and a sector's pieces each take the triangles they cross.
            entry.Reserve((n * 3) + 24, Entry.Variants);
        }
        else
        {
            entry.Reserve(n + (n / 8) + 24, n <= SmallVertices ? Entry.Variants : variants);
        }

        return entry.Capacity;
    }

    /// <summary>Keeps <see cref="SpareLists"/> spare lists of room for <paramref name="vertices"/> each, for widgets that begin to animate.</summary>
    public void ReserveSpares(int vertices)
    {
        var kept = _spare.ToArray();
        _spare.Clear();
        for (var i = 0; i < SpareLists; i++)
        {
            var list = i < kept.Length ? kept[i] : new List<UiVertex>(vertices);
            list.Capacity = Math.Max(list.Capacity, vertices);
            _spare.Push(list);
        }
    }

    private List<UiVertex> TakeSpare() => _spare.TryPop(out var list) ? list : new List<UiVertex>();

    private void GiveBack(List<UiVertex> list)
    {
        if (_spare.Count < SpareLists)
        {
            list.Clear();
            _spare.Push(list);
        }
    }

    /// <summary>
    /// The image's entry, its triangles rebuilt by <paramref name="build"/> when <paramref name="key"/> changed (drawn
    /// through <paramref name="toPixels"/>).
    /// </summary>
    public Entry Get(Image image, in ImageGeometryKey key, Matrix3x2 toPixels, ImageGeometryBuilder build)
    {
        if (!_entries.TryGetValue(image, out var entry))
        {
            entry = new Entry();
            _entries.Add(image, entry);
        }

        entry.LastFrame = _frame;
        if (entry.Use(this, image, key, toPixels, build, _frame))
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
        public const int Variants = 4;

        private readonly ImageGeometryKey[] _keys = new ImageGeometryKey[Variants];
        private readonly List<UiVertex>?[] _lists = new List<UiVertex>?[Variants];
        private readonly int[] _used = new int[Variants];
        private readonly bool[] _built = new bool[Variants];
        private readonly bool[] _borrowed = new bool[Variants];
        private int _current = -1;
        private UiGpuVertex[] _out = [];
        private Matrix3x2 _toPixels;
        private float _alpha = -1f;
        private Matrix3x2 _lastMatrix;

        public ImageGeometryKey Key => _keys[_current];

        public bool PixelsValid { get; set; }

        public int LastFrame { get; set; }

        /// <summary>Where the image is baked in the widget atlas, if it is.</summary>
        public WidgetBake Bake { get; } = new();

        /// <summary>Bumped whenever the vertices sent change, so the batch knows when to copy them.</summary>
        public int Version { get; private set; }

        /// <summary>Triangles in the widget's units, at full alpha.</summary>
        public List<UiVertex> Vertices => _lists[_current]!;

        /// <summary>Gives the spare lists it took (but the current geometry's) back to <paramref name="cache"/>.</summary>
        public void ReleaseOthers(ImageGeometryCache cache)
        {
            for (var i = 0; i < Variants; i++)
            {
                if (i != _current && _borrowed[i] && _lists[i] is { } list)
                {
                    cache.GiveBack(list);
                    _lists[i] = null;
                    _built[i] = false;
                    _borrowed[i] = false;
                }
            }
        }

        /// <summary>Vertices each variant holds without growing.</summary>
        public int Capacity => _out.Length;

        /// <summary>Gives the current geometry and <paramref name="variants"/> - 1 others, and the pixels sent, room for <paramref name="vertices"/>.</summary>
        public void Reserve(int vertices, int variants)
        {
            var others = variants - 1;
            for (var i = 0; i < Variants; i++)
            {
                if (i == _current || others-- > 0)
                {
                    var list = _lists[i] ??= new List<UiVertex>(vertices);
                    list.Capacity = Math.Max(list.Capacity, vertices);
                }
            }

            if (_out.Length < vertices)
            {
                var grown = new UiGpuVertex[vertices];
                _out.AsSpan().CopyTo(grown);
                _out = grown;
            }
        }

        /// <summary>
        /// Makes the geometry for <paramref name="key"/> current, building it unless it is kept; true when built. A
        /// widget that only grows or shrinks (an entrance, a pulse) keeps the geometry it has while its matrix
        /// keeps changing, drawn through the new one; once the matrix holds, it gets the geometry for its size.
        /// </summary>
        public bool Use(ImageGeometryCache cache, Image image, in ImageGeometryKey key, Matrix3x2 toPixels, ImageGeometryBuilder build, int frame)
        {
            var moving = toPixels != _lastMatrix;
            _lastMatrix = toPixels;
            if (_current >= 0 && _keys[_current] == key)
            {
                _used[_current] = frame;
                return false;
            }

            var slot = -1;
            for (var i = 0; i < Variants; i++)
            {
                if (_built[i] && _keys[i] == key)
                {
                    slot = i;
                    break;
                }
            }

            if (slot < 0 && moving && _current >= 0 && OnlyScaled(_keys[_current], key))
            {
                _used[_current] = frame;
                return false;
            }

            var built = slot < 0;
            if (built)
            {
                slot = 0;
                for (var i = 0; i < Variants; i++)
                {
                    if (!_built[i])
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
                _built[slot] = true;
                if (_lists[slot] is null)
                {
                    _lists[slot] = cache.TakeSpare();
                    _borrowed[slot] = true;
                }

                build.Build(image, key, _lists[slot]!);
            }

            _current = slot;
            _used[slot] = frame;
            PixelsValid = false;
            return built;
        }

        // The same shape at another pixel size, not more than half as large again: its soft edges stay within half a pixel of one.
        private static bool OnlyScaled(in ImageGeometryKey kept, in ImageGeometryKey wanted) =>
            kept with { PixelSize = wanted.PixelSize } == wanted && wanted.PixelSize * 1.5f >= kept.PixelSize;

        /// <summary>
        /// Adds the triangles to <paramref name="batch"/> through <paramref name="toPixels"/> at <paramref name="alpha"/>,
        /// through <paramref name="atlas"/> (switched off, it draws them directly); returns the triangles added.
        /// </summary>
        public int Emit(UiBatch batch, Matrix3x2 toPixels, float alpha, WidgetAtlas atlas)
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
            return atlas.Emit(batch, this, Bake, Version, UiGpuVertex.Untextured, _out, n) / 3;
        }
    }
}

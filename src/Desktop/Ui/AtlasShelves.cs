namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Hands out rectangles of an atlas in shelves (rows as tall as the first rectangle put there). Nothing is
/// given back one by one: when the atlas is full it is cleared as a whole.
/// </summary>
internal sealed class AtlasShelves
{
    /// <summary>Empty pixels kept between rectangles, so no sample strays into a neighbour.</summary>
    public const int Gap = 1;

    private readonly int _width;
    private readonly int _height;
    private readonly List<(int Y, int Height, int Used)> _shelves = new(64);
    private int _bottom;

    public AtlasShelves(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }

    /// <summary>A free rectangle of at least <paramref name="width"/> × <paramref name="height"/>; false when none is left.</summary>
    public bool TryTake(int width, int height, out AtlasRegion region)
    {
        var w = width + Gap;
        var h = height + Gap;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];

            // A shelf much taller than the rectangle would waste its height: such rectangles start their own.
            if (shelf.Height >= h && shelf.Height <= h + (h / 2) + 8 && shelf.Used + w <= _width)
            {
                region = new AtlasRegion(shelf.Used, shelf.Y, width, height);
                _shelves[i] = shelf with { Used = shelf.Used + w };
                return true;
            }
        }

        if (w > _width || _bottom + h > _height)
        {
            region = default;
            return false;
        }

        _shelves.Add((_bottom, h, w));
        region = new AtlasRegion(0, _bottom, width, height);
        _bottom += h;
        return true;
    }
}

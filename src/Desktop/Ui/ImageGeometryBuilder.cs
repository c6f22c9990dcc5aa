using System.Numerics;
using Sandkeep.Platform.UI;
using Image = Sandkeep.Platform.UI.Image;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Tessellates an image at full alpha: its shadow, its shape with gradient and outline (or its icon),
/// cut to its fill region. The result is in the widget's own units, y up. Its working lists are kept, so a
/// widget rebuilt while it animates (a fill, a colour, a scale) allocates nothing but what its own list may grow by.
/// </summary>
internal sealed class ImageGeometryBuilder
{
    private readonly UiPainter _painter;
    private readonly IconPainter _icons;
    private readonly List<Vector2> _moved = new();
    private readonly List<Vector2> _outline = new();
    private readonly FillRegion _fill = new();

    public ImageGeometryBuilder(UiPainter painter, IconPainter icons)
    {
        _painter = painter;
        _icons = icons;
    }

    /// <summary>Grows the working lists for geometries of up to <paramref name="vertices"/>, so building one allocates nothing.</summary>
    public void Reserve(int vertices) => _painter.Mesh.Reserve(vertices);

    public void Build(Image image, in ImageGeometryKey key, List<UiVertex> into)
    {
        into.Clear();
        var r = key.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var fill = _fill.Set(key.FillMethod, key.FillAmount, key.FillReversed, r);
        if (fill.IsEmpty)
        {
            return;
        }

        var px = key.PixelSize;
        var color = new Vector4(key.Rgb, 1f);
        _painter.PixelSize = px;
        _painter.Mesh.Clear();
        var icon = key.Shape == ImageShape.Icon;
        var outline = _outline;
        outline.Clear();
        var centre = icon ? r.Center : ShapeOutlines.For(key.Shape, r, key.CornerRadius, px, outline);
        if (key.Shadow)
        {
            var offset = new Vector2(0, -Math.Max(3f * px, Math.Min(r.Height * 0.06f, 8f * px)));
            var shade = new Vector4(0, 0, 0, 0.35f);
            if (icon)
            {
                _icons.Draw(key.Icon, centre + offset, Math.Min(r.Width, r.Height) / 2, shade);
            }
            else
            {
                _moved.Clear();
                foreach (var p in outline)
                {
                    _moved.Add(p + offset);
                }

                _painter.Fill(_moved, centre + offset, ColorField.Solid(shade), 7f);
            }
        }

        if (icon)
        {
            _icons.Draw(key.Icon, centre, Math.Min(r.Width, r.Height) / 2, color);
        }
        else
        {
            var colorAt = key.GradientBottom is { } bottom
                ? ColorField.Vertical(bottom, color, r.Y, r.Height)
                : ColorField.Solid(color);
            _painter.Fill(outline, centre, colorAt);
            if (key.OutlineWidth > 0 && key.Outline.W > 0)
            {
                _painter.Stroke(outline, key.OutlineWidth, key.Outline);
            }
        }

        _painter.Mesh.ClipToUnion(fill);

        into.AddRange(_painter.Mesh.Triangles);
        _ = image;
    }
}

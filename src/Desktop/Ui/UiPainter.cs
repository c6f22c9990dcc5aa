using System.Numerics;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Turns outlines into triangles with a soft edge one pixel wide (cheap anti-aliasing), plus outlines
/// and soft shadows. Everything is in the widget's own units, y up; <see cref="PixelSize"/> is how
/// long one screen pixel is in those units. Its working lists are kept, so painting allocates nothing once
/// they have grown.
/// </summary>
internal sealed class UiPainter
{
    private readonly List<Vector2> _offsets = new();
    private readonly List<Vector2> _outer = new();
    private readonly List<Vector2> _reversed = new();
    private readonly List<Vector2> _band = new();
    private readonly List<Vector2> _circle = new();

    public UiMesh Mesh { get; } = new();

    /// <summary>One screen pixel in the widget's units.</summary>
    public float PixelSize { get; set; } = 1f;

    /// <summary>
    /// A filled polygon (counter-clockwise, star-shaped about <paramref name="centre"/>) whose colour at a
    /// point comes from <paramref name="color"/>, fading out over <paramref name="feather"/> pixels outside.
    /// </summary>
    public void Fill(IReadOnlyList<Vector2> outline, Vector2 centre, ColorField color, float feather = 1f)
    {
        var n = outline.Count;
        if (n < 3)
        {
            return;
        }

        outline = CounterClockwise(outline, _reversed);

        var c = new UiVertex(centre, color.At(centre));
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            Mesh.Add(c, new UiVertex(a, color.At(a)), new UiVertex(b, color.At(b)));
        }

        Fringe(outline, color, feather * PixelSize, true);
    }

    /// <summary>A band of <paramref name="width"/> units just outside the outline, in one colour, with a soft outer edge.</summary>
    public void Stroke(IReadOnlyList<Vector2> outline, float width, Vector4 color)
    {
        if (outline.Count < 3 || width <= 0 || color.W <= 0)
        {
            return;
        }

        outline = CounterClockwise(outline, _reversed);

        Offsets(outline, width);
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var a0 = new UiVertex(outline[i], color);
            var b0 = new UiVertex(outline[j], color);
            var a1 = new UiVertex(outline[i] + _offsets[i], color);
            var b1 = new UiVertex(outline[j] + _offsets[j], color);
            Mesh.Add(a0, b0, b1);
            Mesh.Add(a0, b1, a1);
        }

        _outer.Clear();
        for (var i = 0; i < n; i++)
        {
            _outer.Add(outline[i] + _offsets[i]);
        }

        Fringe(_outer, ColorField.Solid(color), PixelSize, true);

        // The inner edge meets the fill; soften it inwards as well so no seam shows.
        Fringe(outline, ColorField.Solid(color), PixelSize * 0.75f, false);
    }

    /// <summary>An annulus between two radii from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise from +x).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float from, float to, Vector4 color)
    {
        var sweep = to - from;
        var segments = Math.Clamp((int)(Math.Abs(sweep) * outer / PixelSize / 4f), 8, 96);
        var feather = PixelSize;
        var clear = color with { W = 0 };
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(from + (sweep * i / segments));
            var (s1, c1) = MathF.SinCos(from + (sweep * (i + 1) / segments));
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            Quad(centre + (d0 * inner), centre + (d1 * inner), centre + (d1 * outer), centre + (d0 * outer), color, color);
            Quad(centre + (d0 * outer), centre + (d1 * outer), centre + (d1 * (outer + feather)), centre + (d0 * (outer + feather)), color, clear);
            if (inner > feather)
            {
                Quad(centre + (d0 * inner), centre + (d1 * inner), centre + (d1 * (inner - feather)), centre + (d0 * (inner - feather)), color, clear);
            }
        }
    }

    /// <summary>A straight thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Vector4 color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        _band.Clear();
        _band.Add(a - side);
        _band.Add(b - side);
        _band.Add(b + side);
        _band.Add(a + side);
        Fill(_band, (a + b) / 2, ColorField.Solid(color));
        Fill(Circle(a, width / 2), a, ColorField.Solid(color));
        Fill(Circle(b, width / 2), b, ColorField.Solid(color));
    }

    /// <summary>
    /// Points of a circle (or ellipse) counter-clockwise, fine enough to look round at this scale; the list is
    /// the painter's own, good until the next call.
    /// </summary>
    public List<Vector2> Circle(Vector2 centre, float rx, float? ry = null)
    {
        var r = ry ?? rx;
        var segments = Math.Clamp((int)(MathF.Tau * Math.Max(rx, r) / PixelSize / 10f), 12, 128);
        var points = _circle;
        points.Clear();
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / segments);
            points.Add(centre + new Vector2(c * rx, s * r));
        }

        return points;
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector4 near, Vector4 far)
    {
        Mesh.Add(new UiVertex(a, near), new UiVertex(b, near), new UiVertex(c, far));
        Mesh.Add(new UiVertex(a, near), new UiVertex(c, far), new UiVertex(d, far));
    }

    private void Fringe(IReadOnlyList<Vector2> outline, ColorField color, float width, bool outward)
    {
        if (width <= 0)
        {
            return;
        }

        Offsets(outline, outward ? width : -width);
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var pa = outline[i];
            var pb = outline[j];
            var ca = color.At(pa);
            var cb = color.At(pb);
            var a0 = new UiVertex(pa, ca);
            var b0 = new UiVertex(pb, cb);
            var a1 = new UiVertex(pa + _offsets[i], ca with { W = 0 });
            var b1 = new UiVertex(pb + _offsets[j], cb with { W = 0 });
            Mesh.Add(a0, b0, b1);
            Mesh.Add(a0, b1, a1);
        }
    }

    /// <summary>Per-vertex offsets that push a counter-clockwise outline outwards by <paramref name="distance"/> (mitred, limited).</summary>
    private void Offsets(IReadOnlyList<Vector2> outline, float distance)
    {
        _offsets.Clear();
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var cur = outline[i];
            var next = outline[(i + 1) % n];
            var e0 = EdgeNormal(prev, cur);
            var e1 = EdgeNormal(cur, next);
            var sum = e0 + e1;
            if (sum.LengthSquared() < 1e-8f)
            {
                _offsets.Add(e1 * distance);
                continue;
            }

            var dir = Vector2.Normalize(sum);
            var cos = Math.Max(0.35f, Vector2.Dot(dir, e1));
            _offsets.Add(dir * (distance / cos));
        }
    }

    /// <summary>The outline itself when it runs counter-clockwise, else a reversed copy in <paramref name="spare"/>.</summary>
    internal static IReadOnlyList<Vector2> CounterClockwise(IReadOnlyList<Vector2> outline, List<Vector2> spare)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        if (area >= 0)
        {
            return outline;
        }

        spare.Clear();
        for (var i = outline.Count - 1; i >= 0; i--)
        {
            spare.Add(outline[i]);
        }

        return spare;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(d.Y / len, -d.X / len);
    }
}

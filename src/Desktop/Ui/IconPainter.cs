/*
 * Turns an icon kind into filled shapes on a shared UiPainter. Draw stores the centre, half size
 * and colour in fields, then picks a recipe of small shape helpers; these read the fields, so they
 * only make sense during a Draw call. Recipes work in unit coordinates, and the helpers scale them
 * to the target just before handing them to the painter. The painter's PixelSize has to be set
 * before Draw, because rounded corners depend on it. The instance reuses its lists and fields, so
 * it serves one drawing at a time.
 */
using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The interface icons, drawn from polygons, thick lines and rings in a box from -1 to 1 (y up).
/// Details that sit on top of a shape (a gamepad's buttons, a keyhole) use a darker shade of the colour.
/// Outlines go through kept lists, so drawing an icon again allocates nothing.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// X position and top of the four fingers drawn by Hand, in unit-box coordinates.
    /// </summary>
    private static readonly (float X, float Top)[] FingerTips = [(-0.33f, 0.62f), (-0.11f, 0.8f), (0.11f, 0.76f), (0.33f, 0.58f)];

    private readonly UiPainter _p;
    /// <summary>
    /// Scratch outline in unit coordinates, overwritten by Poly, Rounded, the star and the heart.
    /// It must stay a different list from _outline, since Fill reads this one while writing the
    /// other.
    /// </summary>
    private readonly List<Vector2> _unit = new();
    private readonly List<Vector2> _outline = new();
    private Vector2 _centre;
    private float _half;
    private Vector4 _color;
    /// <summary>
    /// Single slot for the colour that Shade replaces, so Shade and Unshade pairs can't be nested:
    /// a second Shade would save the already darkened colour.
    /// </summary>
    private Vector4 _unshaded;

    public IconPainter(UiPainter painter) => _p = painter;

    /// <summary>Draws <paramref name="kind"/> centred at <paramref name="centre"/>, <paramref name="half"/> units from centre to edge.</summary>
    public void Draw(IconKind kind, Vector2 centre, float half, Vector4 color)
    {
        // Set before the switch because P and the shape helpers read these fields. Assigning the
        // colour afresh also means that no shade carries over from the previous icon.
        _centre = centre;
        _half = half;
        _color = color;
        switch (kind)
        {
            case IconKind.Pause: Rect(-0.55f, -0.7f, -0.15f, 0.7f); Rect(0.15f, -0.7f, 0.55f, 0.7f); break;
            case IconKind.Play: Poly((-0.45f, -0.72f), (0.72f, 0f), (-0.45f, 0.72f)); break;
            // The ring covers 270 of 360 degrees, and the arrowhead is placed in the remaining
            // quarter.
            case IconKind.Restart: Ring(0, 0, 0.48f, 0.72f, 50f, 320f); Poly((0.18f, 0.2f), (0.86f, 0.2f), (0.52f, 0.72f)); break;
            case IconKind.Next: Poly((-0.62f, -0.65f), (0.3f, 0f), (-0.62f, 0.65f)); Rect(0.36f, -0.65f, 0.62f, 0.65f); break;
            case IconKind.Home: Poly((-0.88f, 0.02f), (0f, 0.82f), (0.88f, 0.02f)); Rect(-0.6f, -0.78f, 0.6f, 0.1f); Rect(0.38f, 0.2f, 0.6f, 0.72f); Shade(); Rect(-0.18f, -0.78f, 0.18f, -0.2f); Unshade(); break;
            case IconKind.Hint: Circle(0, 0.22f, 0.52f); Poly((-0.3f, -0.12f), (0.3f, -0.12f), (0.22f, -0.45f), (-0.22f, -0.45f)); Rect(-0.24f, -0.6f, 0.24f, -0.5f); Rect(-0.16f, -0.76f, 0.16f, -0.66f); break;
            case IconKind.Attack: Sword(); break;
            case IconKind.Hand: Hand(); break;
            case IconKind.Throw: Line(-0.85f, -0.2f, 0.05f, 0.2f, 0.1f); Line(-0.75f, -0.55f, 0.0f, -0.15f, 0.1f); Line(-0.65f, 0.2f, 0.05f, 0.52f, 0.1f); Circle(0.45f, 0.3f, 0.32f); break;
            case IconKind.Close: Line(-0.58f, -0.58f, 0.58f, 0.58f, 0.26f); Line(-0.58f, 0.58f, 0.58f, -0.58f, 0.26f); break;
            case IconKind.Check: Line(-0.66f, 0.02f, -0.2f, -0.46f, 0.26f); Line(-0.2f, -0.46f, 0.7f, 0.52f, 0.26f); break;
            case IconKind.MusicOn: Note(); break;
            case IconKind.MusicOff: Note(); Slash(); break;
            case IconKind.SoundOn: Speaker(); Ring(-0.12f, 0, 0.3f, 0.42f, -50f, 50f); Ring(-0.12f, 0, 0.58f, 0.7f, -50f, 50f); break;
            case IconKind.SoundOff: Speaker(); Line(0.25f, -0.3f, 0.78f, 0.3f, 0.14f); Line(0.25f, 0.3f, 0.78f, -0.3f, 0.14f); break;
            case IconKind.Info: Ring(0, 0, 0.74f, 0.92f, 0f, 360f); Circle(0, 0.42f, 0.13f); Rect(-0.11f, -0.52f, 0.11f, 0.16f); break;
            case IconKind.Settings: Gear(); break;
            // The two small rectangles have the same x range as the ring's band (0.28 to 0.44) and
            // run from 0.05 to 0.14, carrying the ends of the half ring at 0.12 down into the
            // body. The keyhole comes last so that it lies over the body.
            case IconKind.Lock: Ring(0, 0.12f, 0.28f, 0.44f, 0f, 180f); Rect(-0.44f, 0.05f, -0.28f, 0.14f); Rect(0.28f, 0.05f, 0.44f, 0.14f); Rounded(-0.62f, -0.8f, 0.62f, 0.14f, 0.12f); Shade(); Circle(0, -0.26f, 0.13f); Rect(-0.05f, -0.55f, 0.05f, -0.3f); Unshade(); break;
            case IconKind.Video: Rounded(-0.88f, -0.48f, 0.36f, 0.48f, 0.14f); Poly((0.42f, -0.02f), (0.88f, -0.42f), (0.88f, 0.42f), (0.42f, 0.02f)); break;
            case IconKind.Star: ShapeOutlines.Star(Vector2.Zero, 0.95f, 0.95f, _unit); Fill(_unit, Vector2.Zero); break;
            case IconKind.Trophy: Trophy(); break;
            case IconKind.Back: Poly((-0.85f, 0f), (-0.2f, 0.62f), (-0.2f, -0.62f)); Rect(-0.25f, -0.2f, 0.78f, 0.2f); break;
            case IconKind.Gamepad: Gamepad(); break;
            case IconKind.Exit: Line(0.15f, 0.68f, -0.6f, 0.68f, 0.16f); Line(-0.6f, 0.68f, -0.6f, -0.68f, 0.16f); Line(-0.6f, -0.68f, 0.15f, -0.68f, 0.16f); Rect(-0.2f, -0.11f, 0.5f, 0.11f); Poly((0.45f, 0.38f), (0.88f, 0f), (0.45f, -0.38f)); break;
            case IconKind.Heart: Heart(); break;
            case IconKind.Marker: Circle(0, 0.3f, 0.52f); Poly((-0.45f, 0.05f), (0.45f, 0.05f), (0f, -0.9f)); Shade(); Circle(0, 0.3f, 0.2f); Unshade(); break;
            // A kind without a recipe draws nothing and raises no error.
            default: break;
        }
    }

    /// <summary>
    /// Maps unit coordinates to the target: with centre (100, 50) and half 20, the point (0.5, -1)
    /// becomes (110, 30).
    /// </summary>
    private Vector2 P(float x, float y) => _centre + (new Vector2(x, y) * _half);

    /// <summary>
    /// Takes the outline in unit coordinates. Passing _outline itself would empty the input before
    /// it is read.
    /// </summary>
    private void Fill(List<Vector2> unitOutline, Vector2 unitCentre)
    {
        var outline = _outline;
        outline.Clear();
        foreach (var u in unitOutline)
        {
            outline.Add(P(u.X, u.Y));
        }

        var color = _color;
        _p.Fill(outline, P(unitCentre.X, unitCentre.Y), ColorField.Solid(color));
    }

    /// <summary>
    /// Overwrites _unit and uses the average of the corners as the fill centre. Corners are passed
    /// on in the order given: Play lists them counter-clockwise, Back clockwise.
    /// </summary>
    private void Poly(params ReadOnlySpan<(float X, float Y)> points)
    {
        var outline = _unit;
        outline.Clear();
        var centre = Vector2.Zero;
        foreach (var (x, y) in points)
        {
            outline.Add(new Vector2(x, y));
            centre += new Vector2(x, y);
        }

        Fill(outline, centre / points.Length);
    }

    private void Rect(float x0, float y0, float x1, float y1) => Poly((x0, y0), (x1, y0), (x1, y1), (x0, y1));

    private void Rounded(float x0, float y0, float x1, float y1, float radius)
    {
        var r = new Sandkeep.Platform.UI.Rect(x0, y0, x1 - x0, y1 - y0);
        // The outline is built in unit coordinates, so the pixel size is converted to them too: a
        // pixel size of 1 with half 20 becomes 0.05.
        ShapeOutlines.RoundedRect(r, radius, _p.PixelSize / _half, _unit);
        Fill(_unit, r.Center);
    }

    private void Circle(float x, float y, float r)
    {
        var color = _color;
        _p.Fill(_p.Circle(P(x, y), r * _half), P(x, y), ColorField.Solid(color));
    }

    private void Line(float x0, float y0, float x1, float y1, float width) => _p.Line(P(x0, y0), P(x1, y1), width * _half, _color);

    /// <summary>
    /// Angles are given in degrees and converted to radians here; radii scale with the icon.
    /// </summary>
    private void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees) =>
        _p.Ring(P(x, y), inner * _half, outer * _half, fromDegrees * MathF.PI / 180f, toDegrees * MathF.PI / 180f, _color);

    // Details drawn between Shade and Unshade use the darker shade.
    private void Shade()
    {
        _unshaded = _color;
        // Scales only red, green and blue, leaving alpha alone: (1, 0.5, 0, 1) becomes (0.4, 0.2,
        // 0, 1).
        _color = new Vector4(_color.X * 0.4f, _color.Y * 0.4f, _color.Z * 0.4f, _color.W);
    }

    private void Unshade() => _color = _unshaded;

    private void Slash() => Line(-0.82f, -0.82f, 0.82f, 0.82f, 0.14f);

    private void Sword()
    {
        // Drawn pointing up, then the whole icon leans 45 degrees to the right.
        (float, float) R(float x, float y)
        {
            const float c = 0.70710678f;
            // Rotation with c as both sine and cosine of 45 degrees: the tip (0, 0.95) lands at
            // about (0.67, 0.67).
            return ((x * c) + (y * c), (-x * c) + (y * c));
        }

        Poly(R(-0.1f, -0.2f), R(0.1f, -0.2f), R(0.1f, 0.72f), R(0f, 0.95f), R(-0.1f, 0.72f));
        Poly(R(-0.4f, -0.32f), R(0.4f, -0.32f), R(0.4f, -0.2f), R(-0.4f, -0.2f));
        Poly(R(-0.07f, -0.72f), R(0.07f, -0.72f), R(0.07f, -0.32f), R(-0.07f, -0.32f));
        // Only the centre needs turning, as a circle looks the same at any angle.
        var (px, py) = R(0, -0.8f);
        Circle(px, py, 0.12f);
    }

    private void Hand()
    {
        Rounded(-0.46f, -0.82f, 0.46f, 0.16f, 0.2f);
        foreach (var (x, top) in FingerTips)
        {
            // Fingers start at 0.05, below the palm's top edge at 0.16, so no gap shows between
            // them.
            Line(x, 0.05f, x, top, 0.19f);
        }

        Line(-0.4f, -0.3f, -0.78f, 0.12f, 0.2f);
    }

    private void Note()
    {
        Circle(-0.45f, -0.55f, 0.23f);
        Circle(0.38f, -0.4f, 0.23f);
        Line(-0.24f, -0.55f, -0.24f, 0.55f, 0.1f);
        Line(0.59f, -0.4f, 0.59f, 0.7f, 0.1f);
        // The beam's ends, -0.29 and 0.64, lie half a stem width (0.05) outside the stem lines at
        // -0.24 and 0.59, which keeps the outer edges flush.
        Poly((-0.29f, 0.42f), (0.64f, 0.57f), (0.64f, 0.8f), (-0.29f, 0.66f));
    }

    private void Speaker()
    {
        Rect(-0.85f, -0.25f, -0.5f, 0.25f);
        Poly((-0.52f, -0.25f), (-0.12f, -0.62f), (-0.12f, 0.62f), (-0.52f, 0.25f));
    }

    private void Gear()
    {
        Ring(0, 0, 0.3f, 0.66f, 0f, 360f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var (s, c) = MathF.SinCos(a);
            // Half the tooth's width, at right angles to its direction.
            var side = new Vector2(-s, c) * 0.14f;
            var dir = new Vector2(c, s);
            // Teeth begin at 0.6, inside the ring's outer radius of 0.66, so they join it.
            var inner = dir * 0.6f;
            var outer = dir * 0.92f;
            // The outer end is narrowed to 0.8 of the base. For the first tooth the corners are
            // (0.6, -0.14), (0.92, -0.112), (0.92, 0.112) and (0.6, 0.14).
            Poly((inner.X - side.X, inner.Y - side.Y), (outer.X - (side.X * 0.8f), outer.Y - (side.Y * 0.8f)), (outer.X + (side.X * 0.8f), outer.Y + (side.Y * 0.8f)), (inner.X + side.X, inner.Y + side.Y));
        }
    }

    private void Trophy()
    {
        Poly((-0.56f, 0.78f), (0.56f, 0.78f), (0.42f, 0.08f), (0.12f, -0.16f), (-0.12f, -0.16f), (-0.42f, 0.08f));
        Ring(-0.52f, 0.42f, 0.17f, 0.29f, 90f, 270f);
        Ring(0.52f, 0.42f, 0.17f, 0.29f, -90f, 90f);
        Rect(-0.09f, -0.52f, 0.09f, -0.14f);
        Rounded(-0.42f, -0.8f, 0.42f, -0.52f, 0.06f);
    }

    private void Gamepad()
    {
        Rounded(-0.92f, -0.42f, 0.92f, 0.38f, 0.3f);
        // The grips reach down to -0.72, below the body's lower edge at -0.42.
        Circle(-0.6f, -0.38f, 0.34f);
        Circle(0.6f, -0.38f, 0.34f);
        Shade();
        Rect(-0.7f, -0.06f, -0.34f, 0.06f);
        Rect(-0.58f, -0.18f, -0.46f, 0.18f);
        Circle(0.44f, 0.08f, 0.09f);
        Circle(0.62f, -0.08f, 0.09f);
        Unshade();
    }

    private void Heart()
    {
        var points = _unit;
        points.Clear();
        // Steps of 7.5 degrees; the last point stops one step short of the start, so the first
        // isn't repeated.
        for (var i = 0; i < 48; i++)
        {
            var t = i * MathF.Tau / 48;
            var s = MathF.Sin(t);
            var x = 16 * s * s * s;
            var y = (13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            // Dividing by 17 fits the curve to the box: the bottom tip, -17 at half a turn,
            // becomes -0.9 after the 0.1 lift, and the notch, 5 at the start, becomes about 0.39.
            points.Add(new Vector2(x / 17f, (y / 17f) + 0.1f));
        }

        Fill(points, new Vector2(0, -0.1f));
    }
}

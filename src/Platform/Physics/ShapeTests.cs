/*
 * Decides whether two placed volumes overlap and, if so, finds the push that frees the first from
 * the second. Collide rejects pairs whose bounds are apart, then picks a routine by shape: closest
 * points of two segments for round pairs, a test in the box's frame for round against box, and
 * separating axes for two boxes. Penetrate and Overlaps are narrower views of the same result.
 * Normals push a out of b, so a pair tested in swapped order has to be flipped back. No state is
 * kept between calls.
 */
using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// Narrow phase: how deep two placed volumes overlap and which way the first must move to get out.
/// Spheres and capsules are segments with a radius; boxes are oriented boxes.
/// </summary>
internal static class ShapeTests
{
    /// <summary>
    /// Against a squared length this means about 0.001 units; against a plain distance or a single
    /// component it means 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> overlap; <paramref name="normal"/> is the unit direction that
    /// pushes a out of b and <paramref name="depth"/> how far.
    /// </summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var hit = Collide(a, b, out var contact);
        normal = contact.Normal;
        depth = contact.Depth;
        return hit;
    }

    /// <summary>As <see cref="Penetrate"/>, with the touching point on b and whether it lies on an edge or corner of a box.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, out Contact contact)
    {
        contact = default;
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        if (a.IsRound && b.IsRound)
        {
            return RoundRound(a, b, out contact);
        }

        if (a.IsRound)
        {
            return RoundBox(a, b, out contact);
        }

        if (b.IsRound)
        {
            var hit = RoundBox(b, a, out var flipped);
            // RoundBox ran with the roles swapped, so its normal pushes b out of a and its point
            // belongs to box a. Negating the normal restores the order, and when b's axis lies
            // outside the box, stepping back by the depth lands on b's own surface.
            contact = new Contact(-flipped.Normal, flipped.Depth, flipped.Point - (flipped.Normal * flipped.Depth), false);
            return hit;
        }

        var boxHit = BoxBox(a, b, out var n, out var d);
        // The point given for two boxes is b's center, not a spot on its surface.
        contact = new Contact(n, d, b.Center, false);
        return boxHit;
    }

    /// <summary>True when the volumes share interior points.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetrate(a, b, out _, out _);

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9); returns the squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // Nearly parallel segments make denom vanish, so s starts at 0 and t is fitted to
                // it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0, 1) : 0;
                t = ((b * s) + f) / e;
                // A t outside 0..1 is pinned to that end, and s must then be solved again, or c1
                // would still match a point off the second segment. For (0,0,0)-(4,0,0) and
                // (1,1,0)-(3,3,0), s = 0 gives t = -0.5; pinning t to 0 moves s to 0.25, so c1 is
                // (1,0,0), c2 is (1,1,0) and the result is 1.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of a segment closest to a point.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var d = p1 - p0;
        var len2 = d.LengthSquared();
        if (len2 <= Epsilon)
        {
            return p0;
        }

        var t = Math.Clamp(Vector3.Dot(point - p0, d) / len2, 0, 1);
        return p0 + (d * t);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Contact contact)
    {
        contact = default;
        var d2 = ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var r = a.Radius + b.Radius;
        // Exact touching is not an overlap. Radii of 0.5 each with axes 0.8 apart give a depth of
        // 0.2.
        if (d2 >= r * r)
        {
            return false;
        }

        Vector3 normal;
        var dist = MathF.Sqrt(d2);
        if (dist > Epsilon)
        {
            normal = (ca - cb) / dist;
        }
        else
        {
            // Coincident axes: any sideways direction separates them; prefer up, then along the centres.
            var centres = a.Center - b.Center;
            normal = centres.LengthSquared() > Epsilon ? Vector3.Normalize(centres) : Vector3.UnitY;
        }

        contact = new Contact(normal, r - dist, cb + (normal * b.Radius), false);
        return true;
    }

    /// <summary>A sphere or capsule (a) against an oriented box (b).</summary>
    private static bool RoundBox(in WorldShape a, in WorldShape b, out Contact contact)
    {
        contact = default;
        var h = b.HalfExtents;
        var l0 = b.ToLocal(a.P0);
        var l1 = b.ToLocal(a.P1);
        // The nearest-point branch takes its direction from the gap between axis and box. With the
        // axis inside, onSeg equals onBox and there is no direction to take, hence the separate
        // face push below.
        if (!SegmentTouchesBox(l0, l1, h))
        {
            var t = ClosestSegmentParamToBox(l0, l1, h);
            var onSeg = Vector3.Lerp(l0, l1, t);
            var onBox = Vector3.Clamp(onSeg, -h, h);
            var diff = onSeg - onBox;
            var d2 = diff.LengthSquared();
            if (d2 >= a.Radius * a.Radius)
            {
                return false;
            }

            var dist = MathF.Sqrt(d2);
            var localN = dist > Epsilon ? diff / dist : Vector3.UnitY;
            var clamped = 0;
            for (var i = 0; i < 3; i++)
            {
                // A component at its half extent lies on a face: one means a face, two an edge,
                // three a corner. With h = (1,1,1), onSeg (1.2,1.1,0) clamps to (1,1,0) and counts
                // as an edge.
                if (MathF.Abs(onBox[i]) >= h[i] - 1e-5f)
                {
                    clamped++;
                }
            }

            var normalW = (b.AxisX * localN.X) + (b.AxisY * localN.Y) + (b.AxisZ * localN.Z);
            contact = new Contact(normalW, a.Radius - dist, b.ToWorld(onBox), clamped >= 2);
            return true;
        }

        // The axis runs through the box: push out across the nearest face, the whole segment plus radius.
        var min = Vector3.Min(l0, l1);
        var max = Vector3.Max(l0, l1);
        var best = float.MaxValue;
        var bestAxis = 0;
        var bestSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            // Travel along +axis until the lowest end, radius included, clears the face: h = 1,
            // min = 0.5 and radius 0.25 give 0.75. On a tie the earlier candidate stays.
            var plus = h[i] - min[i] + a.Radius;
            var minus = max[i] + a.Radius + h[i];
            if (plus < best)
            {
                best = plus;
                bestAxis = i;
                bestSign = 1;
            }

            if (minus < best)
            {
                best = minus;
                bestAxis = i;
                bestSign = -1;
            }
        }

        var axis = bestAxis switch { 0 => b.AxisX, 1 => b.AxisY, _ => b.AxisZ };
        contact = new Contact(axis * bestSign, best, a.Center - (axis * bestSign * (best - a.Radius)), false);
        return true;
    }

    private static bool SegmentTouchesBox(Vector3 l0, Vector3 l1, Vector3 h)
    {
        var d = l1 - l0;
        // Starting from 0..1 limits the slab test to the segment itself, so a crossing beyond its
        // ends does not count, while a segment wholly inside the box does.
        var tMin = 0f;
        var tMax = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Epsilon)
            {
                if (l0[i] < -h[i] || l0[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            var t1 = (-h[i] - l0[i]) * inv;
            var t2 = (h[i] - l0[i]) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The distance from a segment to a box is convex along the segment, so a ternary search finds its minimum.</summary>
    private static float ClosestSegmentParamToBox(Vector3 l0, Vector3 l1, Vector3 h)
    {
        if (Vector3.DistanceSquared(l0, l1) <= Epsilon)
        {
            return 0;
        }

        float lo = 0, hi = 1;
        // Each pass keeps two thirds of the range, so 28 passes leave about 0.00001 of the
        // segment's length. On a tie the low end moves, so along an equally near stretch the
        // answer leans toward l1.
        for (var i = 0; i < 28; i++)
        {
            var m1 = lo + ((hi - lo) / 3f);
            var m2 = hi - ((hi - lo) / 3f);
            if (DistSqToBox(Vector3.Lerp(l0, l1, m1), h) < DistSqToBox(Vector3.Lerp(l0, l1, m2), h))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        return (lo + hi) * 0.5f;
    }

    private static float DistSqToBox(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>Separating-axis test of two oriented boxes; the axis of least overlap gives the push.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        Span<Vector3> aAxes = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> bAxes = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(aAxes[i], a, b, d, 1f, ref best, ref bestAxis) || !TryAxis(bAxes[i], a, b, d, 1f, ref best, ref bestAxis))
            {
                normal = default;
                depth = 0;
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(aAxes[i], bAxes[j]);
                var len2 = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalize reliably, and
                // the face axes already cover that case.
                if (len2 < 1e-6f)
                {
                    continue;
                }

                // Edge axes are only chosen when clearly better: face pushes rest more calmly.
                if (!TryAxis(axis / MathF.Sqrt(len2), a, b, d, 1.05f, ref best, ref bestAxis))
                {
                    normal = default;
                    depth = 0;
                    return false;
                }
            }
        }

        normal = bestAxis;
        depth = best;
        return true;
    }

    /// <summary>
    /// The axis must be unit length for the overlap to be a distance. False means a gap or mere
    /// touching on this axis, which settles the whole test; true does not mean the axis was chosen.
    /// The bias affects only the comparison, and the plain overlap is stored: against a best of
    /// 0.10, an edge overlap of 0.096 loses (0.1008) and 0.095 wins (0.09975).
    /// </summary>
    private static bool TryAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d, float bias, ref float best, ref Vector3 bestAxis)
    {
        var ra = Radius(a, axis);
        var rb = Radius(b, axis);
        var dist = Vector3.Dot(d, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0)
        {
            return false;
        }

        if (overlap * bias < best)
        {
            best = overlap;
            // d runs from b to a, so matching its sign makes the normal push a away from b.
            bestAxis = dist >= 0 ? axis : -axis;
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. Half extents (1,2,3) on an axis midway
    /// between the box's X and Y give 0.707 + 1.414 = 2.121.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}

/*
 * Finds where a ray, or a sphere swept along it, first meets a placed volume. Cast sends boxes to
 * a slab test in their own frame and other shapes to a capsule test, which joins an endless
 * cylinder with a sphere at each end through RaySphere. Nothing is stored between calls.
 * Directions must be unit length, and the out values are meaningful only when the result is true.
 */
using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// Rays against placed volumes, optionally swept by a radius (a sphere cast). A volume that already holds the
/// ray's start is not hit: casts look outward, as a camera checking for walls needs.
/// </summary>
internal static class RayTests
{
    /// <summary>
    /// Compared with a squared length in RayCapsule, where it means about 0.0003, and with a plain
    /// direction component in RayBox.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>Distance along the unit direction to the first surface, and the surface normal there.</summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float inflate, out float t, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Box)
        {
            return RayBox(s, origin, dir, inflate, out t, out normal);
        }

        // Growing the radius turns the sweep into a plain ray, so t is where the moving sphere's
        // center stops. A start closer to the surface than inflate counts as inside and gives no
        // hit.
        return RayCapsule(s.P0, s.P1, s.Radius + inflate, origin, dir, out t, out normal);
    }

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0)
        {
            return false;
        }

        var b = Vector3.Dot(m, dir);
        if (b > 0)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0)
        {
            return false;
        }

        // The smaller root is the entry, and a unit dir lets the quadratic drop its leading
        // factor. Radius 1 at the origin, ray from (-3,0,0) along +X: c = 8, b = -3, disc = 1, t =
        // 2.
        t = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(origin + (dir * t) - center);
        return true;
    }

    private static bool RayCapsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        // Holds the nearest hit so far, which the side and both ends compete to lower; it keeps
        // this value on a miss.
        t = float.MaxValue;
        normal = default;
        var closest = ShapeTests.ClosestOnSegment(p0, p1, origin);
        if (Vector3.DistanceSquared(closest, origin) <= radius * radius)
        {
            return false;
        }

        var found = false;
        var axis = p1 - p0;
        var len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var o = origin - p0;
            var dp = dir - (u * Vector3.Dot(dir, u));
            var op = o - (u * Vector3.Dot(o, u));
            var a = Vector3.Dot(dp, dp);
            if (a > Epsilon)
            {
                var b = Vector3.Dot(op, dp);
                var c = Vector3.Dot(op, op) - (radius * radius);
                var disc = (b * b) - (a * c);
                if (disc >= 0)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(o + (dir * tc), u);
                    // The cylinder is endless, so an entry beyond either end of the segment is
                    // dropped and left to the end spheres.
                    if (tc >= 0 && along >= 0 && along <= len)
                    {
                        t = tc;
                        normal = Vector3.Normalize(op + (dp * tc));
                        found = true;
                    }
                }
            }
        }

        if (RaySphere(p0, radius, origin, dir, out var t0, out var n0) && t0 < t)
        {
            t = t0;
            normal = n0;
            found = true;
        }

        if (len > 1e-6f && RaySphere(p1, radius, origin, dir, out var t1, out var n1) && t1 < t)
        {
            t = t1;
            normal = n1;
            found = true;
        }

        return found;
    }

    /// <summary>Slab test in the box's frame; an inflated box stands in for a box swept by a sphere.</summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float inflate, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var h = s.HalfExtents + new Vector3(inflate);
        var o = s.ToLocal(origin);
        var d = s.DirToLocal(dir);
        var tMin = float.MinValue;
        var tMax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Epsilon)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            var entrySign = -1f;
            // Heading toward negative, the ray enters by the positive face, so the distances swap
            // and the normal's sign turns with them.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                entrySign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = entrySign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // A box wholly behind the origin also has a negative tMin and is rejected here too.
        if (axis < 0 || tMin < 0)
        {
            // Started inside (or the box is degenerate along the ray).
            return false;
        }

        t = tMin;
        var worldAxis = axis switch { 0 => s.AxisX, 1 => s.AxisY, _ => s.AxisZ };
        normal = worldAxis * sign;
        return true;
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray against solid, enabled volumes of active objects; true with the nearest hit. Triggers are ignored
    /// unless <paramref name="includeTriggers"/> is set; volumes of <paramref name="ignore"/> and its descendants are
    /// skipped; a volume that holds the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, GameObject? ignore = null) =>
        Cast(origin, direction, maxDistance, 0, out hit, includeTriggers, ignore);

    /// <summary>
    /// Sweeps a sphere along a ray; true with the first volume it would touch. <see cref="RaycastHit.Distance"/> is how
    /// far the centre travels, <see cref="RaycastHit.Point"/> the touching point. Boxes are widened by the radius, so
    /// their corners count a little early.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, GameObject? ignore = null) =>
        Cast(origin, direction, maxDistance, MathF.Max(0, radius), out hit, includeTriggers, ignore);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled volumes of active objects that overlap a
    /// sphere, and returns how many; allocates nothing once the list has grown.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (GatherAroundSphere(center, radius) is not { } sphere)
        {
            return 0;
        }

        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if ((includeTriggers || !c.IsTrigger) && ShapeTests.Overlaps(c.Shape, sphere))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>True when any solid volume (or trigger, if asked) overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, bool includeTriggers = false, GameObject? ignore = null)
    {
        if (GatherAroundSphere(center, radius) is not { } sphere)
        {
            return false;
        }

        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if ((includeTriggers || !c.IsTrigger) && !IsIgnored(c, ignore) && ShapeTests.Overlaps(c.Shape, sphere))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Solid volumes whose bounds meet a box, for movement: never those moved by <paramref name="mover"/>, never
    /// simulated bodies (they are pushed, they do not block).
    /// </summary>
    internal void GatherSolids(in Aabb box, GameObject? mover, List<Collider> results)
    {
        results.Clear();
        var stamp = NextStamp();
        _grid.Query(box, results, stamp);
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            if (!results[i].IsTrigger)
            {
                results[kept++] = results[i];
            }
        }

        results.RemoveRange(kept, results.Count - kept);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (c.IsTrigger || (mover is not null && c.Mover == mover))
            {
                continue;
            }

            if (c.Body is { } b && IsSimulated(b))
            {
                continue;
            }

            if (c.Shape.Bounds.Intersects(box))
            {
                results.Add(c);
            }
        }
    }

    /// <summary>Fixed solid volumes whose bounds meet a box (what the navigation grid is built from).</summary>
    internal void QueryFixedSolids(in Aabb box, List<Collider> results)
    {
        results.Clear();
        _grid.Query(box, results, NextStamp());
        var kept = 0;
        for (var i = 0; i < results.Count; i++)
        {
            if (!results[i].IsTrigger)
            {
                results[kept++] = results[i];
            }
        }

        results.RemoveRange(kept, results.Count - kept);
    }

    /// <summary>Every registered volume, in no particular order.</summary>
    internal List<Collider> Registered => _colliders;

    private static bool IsIgnored(Collider c, GameObject? ignore) => ignore is not null && c.Transform.IsChildOf(ignore.Transform);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void AddMoving(in Aabb box, List<Collider> results, int stamp)
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (c.QueryStamp != stamp && c.Shape.Bounds.Intersects(box))
            {
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }
    }

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, float radius, out RaycastHit hit, bool includeTriggers, GameObject? ignore)
    {
        hit = default;
        var len = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(len) || len < 1e-9f || !(maxDistance > 0))
        {
            return false;
        }

        EnsureSynced();
        var dir = direction / len;
        var visitor = new CastVisitor(origin, dir, radius, maxDistance, includeTriggers, ignore, NextStamp());
        if (radius > 0)
        {
            // A swept sphere reaches beyond the cells under its centre line: query the swept box instead.
            var reach = float.IsFinite(maxDistance) ? maxDistance : 1000f;
            var end = origin + (dir * reach);
            var box = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
            _queryCandidates.Clear();
            _grid.Query(box, _queryCandidates, NextStamp());
            visitor.TestAll(_queryCandidates);
        }
        else
        {
            visitor.TestAll(_grid.Large);
            _grid.WalkRay(origin, dir, maxDistance, ref visitor);
        }

        visitor.TestAll(_moving);
        if (visitor.Best is null)
        {
            return false;
        }

        var point = origin + (dir * visitor.BestDistance) - (visitor.BestNormal * radius);
        hit = new RaycastHit(visitor.Best, point, visitor.BestNormal, visitor.BestDistance);
        return true;
    }

    private bool IsSimulated(Rigidbody body) => body.IsActiveAndEnabled && !body.IsKinematic && !IsControlledByCharacter(body);

    private static bool IsControlledByCharacter(Rigidbody body)
    {
        var comps = body.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CharacterController cc && cc.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private struct CastVisitor : IRayCellVisitor
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _dir;
        private readonly float _radius;
        private readonly bool _includeTriggers;
        private readonly GameObject? _ignore;
        private readonly int _stamp;

        public CastVisitor(Vector3 origin, Vector3 dir, float radius, float maxDistance, bool includeTriggers, GameObject? ignore, int stamp)
        {
            _origin = origin;
            _dir = dir;
            _radius = radius;
            _includeTriggers = includeTriggers;
            _ignore = ignore;
            _stamp = stamp;
            BestDistance = maxDistance;
            Best = null;
            BestNormal = default;
        }

        public Collider? Best { get; private set; }

        public float BestDistance { get; private set; }

        public Vector3 BestNormal { get; private set; }

        public bool Visit(List<Collider> cell, float enterDistance)
        {
            if (enterDistance > BestDistance)
            {
                return false;
            }

            TestAll(cell);
            return true;
        }

        public void TestAll(List<Collider> list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.QueryStamp == _stamp)
                {
                    continue;
                }

                c.QueryStamp = _stamp;
                if ((!_includeTriggers && c.IsTrigger) || IsIgnored(c, _ignore))
                {
                    continue;
                }

                if (RayTests.Cast(c.Shape, _origin, _dir, _radius, out var t, out var n) && t <= BestDistance)
                {
                    Best = c;
                    BestDistance = t;
                    BestNormal = n;
                }
            }
        }
    }

    /// <summary>Fills the query candidates near a sphere and returns it, or null for a sphere that is not a number.</summary>
    private WorldShape? GatherAroundSphere(Vector3 center, float radius)
    {
        if (!IsFinite(center) || !(radius >= 0) || !float.IsFinite(radius))
        {
            return null;
        }

        EnsureSynced();
        var sphere = WorldShape.Sphere(center, radius);
        _queryCandidates.Clear();
        var stamp = NextStamp();
        _grid.Query(sphere.Bounds, _queryCandidates, stamp);
        AddMoving(sphere.Bounds, _queryCandidates, stamp);
        return sphere;
    }
}

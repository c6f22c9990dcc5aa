/*
 * Moves one rigidbody per fixed step. StepBody turns forces, gravity and drag into velocity, moves
 * the transform in substeps and lets Resolve push it out of solids, while Respond adjusts the
 * velocity at each contact. It relies on Step having run Sync first, because the body's collider
 * list and the moving volumes' step marks come from there. GatherSolids fills _stepCandidates once
 * per body, and Resolve reads it in every substep, so nothing else may refill the list in between.
 */
using System.Numerics;

namespace Sandkeep.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 8;
    private const int RestStepsToSleep = 10;

    private void StepBody(Rigidbody body, float dt)
    {
        var t = body.Transform;
        var pos = t.Position;
        // Remember stored the position at the end of the last step, so a gap above 0.0001 units
        // (1e-8 squared) means something else moved the transform since. On the first step there
        // is nothing to compare with.
        var movedOutside = body.HasLastPosition && Vector3.DistanceSquared(pos, body.LastPosition) > 1e-8f;
        if (body.IsKinematic || IsControlledByCharacter(body))
        {
            // Report how fast the transform is being moved, for anything that reads the body's velocity.
            body.SetVelocityQuiet(body.HasLastPosition ? (pos - body.LastPosition) / dt : Vector3.Zero);
            Remember(body, pos);
            return;
        }

        if (movedOutside)
        {
            body.WakeUp();
        }

        if (body.IsSleeping)
        {
            if (!TouchedByMovingSolid(body))
            {
                Remember(body, pos);
                return;
            }

            body.WakeUp();
        }
        var frozen = body.Constraints;
        var v = body.Velocity;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }

        // A force is divided by mass and an acceleration is not: force 10 on mass 2 over 0.02 s
        // adds 0.1 to the speed. Both are cleared below, so they act for one step.
        v += (body.PendingForce * (dt / body.Mass)) + (body.PendingAcceleration * dt);
        body.PendingForce = Vector3.Zero;
        body.PendingAcceleration = Vector3.Zero;
        if (body.Drag > 0)
        {
            // Dividing by 1 + drag * dt keeps the factor above zero however large the drag, so
            // drag can slow the body but never reverse it.
            v *= 1f / (1f + (body.Drag * dt));
        }

        v = MaskPosition(v, frozen);
        var w = MaskRotation(body.AngularVelocity, frozen);
        if (body.AngularDrag > 0)
        {
            w *= 1f / (1f + (body.AngularDrag * dt));
        }

        var grounded = false;
        if (HasSolid(body, out var bounds, out var smallest))
        {
            var travel = v.Length() * dt;
            var maxMove = MathF.Max(0.02f, smallest * 0.5f);
            // Limits each substep to half the thinnest solid size, so a fast body is less likely
            // to skip through a wall. With smallest 0.5 and travel 0.6, 0.6 / 0.25 = 2.4 gives 3
            // substeps of 0.2. Past 8 substeps the moves grow longer instead.
            var substeps = Math.Clamp((int)MathF.Ceiling(travel / maxMove), 1, MaxSubsteps);
            var sub = dt / substeps;
            var box = Aabb.Union(bounds, bounds.Translated(v * dt)).Expanded(0.05f);
            // Covers the whole planned path, so one gather serves all substeps. Other simulated
            // bodies are left out by GatherSolids and do not block this one.
            GatherSolids(box, body.GameObject, _stepCandidates);
            for (var s = 0; s < substeps; s++)
            {
                pos += MaskPosition(v * sub, frozen);
                t.Position = pos;
                if (_stepCandidates.Count > 0)
                {
                    Resolve(body, ref pos, ref v, ref w, frozen, ref grounded);
                }
            }
        }
        else
        {
            pos += v * dt;
            t.Position = pos;
        }

        var wLen = w.Length();
        if (wLen > 1e-6f)
        {
            // The spin is in world axes, so its rotation goes on the left. Normalizing stops
            // rounding errors from building up over many steps.
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / wLen, wLen * dt) * t.Rotation);
        }

        body.SetVelocityQuiet(v);
        body.SetAngularVelocityQuiet(w);
        // Sleep needs ten steps in a row that are both supported and slow; one step that fails
        // either test starts the count again.
        if (grounded && v.Length() < body.SleepThreshold && w.Length() < body.SleepThreshold)
        {
            body.RestSteps++;
            if (body.RestSteps >= RestStepsToSleep)
            {
                body.Sleep();
            }
        }
        else
        {
            body.RestSteps = 0;
        }

        Remember(body, t.Position);
    }

    private static void Remember(Rigidbody body, Vector3 pos)
    {
        body.LastPosition = pos;
        body.HasLastPosition = true;
    }

    /// <summary>Pushes the body's solid volumes out of what they overlap and bounces or slows its velocity.</summary>
    private void Resolve(Rigidbody body, ref Vector3 pos, ref Vector3 v, ref Vector3 w, RigidbodyConstraints frozen, ref bool grounded)
    {
        var offset = Vector3.Zero;
        var colliders = body.Colliders;
        // Leaving one solid can push the body into another, so passes repeat until one finds no
        // overlap. The cap matters because a frozen axis can leave an overlap that no pass
        // removes.
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var any = false;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsTrigger || !c.IsRegistered)
                {
                    continue;
                }

                var shape = c.Shape;
                // The transform does not have the pushes yet, so the shape is shifted by their sum
                // before it is tested.
                shape.Translate(offset);
                for (var k = 0; k < _stepCandidates.Count; k++)
                {
                    var other = _stepCandidates[k];
                    if (!ShapeTests.Penetrate(shape, other.Shape, out var n, out var depth) || depth < 1e-5f)
                    {
                        continue;
                    }

                    var push = MaskPosition(n * depth, frozen);
                    offset += push;
                    shape.Translate(push);
                    any = true;
                    // The normal points out of the other volume, so above 0.5 means a surface
                    // tilted less than 60 degrees from level.
                    if (n.Y > 0.5f)
                    {
                        grounded = true;
                    }

                    Respond(ref v, ref w, n, c, other);
                    v = MaskPosition(v, frozen);
                }
            }

            if (!any)
            {
                break;
            }
        }

        if (offset != Vector3.Zero)
        {
            pos += offset;
            body.Transform.Position = pos;
        }
    }

    /// <summary>
    /// Works on velocity only; Resolve handles position. With vn = -4, e = 0.5 and mu = 0.5, dvn is
    /// 6 and friction may remove 3 of the sliding speed: 5 becomes 2, and the body leaves at 2
    /// along n.
    /// </summary>
    private void Respond(ref Vector3 v, ref Vector3 w, Vector3 n, Collider mine, Collider other)
    {
        // Against a moving solid (a character, a kinematic body) the response works on the relative velocity, so a
        // character walking into a body pushes it along.
        var carrier = other is CharacterController cc ? cc.Velocity : other.Body?.Velocity ?? Vector3.Zero;
        v -= carrier;
        var vn = Vector3.Dot(v, n);
        // Already separating, so only the carrier's velocity is put back.
        if (vn >= 0)
        {
            v += carrier;
            return;
        }

        var e = MathF.Max(mine.Bounciness, other.Bounciness);
        if (-vn < BounceThreshold)
        {
            e = 0;
        }

        var mu = MathF.Max(0, (mine.Friction + other.Friction) * 0.5f);
        var vt = v - (n * vn);
        var dvn = -(1 + e) * vn;
        var vtLen = vt.Length();
        var drop = mu * dvn;
        // This test also catches zero sliding speed, which would otherwise divide by zero.
        vt = vtLen <= drop ? Vector3.Zero : vt * (1 - (drop / vtLen));
        v = vt - (n * (e * vn)) + carrier;

        // Without contact torque, friction simply calms any spin so the body can settle.
        w *= MathF.Max(0, 1 - (mu * 0.2f));
    }

    private static bool HasSolid(Rigidbody body, out Aabb bounds, out float smallest)
    {
        bounds = default;
        smallest = float.MaxValue;
        var any = false;
        var cs = body.Colliders;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (c.IsTrigger || !c.IsRegistered)
            {
                continue;
            }

            ref readonly var s = ref c.Shape;
            // The first volume replaces the default box, since a union with it would stretch the
            // bounds towards an unrelated place.
            bounds = any ? Aabb.Union(bounds, s.Bounds) : s.Bounds;
            any = true;
            var size = s.Kind == ShapeKind.Box
                ? MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) * 2
                : s.Radius * 2;
            smallest = MathF.Min(smallest, size);
        }

        return any;
    }

    /// <summary>A sleeping body wakes when a character or kinematic body that moved this step touches it.</summary>
    private bool TouchedByMovingSolid(Rigidbody body)
    {
        var cs = body.Colliders;
        for (var i = 0; i < _moving.Count; i++)
        {
            var m = _moving[i];
            // Place stamps a volume with the step count when Sync refiles it, so an older stamp
            // means it was not refiled this step.
            if (m.IsTrigger || m.Mover == body.GameObject || m.LastMovedStep < _stepCount)
            {
                continue;
            }

            var grown = m.SyncedBounds.Expanded(0.05f);
            for (var k = 0; k < cs.Count; k++)
            {
                if (!cs[k].IsTrigger && cs[k].SyncedBounds.Intersects(grown))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Used on velocities, moves and pushes alike, so a contact cannot shift a body along a frozen
    /// world axis.
    /// </summary>
    private static Vector3 MaskPosition(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : v.Z);

    private static Vector3 MaskRotation(Vector3 w, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : w.X,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : w.Y,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : w.Z);
}

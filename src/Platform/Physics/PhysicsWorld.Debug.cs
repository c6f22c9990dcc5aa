/*
 * Turns the current physics state into shapes for drawing, appended to the caller's list without
 * clearing it. Syncing comes first because CategoryOf reads the mover and body that the sync
 * assigns to each volume.
 */
using System.Numerics;

namespace Sandkeep.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Appends an outline of every registered volume, the velocity of every awake body and the path of every
    /// navigation agent, for a debug overlay. Allocates nothing once the list has grown.
    /// </summary>
    public void DebugShapes(List<DebugShape> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        EnsureSynced();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            ref readonly var s = ref c.Shape;
            var category = CategoryOf(c);
            output.Add(s.Kind switch
            {
                ShapeKind.Box => new DebugShape(DebugShapeKind.Box, category, s.Center, s.Rotation, s.HalfExtents, 0, s.Center, s.Center),
                ShapeKind.Sphere => new DebugShape(DebugShapeKind.Sphere, category, s.Center, Quaternion.Identity, new Vector3(s.Radius), s.Radius, s.Center, s.Center),
                _ => new DebugShape(DebugShapeKind.Capsule, category, s.Center, Quaternion.Identity, Vector3.Zero, s.Radius, s.P0, s.P1),
            });
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // The limit is on squared speed, so bodies slower than 0.001 units per second get no
            // line.
            if (!b.IsKinematic && !b.IsSleeping && b.Velocity.LengthSquared() > 1e-6f)
            {
                var p = b.Transform.Position;
                // The line shows 0.2 seconds of travel: a speed of 5 draws 1 unit.
                output.Add(DebugShape.Line(DebugCategory.Velocity, p, p + (b.Velocity * 0.2f)));
            }
        }

        Navigation.AppendDebugPaths(output);
    }

    /// <summary>
    /// The order of tests decides: a trigger counts as one even when something moves it.
    /// </summary>
    private DebugCategory CategoryOf(Collider c)
    {
        if (c.IsTrigger)
        {
            return DebugCategory.Trigger;
        }

        if (c.Mover is null)
        {
            return DebugCategory.Solid;
        }

        // A kinematic or character-controlled body fails IsSimulated and falls through to
        // Kinematic, as does a volume moved by a character or agent without a body.
        if (c.Body is { } b && IsSimulated(b))
        {
            return b.IsSleeping ? DebugCategory.SleepingBody : DebugCategory.Body;
        }

        return DebugCategory.Kinematic;
    }
}

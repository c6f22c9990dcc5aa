using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// One move of a character: small increments, each followed by pushing the capsule out of what it overlaps.
/// Walkable ground and the lips of steps no higher than the step offset lift the capsule straight up, so it
/// neither slides down gentle slopes nor is pushed back off a step it is climbing; walls and steep slopes push
/// only sideways, so they can be neither climbed nor walked up; ceilings push down.
/// </summary>
internal struct CharacterMotion
{
    private readonly CharacterController _controller;
    private readonly List<Collider> _solids;
    private readonly float _walkableCos;
    private readonly float _stepTop;

    public CharacterMotion(CharacterController controller, List<Collider> solids, float walkableCos, float stepTop)
    {
        _controller = controller;
        _solids = solids;
        _walkableCos = walkableCos;
        _stepTop = stepTop;
        Flags = CollisionFlags.None;
    }

    public CollisionFlags Flags { get; private set; }

    public void Pass(ref Vector3 pos, Vector3 delta)
    {
        var len = delta.Length();
        if (len < 1e-7f)
        {
            return;
        }

        var shape = _controller.CapsuleAt(pos);
        var maxStep = MathF.Max(0.02f, shape.Radius * 0.5f);
        var count = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, 256);
        var step = delta / count;
        for (var i = 0; i < count; i++)
        {
            pos += step;
            Depenetrate(ref pos);
        }
    }

    /// <summary>Marks the move grounded when ground lies just below, without moving.</summary>
    public void ProbeGround(Vector3 pos, float distance)
    {
        var shape = _controller.CapsuleAt(pos - new Vector3(0, distance, 0));
        for (var k = 0; k < _solids.Count; k++)
        {
            var other = _solids[k];
            if (other.IsRegistered && ShapeTests.Collide(shape, other.Shape, out var c) && Supports(c, shape, out _))
            {
                Flags |= CollisionFlags.Below;
                return;
            }
        }
    }

    private void Depenetrate(ref Vector3 pos)
    {
        var shape = _controller.CapsuleAt(pos);
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var any = false;
            for (var k = 0; k < _solids.Count; k++)
            {
                var other = _solids[k];
                if (!other.IsRegistered || !ShapeTests.Collide(shape, other.Shape, out var c) || c.Depth < 1e-5f)
                {
                    continue;
                }

                Vector3 push;
                var n = c.Normal;
                if (Supports(c, shape, out var lift))
                {
                    push = new Vector3(0, lift, 0);
                    Flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -0.3f)
                {
                    push = n * c.Depth;
                    Flags |= CollisionFlags.Above;
                }
                else
                {
                    var side = new Vector3(n.X, 0, n.Z);
                    var sideLen = side.Length();
                    push = sideLen > 0.1f ? side / sideLen * MathF.Min(c.Depth / sideLen, c.Depth * 4) : n * c.Depth;
                    Flags |= CollisionFlags.Sides;
                }

                pos += push;
                shape.Translate(push);
                any = true;
            }

            if (!any)
            {
                break;
            }
        }
    }

    /// <summary>
    /// True when a contact holds the character up: walkable ground, or the lip of a step no higher than the step
    /// offset; <paramref name="lift"/> is how far straight up clears it.
    /// </summary>
    private readonly bool Supports(in Contact c, in WorldShape capsule, out float lift)
    {
        lift = 0;
        var n = c.Normal;
        if (n.Y <= 0.05f)
        {
            return false;
        }

        if (!c.OnEdge)
        {
            if (n.Y < _walkableCos)
            {
                return false;
            }

            lift = MathF.Min(c.Depth / n.Y, capsule.Radius + c.Depth);
            return true;
        }

        if (c.Point.Y > _stepTop)
        {
            return false;
        }

        // A lip touches the rounded base at one point: lift until that point is a radius from the base's centre.
        var centre = c.Point + (n * (capsule.Radius - c.Depth));
        var v = centre - c.Point;
        var flat2 = (v.X * v.X) + (v.Z * v.Z);
        var r2 = capsule.Radius * capsule.Radius;
        if (flat2 >= r2 * 0.999f)
        {
            return false;
        }

        lift = MathF.Sqrt(r2 - flat2) - v.Y;
        return lift > 0;
    }
}

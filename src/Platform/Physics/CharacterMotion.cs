using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// One move of a character: small increments, each followed by pushing the capsule out of what it overlaps.
/// Walkable contacts push along their normal; walls and steep slopes push only sideways, so they can be neither
/// climbed nor walked up.
/// </summary>
internal struct CharacterMotion
{
    private readonly CharacterController _controller;
    private readonly List<Collider> _solids;
    private readonly float _walkableCos;

    public CharacterMotion(CharacterController controller, List<Collider> solids, float walkableCos)
    {
        _controller = controller;
        _solids = solids;
        _walkableCos = walkableCos;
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

    /// <summary>Marks the move grounded when walkable ground lies just below, without moving.</summary>
    public void ProbeGround(Vector3 pos, float distance)
    {
        var shape = _controller.CapsuleAt(pos - new Vector3(0, distance, 0));
        for (var k = 0; k < _solids.Count; k++)
        {
            var other = _solids[k];
            if (other.IsRegistered && ShapeTests.Penetrate(shape, other.Shape, out var n, out _) && n.Y >= _walkableCos)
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
                if (!other.IsRegistered || !ShapeTests.Penetrate(shape, other.Shape, out var n, out var depth) || depth < 1e-5f)
                {
                    continue;
                }

                Vector3 push;
                if (n.Y >= _walkableCos)
                {
                    push = n * depth;
                    Flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -0.3f)
                {
                    push = n * depth;
                    Flags |= CollisionFlags.Above;
                }
                else
                {
                    var side = new Vector3(n.X, 0, n.Z);
                    var sideLen = side.Length();
                    push = sideLen > 0.1f ? side / sideLen * MathF.Min(depth / sideLen, depth * 4) : n * depth;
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
}

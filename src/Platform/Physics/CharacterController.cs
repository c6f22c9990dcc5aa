using System.Numerics;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along walls, climbs steps up to about
/// <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and slides off steeper ones. Solid enabled
/// volumes block it (fixed ones, kinematic bodies, other characters); simulated bodies do not block it but are pushed
/// aside; triggers never block. It also counts as a moving solid volume for triggers. The capsule stays upright
/// whatever the object's rotation.
/// </summary>
public sealed class CharacterController : CapsuleVolume
{
    private const float GroundProbe = 0.03f;

    private bool _wasGrounded;
    private float _fallSpeed;

    /// <summary>The tallest step climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>The steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move actually covered, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by a displacement, colliding on the way; returns what was touched. The caller adds gravity to the
    /// displacement (or uses <see cref="SimpleMove"/>). A disabled controller does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return CollisionFlags.None;
        }

        var world = Host.Physics;
        world.EnsureSynced();
        var start = Transform.Position;
        var pos = start;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var rise = MathF.Max(0, motion.Y);
        var fall = MathF.Max(0, -motion.Y);
        var stepUp = _wasGrounded && StepOffset > 0 && horizontal.LengthSquared() > 1e-12f && rise == 0 ? StepOffset : 0;
        var startShape = CapsuleAt(pos);
        var sweep = Aabb.Union(startShape.Bounds, startShape.Bounds.Translated(motion)).Expanded(stepUp + rise + GroundProbe + 0.1f);
        var solids = world.CharacterScratch;
        world.GatherSolids(sweep, Mover ?? GameObject, solids);
        var foot = startShape.P0.Y - startShape.Radius;
        var mover = new CharacterMotion(this, solids, MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * MathF.PI / 180f), foot + MathF.Max(StepOffset, 0) + 0.01f);

        var climbed = 0f;
        if (stepUp + rise > 0)
        {
            var before = pos.Y;
            mover.Pass(ref pos, new Vector3(0, stepUp + rise, 0));
            climbed = pos.Y - before;
        }

        mover.Pass(ref pos, horizontal);
        var down = MathF.Max(0, climbed - rise) + fall;
        if (down > 0)
        {
            mover.Pass(ref pos, new Vector3(0, -down, 0));
        }

        if ((mover.Flags & CollisionFlags.Below) == 0)
        {
            mover.ProbeGround(pos, GroundProbe);
        }

        Transform.Position = pos;
        CollisionFlags = mover.Flags;
        IsGrounded = (mover.Flags & CollisionFlags.Below) != 0;
        _wasGrounded = IsGrounded;
        var dt = Clock.DeltaTime;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        return mover.Flags;
    }

    /// <summary>
    /// Walks at a speed on the ground plane (its vertical part is ignored) for this frame, with gravity of the physics
    /// world pulling down; true when grounded afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        var dt = Clock.DeltaTime;
        if (IsGrounded)
        {
            _fallSpeed = 0;
        }

        _fallSpeed += Host.Physics.Gravity.Y * dt;
        var flags = Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        if ((flags & CollisionFlags.Above) != 0 && _fallSpeed > 0)
        {
            _fallSpeed = 0;
        }

        return IsGrounded;
    }

    /// <summary>The capsule as it would stand with the object at a world position.</summary>
    internal WorldShape CapsuleAt(Vector3 position)
    {
        // Upright whatever the object's rotation.
        var m = Transform.WorldMatrix;
        return CapsuleAround(position + Vector3.TransformNormal(Center, m), Vector3.UnitY, AxisScale(m));
    }

    internal override WorldShape ComputeShape(in Matrix4x4 world) => CapsuleAt(world.Translation);
}

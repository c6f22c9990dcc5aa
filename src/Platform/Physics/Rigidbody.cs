using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// A body moved by the physics step: gravity, forces, drag, and contacts of its solid volumes (on its object and
/// children without a body of their own) against fixed volumes, kinematic bodies and characters, which push it
/// along when they move into it. Simulated bodies do not collide with each other. A kinematic body is moved only by its transform and pushes nothing; others still
/// collide with it. A body whose object also carries an enabled <see cref="CharacterController"/> is left to the
/// controller.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in arbitrary units; kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : _mass;
    }

    /// <summary>Whether gravity accelerates the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>True for a body moved only by its transform (animation, carrying, scripts); switching either way stops it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            // Either way the body starts from rest: a carried object let go falls from a standstill, so a throw's
            // speed is the throw's alone.
            _isKinematic = value;
            PendingForce = Vector3.Zero;
            PendingAcceleration = Vector3.Zero;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>Frozen world axes of movement and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            WakeUp();
        }
    }

    /// <summary>Velocity in units per second (for a kinematic body: how fast its transform moved during the last step).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = Finite(value);
            WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = Finite(value);
            WakeUp();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Below this speed (and angular speed) while resting on something the body falls asleep.</summary>
    public float SleepThreshold { get; set; } = 0.05f;

    /// <summary>True while the body rests and the step skips it; forces, velocity changes and moves wake it.</summary>
    public bool IsSleeping { get; private set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 LastPosition { get; set; }

    internal bool HasLastPosition { get; set; }

    internal int RestSteps { get; set; }

    internal List<Collider> Colliders { get; } = new();

    internal int WorldIndex { get; set; } = -1;

    /// <summary>
    /// Applies a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next physics
    /// step (0.02 s); the instant modes change the velocity now. Ignored on a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>Moves the body's object to a world position (wakes it).</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        WakeUp();
    }

    /// <summary>Lets the step simulate the body again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        RestSteps = 0;
    }

    /// <summary>Stops the body until something wakes it.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        HasLastPosition = false;
        Host.Physics.AddBody(this);
    }

    protected internal override void OnDisable() => Host.Physics.RemoveBody(this);

    internal void SetVelocityQuiet(Vector3 v) => _velocity = v;

    internal void SetAngularVelocityQuiet(Vector3 w) => _angularVelocity = w;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}

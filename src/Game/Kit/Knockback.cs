using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Kit;

/// <summary>
/// The shove of a blow: a ground-plane speed that dies away quickly, moved through the character's capsule
/// so walls stop it. A push of speed v travels about v / <see cref="Damping"/> units. While the object's body
/// is kinematic (moved only by its animation) a push is dropped.
/// </summary>
public sealed class Knockback : Component
{
    private const float RestSpeed = 0.05f;

    private CharacterController? _controller;
    private HitStop? _hitStop;
    private Rigidbody? _body;
    private Vector3 _velocity;

    /// <summary>How fast the shove dies away, per second.</summary>
    public float Damping { get; set; } = 9f;

    /// <summary>How hard the fighter is to shove: a push moves him by its speed divided by this.</summary>
    public float Weight { get; set; } = 1f;

    public Vector3 Velocity => _velocity;

    public bool IsMoving => _velocity.LengthSquared() > RestSpeed * RestSpeed;

    /// <summary>Adds a shove; its vertical part is dropped.</summary>
    public void Push(Vector3 velocity)
    {
        if (float.IsFinite(velocity.X) && float.IsFinite(velocity.Z))
        {
            var weight = Weight > 0.01f ? Weight : 0.01f;
            _velocity += new Vector3(velocity.X, 0f, velocity.Z) / weight;
        }
    }

    public void Stop() => _velocity = Vector3.Zero;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _hitStop = GetComponent<HitStop>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!IsMoving || _body is { IsKinematic: true })
        {
            _velocity = Vector3.Zero;
            return;
        }

        if (_hitStop is { IsFrozen: true })
        {
            return;
        }

        var dt = Clock.DeltaTime;
        var step = _velocity * dt;
        if (_controller is { IsActiveAndEnabled: true } cc)
        {
            cc.Move(step);
        }
        else
        {
            Transform.Position += step;
        }

        _velocity *= MathF.Exp(-Damping * dt);
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Makes a thrown apple roll: the physics gives no contact torque, so the body is kept square to the world (its box then
/// lies flat on the floor) and its <see cref="Model"/> is turned by the ground speed instead, keeping the last
/// spin while it flies.
/// </summary>
public sealed class AppleRoll : Component
{
    private Rigidbody? _body;
    private Vector3 _spin;

    /// <summary>The rolling radius.</summary>
    public float Radius { get; set; } = 0.15f;

    /// <summary>The drawn apple, a child of the body's object.</summary>
    public Transform? Model { get; set; }

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is not { IsKinematic: false } body || Model is null)
        {
            return;
        }

        if (Transform.Rotation != Quaternion.Identity)
        {
            var model = Model.Rotation;
            Transform.Rotation = Quaternion.Identity;
            Model.Rotation = model;
            body.AngularVelocity = Vector3.Zero;
        }

        if (body.IsSleeping)
        {
            return;
        }

        var v = body.Velocity;
        var ground = new Vector3(v.X, 0, v.Z);
        if (MathF.Abs(v.Y) < 0.5f)
        {
            _spin = Vector3.Cross(Vector3.UnitY, ground) / Radius;
        }

        var rate = _spin.Length();
        if (rate > 1e-3f)
        {
            var dt = GameClock.FixedDeltaTime;
            Model.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_spin / rate, rate * dt) * Model.Rotation);
        }
    }
}

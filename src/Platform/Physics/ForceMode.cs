namespace Sandkeep.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting over the next physics step: Δv = F·dt / mass.</summary>
    Force,

    /// <summary>An acceleration over the next physics step: Δv = F·dt, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push: Δv = F / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity: Δv = F, whatever the mass.</summary>
    VelocityChange,
}

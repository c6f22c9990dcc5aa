namespace Sandkeep.Platform.Animation;

/// <summary>Choices for <see cref="AnimatorPresets.Humanoid"/>: blend speeds and the operations its clips call.</summary>
public sealed record HumanoidOptions
{
    /// <summary>Value of the speed parameter (world units per second) at which the walk plays alone.</summary>
    public float WalkSpeed { get; init; } = 1.6f;

    /// <summary>Value of the speed parameter at which the run plays alone.</summary>
    public float RunSpeed { get; init; } = 4.2f;

    /// <summary>Operation the throw calls at its release frame, or null for none.</summary>
    public string? ThrowReleaseEvent { get; init; }

    /// <summary>Operation each swing calls at its moment of contact, or null for none.</summary>
    public string? AttackContactEvent { get; init; }

    /// <summary>Operation the pick-up calls when the hand reaches the ground, or null for none.</summary>
    public string? PickGrabEvent { get; init; }
}

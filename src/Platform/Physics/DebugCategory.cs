namespace Sandkeep.Platform.Physics;

/// <summary>What a debug outline stands for, so the overlay can colour it.</summary>
public enum DebugCategory
{
    /// <summary>A fixed solid volume.</summary>
    Solid,

    /// <summary>A trigger volume.</summary>
    Trigger,

    /// <summary>A solid volume of an awake simulated body.</summary>
    Body,

    /// <summary>A solid volume of a sleeping body.</summary>
    SleepingBody,

    /// <summary>A solid volume moved by a kinematic body, an agent or a character controller.</summary>
    Kinematic,

    /// <summary>A body's velocity over the next 0.2 s.</summary>
    Velocity,

    /// <summary>A leg of a navigation agent's path.</summary>
    AgentPath,
}

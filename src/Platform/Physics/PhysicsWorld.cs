using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>The physics of one host, advanced in fixed steps of game time.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host) => Host = host;

    /// <summary>The host this world belongs to.</summary>
    public GameHost Host { get; }

    /// <summary>Advances bodies and characters by one fixed step.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Compares overlaps with the previous step and delivers trigger enter and exit.</summary>
    internal void DeliverTriggers()
    {
    }
}

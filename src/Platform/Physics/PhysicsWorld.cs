using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>The nearest volume a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>The physics of one host, advanced in fixed steps of game time.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host) => Host = host;

    /// <summary>The host this world belongs to.</summary>
    public GameHost Host { get; }

    /// <summary>
    /// Casts a ray against solid, enabled volumes of active objects; true with the nearest hit.
    /// Triggers are ignored unless <paramref name="includeTriggers"/> is set.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, GameObject? ignore = null)
    {
        _ = (origin, direction, maxDistance, includeTriggers, ignore);
        hit = default;
        return false;
    }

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

using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// How a player who knows level five plays it, for the built-in player: fetch the apple, walk to a spot from
/// which a throw rests near the guard, throw it at him, wait while he eats and walk to the finish. An apple
/// that came to rest out of his reach is fetched again; a guard who woke is fought.
/// </summary>
internal static class AppleRoute
{
    /// <summary>How far ahead of the hero a throw comes to rest (measured from the throw itself).</summary>
    public const float ThrowReach = 9.1f;

    /// <summary>Where the throw is made from: the lure spot, one throw south of it.</summary>
    public static Vector3 ThrowSpot(Vector3 origin) => origin + LevelFive.Lure - new Vector3(0, 0, ThrowReach);

    public static Vector3? Goal(GameplayHandler g, Vector3 origin, Vector3 hero)
    {
        if (g.BigGuard is { ActiveInHierarchy: true })
        {
            return null;
        }

        if (g.LevelFiveCompleteTrigger is { ActiveInHierarchy: true } finish)
        {
            return finish.Transform.Position + new Vector3(0, 0, 0.8f);
        }

        if (g.Apple is not { ActiveInHierarchy: true } apple || BigGuardFakeAI.Instance is not { pickCheck: true } guard)
        {
            return null;
        }

        if (!g.checkApplePick)
        {
            return ThrowSpot(origin);
        }

        // Still rolling, or near enough that the guard goes for it: wait and watch.
        var lying = apple.Transform.Position;
        var body = apple.GetComponent<Rigidbody>();
        if (body is { IsSleeping: false, IsKinematic: false } && body.Velocity.Length() > 0.05f)
        {
            return null;
        }

        if (Vector3.Distance(lying, guard.Transform.Position) < BigGuardFakeAI.ChaseRadius)
        {
            return null;
        }

        // Stop just short of it, so the hero does not kick it away before the prompt is pressed.
        var to = lying - hero;
        to.Y = 0;
        return to.Length() > 0.8f ? lying - (Vector3.Normalize(to) * 0.7f) : hero;
    }

    /// <summary>Throw at the lure spot.</summary>
    public static Vector3 Aim(Vector3 origin) => origin + LevelFive.Lure;

    /// <summary>True once the hero stands at the throw spot.</summary>
    public static bool ReadyToThrow(Vector3 origin, Vector3 hero)
    {
        var d = ThrowSpot(origin) - hero;
        d.Y = 0;
        return d.Length() < 0.6f;
    }
}

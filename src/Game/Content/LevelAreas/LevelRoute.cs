using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Where a player who knows the levels heads next, for the built-in player: the level's next button,
/// a guard still standing, or the finish once it is open. Only reads the level's state; the walking is
/// done through the hero's own controls.
/// </summary>
public static class LevelRoute
{
    /// <summary>How far past a volume's anchor the hero walks, so that his capsule is well inside it.</summary>
    private const float Inside = 0.8f;

    /// <summary>The next place to walk to, or null to leave it to the bot (fight the nearest foe, follow the waypoint).</summary>
    public static Vector3? Goal()
    {
        if (GameplayHandler.instance is not { IsDestroyed: false } g || GameManager.instance is not { } game)
        {
            return null;
        }

        var origin = GameLevelsAuthoring.Origin(game.levelSelected);
        switch (game.levelSelected)
        {
            case 1 when g.levelOneButtonCount == 0:
                return g.HiddenButton?.Transform.Position;
            case 1 when g.levelOneButtonCount == 1 && g.LevelOneHiddenButtonTwo is { ActiveInHierarchy: true } two:
                return two.Transform.Position;
            case 1:
                return LevelOne.Finish + origin + new Vector3(0, 0, Inside);
            case 2:
                return LivingFoe() ?? Named(g, PlayerManager.LevelTwoCompleteTrigger, Inside);
            case 3:
                return LivingFoe() ?? (g.LevelThreeCompleteTrigger is { ActiveInHierarchy: true } finish ? finish.Transform.Position + new Vector3(0, 0, Inside) : null);
            case 4 when !g.LevelFourWaypointUpdate:
                return Named(g, "ForWaypoint", 0);
            case 4:
                return LivingFoe() ?? (g.LevelFourCompleteTrigger is { } web ? web.Transform.Position + new Vector3(0, 0, 2.2f) : null);
            case 5:
                return g.Player is { } hero ? AppleRoute.Goal(g, origin, hero.Transform.Position) ?? LivingFoe() : null;
            case 9 when g.LevelNineCompleteTrigger is { ActiveInHierarchy: true } nine:
                return Armed(nine) + new Vector3(0, 0, Inside);
            case 9:
                return Armed(Item(g, "PowerUpFirst")) ?? Armed(Item(g, "PowerUpSecond"));
            case 10:
                return Armed(g.LevelTenCollectableShadowDagger) ?? Deeper(Armed(g.LevelTenCompleteTrigger)) ?? Armed(g.SultanBlood) ?? LivingFoe();
            case 11:
                return Armed(g.LevelElevenCollectableShadowDagger) ?? LivingFoe() ?? Armed(g.LevelElevenCompleteTrigger) + new Vector3(0, 0, Inside);
            default:
                return LivingFoe();
        }
    }

    /// <summary>Where to face before throwing, in the levels that throw.</summary>
    public static Vector3? ThrowTarget() =>
        GameManager.instance is { levelSelected: 5 } ? AppleRoute.Aim(GameLevelsAuthoring.Origin(5)) : null;

    /// <summary>Whether to throw now: level five throws from its throw spot only.</summary>
    public static bool ThrowWhen() =>
        GameManager.instance is not { levelSelected: 5 }
        || (GameplayHandler.instance?.Player is { } hero && AppleRoute.ReadyToThrow(GameLevelsAuthoring.Origin(5), hero.Transform.Position));

    private static Vector3? Deeper(Vector3? anchor) => anchor + new Vector3(Inside, 0, 0);

    /// <summary>Where a volume waits for the hero, or null once it has been used (or is not there).</summary>
    private static Vector3? Armed(GameObject? trigger) =>
        trigger is { ActiveInHierarchy: true } && trigger.GetComponent<BoxCollider>() is { Enabled: true } ? trigger.Transform.Position : null;

    private static GameObject? Item(GameplayHandler g, string name)
    {
        foreach (var item in g.CurrentLevel.ItemInLevel ?? [])
        {
            if (item is not null && item.Name == name)
            {
                return item;
            }
        }

        return null;
    }

    private static Vector3? Named(GameplayHandler g, string name, float inside)
    {
        foreach (var item in g.CurrentLevel.ItemInLevel ?? [])
        {
            if (item is not null && item.Name == name)
            {
                return item.Transform.Position + new Vector3(0, 0, inside);
            }
        }

        return null;
    }

    private static Vector3? LivingFoe()
    {
        var enemies = EnemyAI.ActiveEnemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsDead)
            {
                return e.Transform.Position;
            }
        }

        return null;
    }
}

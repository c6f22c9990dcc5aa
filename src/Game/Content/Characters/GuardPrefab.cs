using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>Builds a palace guard with a sword: stands at its post or walks its waypoints, and fights the hero.</summary>
public static class GuardPrefab
{
    internal static readonly EnemyDefaults Defaults = new(CharacterLooks.Guard, HeldItems.Sword, MaxHealth: 100f, Damage: 12f, NoticeRadius: 9f, ChaseSpeed: 3.3f, WindUpTime: 0.45f, Cooldown: 1.2f, StrikeKnockback: 6f);

    public static EnemyParts Build(Scene scene, string name, Vector3 position, float yaw = 0f, EnemyOptions? options = null) =>
        FighterBuilder.Enemy(scene, name, position, yaw, options ?? new EnemyOptions(), Defaults);

    /// <summary>The big guard: a head taller, broader, harder to fell and heavier of hand.</summary>
    public static EnemyParts BuildBig(Scene scene, string name, Vector3 position, float yaw = 0f, EnemyOptions? options = null) =>
        FighterBuilder.Enemy(scene, name, position, yaw, options ?? new EnemyOptions(), Defaults with { Look = CharacterLooks.BigGuard, MaxHealth = 160f, Damage = 16f, ChaseSpeed = 2.9f, StrikeKnockback = 8f });
}

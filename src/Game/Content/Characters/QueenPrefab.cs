using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// Builds the queen of level seven: quick with a dagger and harder to fell than a guard. She is a woman: the
/// scene binds her <see cref="EnemyOptions.OnHit"/> to the female hit cry.
/// </summary>
public static class QueenPrefab
{
    public const string DefaultName = "Queen";

    internal static readonly EnemyDefaults Defaults = new(CharacterLooks.Queen, HeldItems.Dagger, MaxHealth: 180f, Damage: 14f, NoticeRadius: 12f, ChaseSpeed: 3.6f, WindUpTime: 0.45f, Cooldown: 1f, StrikeKnockback: 5f);

    public static EnemyParts Build(Scene scene, Vector3 position, float yaw = 0f, EnemyOptions? options = null, string name = DefaultName) =>
        FighterBuilder.Enemy(scene, name, position, yaw, options ?? new EnemyOptions(), Defaults);
}

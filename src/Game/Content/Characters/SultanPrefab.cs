using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>Builds the sultan of level ten: slow, hard-hitting and the toughest fighter of the palace.</summary>
public static class SultanPrefab
{
    public const string DefaultName = "Sultan";

    internal static readonly EnemyDefaults Defaults = new(CharacterLooks.Sultan, HeldItems.Sword, MaxHealth: 260f, Damage: 18f, NoticeRadius: 12f, ChaseSpeed: 3f, WindUpTime: 0.5f, Cooldown: 1.3f, StrikeKnockback: 8f);

    public static EnemyParts Build(Scene scene, Vector3 position, float yaw = 0f, EnemyOptions? options = null, string name = DefaultName) =>
        FighterBuilder.Enemy(scene, name, position, yaw, options ?? new EnemyOptions(), Defaults);
}

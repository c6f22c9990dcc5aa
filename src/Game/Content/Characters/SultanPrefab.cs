using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>Builds the sultan of level ten: slow, hard-hitting and the toughest fighter of the palace.</summary>
public static class SultanPrefab
{
    public const string DefaultName = "Sultan";

    internal static readonly EnemyDefaults Defaults = new(CharacterLooks.Sultan, HeldItems.Sword, MaxHealth: 560f, Damage: 16f, NoticeRadius: 12f, ChaseSpeed: 3.2f, WindUpTime: 0.55f, Cooldown: 1f, StrikeKnockback: 8f);

    /// <summary>The sultan, fighting in rounds of quick cuts and a telegraphed heavy blow (<see cref="SultanFightPattern"/>).</summary>
    public static EnemyParts Build(Scene scene, Vector3 position, float yaw = 0f, EnemyOptions? options = null, string name = DefaultName)
    {
        var sultan = FighterBuilder.Enemy(scene, name, position, yaw, options ?? new EnemyOptions(), Defaults);
        sultan.Root.AddComponent<SultanFightPattern>();

        // Heavy on his feet: a blow barely shoves him out of his own reach.
        sultan.Root.GetComponent<Knockback>()!.Weight = 3f;
        return sultan;
    }
}

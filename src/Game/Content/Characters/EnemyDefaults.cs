using Sandkeep.Platform.Animation;

namespace Sandkeep.Game.Content.Characters;

/// <summary>One kind of enemy's own values, which <see cref="EnemyOptions"/> may override.</summary>
internal sealed record EnemyDefaults(
    CharacterLook Look,
    HeldItem Weapon,
    float MaxHealth,
    float Damage,
    float NoticeRadius,
    float ChaseSpeed,
    float WindUpTime,
    float Cooldown,
    float StrikeKnockback);

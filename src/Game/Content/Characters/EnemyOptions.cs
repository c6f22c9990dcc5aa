using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// Choices for an enemy builder; anything left null takes the builder's own value. <see cref="OnHit"/> and
/// <see cref="OnDeath"/> are scene bindings (a hit sound, the level's death counter).
/// </summary>
public sealed record EnemyOptions
{
    public Transform? Parent { get; init; }

    public CharacterLook? Look { get; init; }

    public HeldItem? Weapon { get; init; }

    public IReadOnlyList<Transform>? Waypoints { get; init; }

    public float? MaxHealth { get; init; }

    public float? Damage { get; init; }

    public float? NoticeRadius { get; init; }

    public float? ChaseSpeed { get; init; }

    public float? WindUpTime { get; init; }

    public float? Cooldown { get; init; }

    public Action? OnHit { get; init; }

    public Action? OnDeath { get; init; }
}

namespace Sandkeep.Game.Kit;

/// <summary>What a guard is doing.</summary>
public enum EnemyState
{
    /// <summary>Standing at its post (or walking back to it).</summary>
    Idle,

    /// <summary>Walking its round of waypoints.</summary>
    Patrol,

    /// <summary>Going after the hero.</summary>
    Chase,

    /// <summary>Sword raised: the strike lands when the wind-up ends.</summary>
    WindUp,

    /// <summary>After a strike, before it can move again.</summary>
    Recover,

    /// <summary>Reeling from a blow.</summary>
    Stagger,

    Dead,
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Level;

/// <summary>One level's authored data, held in <see cref="GameplayHandler.GameLevels"/> at index level - 1.</summary>
public sealed class Levels
{
    /// <summary>Countdown start in seconds: a whole number, at least 2.</summary>
    public float Time;

    public string Objective = string.Empty;

    public string hint = string.Empty;

    /// <summary>Where the hero is placed (position and rotation); null when the level never shows the hero.</summary>
    public Transform? PlayerPosition;

    /// <summary>The level's own objects, activated at start-up; also the waypoint targets.</summary>
    public GameObject[]? ItemInLevel;

    /// <summary>Objects whose sphere volume is switched off by the locked-door set-up.</summary>
    public GameObject[]? LockedDoors;
}

using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Swings a level's own door with a shared door object of the scene: as the leader turns away from its authored
/// yaw, the follower turns from its own by the same angle (times <see cref="Swing"/>, so it may open the other way).
/// </summary>
public sealed class DoorFollower : Component
{
    public GameObject? Leader;

    public Transform? Follower;

    /// <summary>The leader's yaw as authored.</summary>
    public float LeaderStartYaw;

    /// <summary>1 or -1: which way the follower opens.</summary>
    public float Swing = 1;

    private float _followerStartYaw;
    private bool _started;

    protected override void LateUpdate()
    {
        if (Leader is null || Follower is null)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            _followerStartYaw = Follower.LocalEulerAngles.Y;
        }

        var turned = MathUtil.DeltaAngle(LeaderStartYaw, Leader.Transform.LocalEulerAngles.Y);
        Follower.LocalEulerAngles = new Vector3(0, _followerStartYaw + (Swing * turned), 0);
    }
}

using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Tells the follow camera who the hero is fighting: the nearest foe close by that is after him, so the view
/// leans round to keep that foe on screen instead of leaving him at the hero's back.
/// </summary>
public sealed class OpponentFocus : Component
{
    public FollowCamera? Camera { get; set; }

    public Health? Hero { get; set; }

    /// <summary>Foes farther than this are not the current opponent.</summary>
    public float Reach { get; set; } = 9f;

    protected override void Update()
    {
        if (Camera is null || Hero is null)
        {
            return;
        }

        Transform? nearest = null;
        var best = Reach * Reach;
        var enemies = EnemyAI.ActiveEnemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDead || e.Target != Hero || e.State is EnemyState.Idle or EnemyState.Patrol)
            {
                continue;
            }

            var d = (e.Transform.Position - Hero.Transform.Position).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = e.Transform;
            }
        }

        Camera.Focus = Hero.IsDead ? null : nearest;
    }
}

using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// A stand-in for a scripted enemy until the character kit's fighters take its place: every time the
/// hero runs into it, it takes a blow; when its health is gone it falls over, stops reacting and
/// reports its death once through <see cref="Died"/>, as the kit's death event would.
/// </summary>
public sealed class PlaceholderEnemy : Component
{
    public int Health = 1;

    /// <summary>The death event's binding; the level scripts bind their DeadEnemies here.</summary>
    public Action? Died;

    public bool IsDead { get; private set; }

    /// <summary>One blow; the last one kills.</summary>
    public void Hit()
    {
        if (IsDead || --Health > 0)
        {
            return;
        }

        IsDead = true;
        foreach (var volume in GameObject.GetComponents<Collider>())
        {
            volume.Enabled = false;
        }

        var yaw = Transform.LocalEulerAngles.Y;
        Transform.RotateLocalTo(new Vector3(-90, yaw, 0), 0.5f);
        Died?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerManager>() is not null)
        {
            Hit();
        }
    }
}

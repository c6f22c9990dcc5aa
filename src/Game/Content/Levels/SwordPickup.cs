using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>The sword lying in a volume is taken up when the hero walks into it: it leaves the floor.</summary>
public sealed class SwordPickup : Component
{
    public GameObject? Sword { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerManager>() is not null && Sword is { ActiveSelf: true } sword)
        {
            sword.SetActive(false);
        }
    }
}

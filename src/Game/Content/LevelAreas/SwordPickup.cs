using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// A sword lying in this volume, taken up when the hero walks into it: it leaves the floor and appears in
/// his hand. While the volume's level is played he comes in empty-handed; leaving it gives his sword back.
/// </summary>
public sealed class SwordPickup : Component
{
    /// <summary>The sword on the floor.</summary>
    public GameObject? Sword { get; set; }

    /// <summary>The blade in the hero's hand.</summary>
    public GameObject? HeroSword { get; set; }

    protected override void OnEnable() => HeroSword?.SetActive(false);

    protected override void OnDisable() => HeroSword?.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerManager>() is null)
        {
            return;
        }

        if (Sword is { ActiveSelf: true } sword)
        {
            sword.SetActive(false);
        }

        HeroSword?.SetActive(true);
    }
}

using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Level;

/// <summary>
/// A zone that keeps the registry's <see cref="GameplayHandler.appleRespawnable"/> current: false while the
/// guard's detection volume "ObjectDetector" overlaps it, true once it has left.
/// </summary>
public sealed class AppleRespawn : Sandkeep.Platform.Core.Component
{
    public const string DetectorName = "ObjectDetector";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == DetectorName)
        {
            GameplayHandler.instance!.appleRespawnable = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == DetectorName)
        {
            GameplayHandler.instance!.appleRespawnable = true;
        }
    }
}

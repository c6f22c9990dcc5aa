using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The decoy guard of level five: the big guard's body with the apple sequence's animator, a body held still
/// until he first walks, an agent that plans his way to the apple and a stride that carries him there. His
/// children are, in order, the model, his shadow and "ObjectDetector", the volume that wakes the real guard
/// when the hero comes near; it is the child the guard switches off once he starts to eat.
/// </summary>
internal static class DecoyGuard
{
    /// <summary>
    /// Metres per second he walks: the walk clip's stride for a man his size at its slow 1.2 s cycle,
    /// so 4 m to an apple take under three seconds and his feet keep to the ground.
    /// </summary>
    public const float Pace = 1.5f;

    /// <summary>How near the hero may come before the guard notices him.</summary>
    public const float DetectorRadius = 3f;

    public static GameObject Build(AreaBuilder area, string name, Vector3 post, float yaw, Transform apple, out GameObject appleInHand)
    {
        var look = CharacterLooks.BigGuard;
        var root = area.Empty(name, post, yaw: yaw);
        var rig = CharacterRig.Build(root, look);
        Parts.Cylinder(root, "BigGuardFakeShadow", new Vector3(0, 0.02f, 0), 1.1f, 0.02f, Materials.Shadow, isStatic: false);
        var detector = root.CreateChild(AppleRespawn.DetectorName);
        detector.AddComponent(new SphereCollider { Radius = DetectorRadius, Center = new Vector3(0, 1, 0), IsTrigger = true });

        rig.Hold(HeldItems.Spear, rightHand: false);
        appleInHand = rig.Hold(HeldItems.Apple);
        appleInHand.Name = "AppleInHand";
        appleInHand.SetActive(false);

        root.AddComponent(new BoxCollider { Size = new Vector3(0.5f * look.Girth, look.Height, 0.4f * look.Girth), Center = new Vector3(0, look.Height / 2, 0) });
        root.AddComponent(new Rigidbody { Mass = 120, Constraints = RigidbodyConstraints.FreezeAll });
        root.AddComponent(new NavAgent { Speed = 0, StoppingDistance = 0 });
        rig.AddAnimator(CastAnimators.DecoyGuard());
        root.AddComponent(new StrideWalk { Pace = Pace });
        root.AddComponent(new BigGuardFakeAI { objectToChase = apple });
        return root;
    }
}

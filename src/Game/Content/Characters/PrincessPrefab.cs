using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Characters;

/// <summary>Builds the princess: she stands and breathes, blocks the way like a pillar and takes no blows.</summary>
public static class PrincessPrefab
{
    public const string DefaultName = "Princess";

    public static NpcParts Build(Scene scene, Vector3 position, float yaw = 0f, Transform? parent = null, string name = DefaultName)
    {
        var look = CharacterLooks.Princess;
        var (root, rig) = FighterBuilder.Body(scene, name, position, yaw, look, parent);
        var animator = rig.AddAnimator(AnimatorPresets.Humanoid());
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = look.Height, Center = new Vector3(0, look.Height * 0.5f, 0) });
        return new NpcParts(root, animator, rig);
    }
}

using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The hero as level play needs it: authored inactive until the opening cut-scene ends, a character
/// volume that walks into the level's triggers, the trigger script, the hand that carried things sit
/// in, and the sword holder with the sword shown in levels five and six.
/// </summary>
internal static class HeroBuilder
{
    public const float Height = 1.8f;

    public static GameObject Build(Scene scene, GameplayHandler registry, LevelMaterials materials)
    {
        var hero = scene.CreateObject("Player");
        hero.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Capsule, Size = new Vector3(0.7f, Height * 0.8f, 0.7f), Offset = new Vector3(0, Height * 0.4f, 0), Material = materials.Hero });
        var head = hero.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0, Height * 0.9f, 0);
        head.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.36f), Material = materials.Hero });
        hero.AddComponent(new CharacterController { Radius = 0.35f, Height = Height, Center = new Vector3(0, Height / 2, 0) });
        hero.AddComponent(new PlayerManager());

        var hand = hero.CreateChild("RightHand");
        hand.Transform.LocalPosition = new Vector3(0.42f, 1.05f, 0.25f);
        var holder = hand.CreateChild("HandHolder");
        holder.Transform.LocalPosition = new Vector3(0, 0, 0.12f);

        var swordHolder = hero.CreateChild("SwordHolder");
        swordHolder.Transform.LocalPosition = new Vector3(-0.42f, 1.05f, 0.2f);
        var sword = swordHolder.CreateChild("FakeEquipedSword");
        sword.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.06f, 0.06f, 1f), Offset = new Vector3(0, 0, 0.5f), Material = materials.Steel });
        sword.SetActive(false);

        registry.Player = hero;
        registry.AppleHolderParent = hand;
        registry.AppleHolder = holder;
        registry.defaultHandler = swordHolder;
        registry.FakeEquipedSword = sword;
        hero.SetActive(false);
        return hero;
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The hero as level play needs it: the kit's fighter with the trigger script on him, authored inactive
/// until the opening cut-scene ends, his controls handed to the in-game interface, the hand that
/// carried things sit in, and the sword holder in his right hand.
/// </summary>
internal static class HeroBuilder
{
    /// <summary>
    /// Where the hero waits, unseen, while no level is played: the follow camera behind him then frames
    /// the stand-in courtyard as its fixed camera did.
    /// </summary>
    public static readonly Vector3 RestPosition = new(0, 0, -6.5f);

    public static HeroParts Build(Scene scene, GameplayHandler registry, UIManager ui, LevelMaterials materials)
    {
        var hero = HeroPrefab.Build(scene, RestPosition);
        var root = hero.Root;
        var script = root.AddComponent(new PlayerManager());
        hero.Health.OnHit += () =>
        {
            SoundManager.Instance?.PlaceNextEffect(root.Transform.Position);
            script.PlayerHitSound();
        };
        HeroInterface.Connect(hero, ui);

        // The pick button takes up what its prompt showed; the throw button also starts the throw sequence,
        // which roots the hero while the throw plays (its release frame lets the apple go).
        ui.PickButton.GetComponent<Button>()!.OnClick(script.PickButtonFunction);
        ui.ThrowButton.GetComponent<Button>()!.OnClick(script.DisableControls);

        // Carried things sit in the throwing hand; the levels that carry keep the sword on the hero's back.
        var hand = hero.Rig.RightGrip.CreateChild("AppleHolderParent");
        var holder = hand.CreateChild("AppleHolder");
        holder.Transform.LocalPosition = new Vector3(0, 0, 0.06f);

        // The sword some levels show strapped to the hero's back while his hand is busy elsewhere.
        var back = root.CreateChild("SwordBack");
        back.Transform.LocalPosition = new Vector3(0.18f, 1.25f, -0.22f);
        back.Transform.LocalEulerAngles = new Vector3(0, 0, 35);
        var sword = back.CreateChild("FakeEquipedSword");
        sword.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.05f, 0.9f, 0.05f), Material = materials.Steel });
        sword.SetActive(false);

        registry.Player = root;
        registry.AppleHolderParent = hand;
        registry.AppleHolder = holder;
        registry.defaultHandler = hero.SwordHolder;
        registry.FakeEquipedSword = sword;

        // The hero is switched on when the opening ends, in a frame of play: his animation events are looked up now.
        hero.Animator.PrepareEvents();
        root.SetActive(false);
        return hero;
    }
}

using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// Builds the hero: the code-built body with a sword in the right hand, his animator (the throw's release
/// frame calls "ThrowApple" on his components), a capsule that walks and enters trigger volumes, the body the
/// throw sequence makes kinematic, hit points and the controller. The level script and the carry operations
/// go on the returned <see cref="HeroParts.Root"/>.
/// </summary>
public static class HeroPrefab
{
    public const string DefaultName = "Player";

    /// <summary>The animator state whose hook turns the sword holder: the heavy third swing.</summary>
    public const string SwordState = "Attack3";

    public const float MaxHealth = 100f;

    public static HeroParts Build(Scene scene, Vector3 position, float yaw = 0f, Transform? parent = null, string name = DefaultName)
    {
        var look = CharacterLooks.Hero;
        var (root, rig) = FighterBuilder.Body(scene, name, position, yaw, look, parent);

        // The holder rests at the grip the sword state hook returns it to; the sword inside is turned back so
        // that at rest the blade sits in the hand as the rig means it to.
        var holder = rig.RightGrip.CreateChild("SwordHolder");
        holder.Transform.LocalEulerAngles = SwordRotation.ExitEuler;
        var sword = rig.Hold(HeldItems.Sword);
        sword.Transform.SetParent(holder.Transform, worldPositionStays: true);

        // The capsule is also the volume that enters the level's trigger volumes; a second one would report every entry twice.
        FighterBuilder.Capsule(root, look.Height, 0.35f);
        root.AddComponent(new Rigidbody { UseGravity = false });
        var health = FighterBuilder.Hitpoints(root, MaxHealth, 0.8f, 0.16f);
        var controller = root.AddComponent<HeroController>();

        // After the controller, so a press reaches the animator in the frame it is made.
        var animator = rig.AddAnimator(AnimatorPresets.Humanoid(new HumanoidOptions { ThrowReleaseEvent = "ThrowApple" }));
        animator.AddStateBehaviour(SwordState, new SwordRotation());
        root.GetComponent<HitFlash>()!.MakeRoom();
        return new HeroParts(root, controller, health, animator, rig, holder, sword);
    }

    /// <summary>
    /// The gameplay camera: it follows the hero from behind, orbits with the mouse or right stick while he is
    /// being played, keeps out of walls and jolts when blows land.
    /// </summary>
    public static Camera BuildCamera(Scene scene, HeroParts hero, string name = "Main Camera")
    {
        ArgumentNullException.ThrowIfNull(hero);
        var go = scene.CreateObject(name);
        var camera = go.AddComponent(new Camera { FieldOfView = 55f });
        var follow = go.AddComponent(new FollowCamera { Target = hero.Root.Transform, Yaw = hero.Root.Transform.EulerAngles.Y });
        go.AddComponent<CameraShake>();
        go.AddComponent(new OpponentFocus { Camera = follow, Hero = hero.Health });
        hero.Controller.FollowCamera = follow;
        return camera;
    }
}

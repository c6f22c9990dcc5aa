using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Characters;

/// <summary>What every fighting character shares: the body, the capsule, hit points and the feel of being struck.</summary>
internal static class FighterBuilder
{
    /// <summary>The character's own object, placed and turned, with its code-built body under it.</summary>
    public static (GameObject Root, CharacterRig Rig) Body(Scene scene, string name, Vector3 position, float yaw, CharacterLook look, Transform? parent)
    {
        var root = parent is null ? scene.CreateObject(name) : parent.GameObject.CreateChild(name);
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yaw, 0));
        return (root, CharacterRig.Build(root, look));
    }

    /// <summary>An upright capsule from the soles to the top of the head.</summary>
    public static CharacterController Capsule(GameObject root, float height, float radius) =>
        root.AddComponent(new CharacterController { Radius = radius, Height = height, Center = new Vector3(0, height * 0.5f, 0) });

    /// <summary>Hit points with the flash, shove, freeze, sparks and camera jolt of being struck.</summary>
    public static Health Hitpoints(GameObject root, float maxHealth, float invulnerability, float shake)
    {
        var health = root.AddComponent(new Health { MaxHealth = maxHealth, InvulnerabilityTime = invulnerability });
        root.AddComponent<HitFlash>();
        root.AddComponent<HitStop>();
        root.AddComponent<Knockback>();
        root.AddComponent(new HitFeedback { ShakeStrength = shake });
        return health;
    }

    /// <summary>A sword fighter that chases the hero: used for guards, the queen and the sultan.</summary>
    public static EnemyParts Enemy(Scene scene, string name, Vector3 position, float yaw, EnemyOptions options, EnemyDefaults defaults)
    {
        var look = options.Look ?? defaults.Look;
        var (root, rig) = Body(scene, name, position, yaw, look, options.Parent);
        var weaponKind = options.Weapon ?? defaults.Weapon;
        var weapon = rig.Hold(weaponKind);
        Capsule(root, look.Height, 0.36f * look.Girth);
        var agent = root.AddComponent(new NavAgent { Speed = defaults.ChaseSpeed, AngularSpeed = 540f });
        var health = Hitpoints(root, options.MaxHealth ?? defaults.MaxHealth, 0.15f, 0.06f);
        var ai = root.AddComponent(new EnemyAI
        {
            Weapon = weapon,
            Waypoints = options.Waypoints,
            Damage = options.Damage ?? defaults.Damage,
            NoticeRadius = options.NoticeRadius ?? defaults.NoticeRadius,
            ChaseSpeed = options.ChaseSpeed ?? defaults.ChaseSpeed,
            WindUpTime = options.WindUpTime ?? defaults.WindUpTime,
            Cooldown = options.Cooldown ?? defaults.Cooldown,
            StrikeKnockback = defaults.StrikeKnockback,
        });
        var animator = rig.AddAnimator(AnimatorPresets.Humanoid());
        root.AddComponent(new OverheadHealthBar { Health = health, Height = look.Height + 0.4f }).Build();
        root.AddComponent(new CorpseFade { Health = health }).MakeRoom();
        root.GetComponent<HitFlash>()!.MakeRoom();
        if (options.OnHit is not null)
        {
            health.OnHit += options.OnHit;
        }

        if (options.OnDeath is not null)
        {
            ai.Died += options.OnDeath;
        }

        return new EnemyParts(root, ai, health, animator, agent, rig, weapon);
    }
}

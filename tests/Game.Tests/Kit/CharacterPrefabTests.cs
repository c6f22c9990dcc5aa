/*
 * Checks the enemy builders, the princess, the follow camera, the on-screen buttons and trigger
 * volumes by driving the hero in a KitArena. The arena runs the build callback inside its
 * constructor, after the hero and the fixed camera exist, so each test captures what it builds in
 * an outer variable and uses it once the constructor returns. Input is then pressed or held,
 * frames are run, and the outcome is read from health, positions or small recording components on
 * the hero's root.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class CharacterPrefabTests
{
    /// <summary>
    /// The name also picks the builder in the switch below, so a new row needs its own arm there: a
    /// name without one is built as the Sultan.
    /// </summary>
    public static TheoryData<string, float> Fighters => new()
    {
        { "Guard", 100f },
        { "BigGuard", 160f },
        { "Queen", 180f },
        { "Sultan", 560f },
    };

    /// <summary>
    /// The fighter stands 1.5 units ahead, turned to face the hero, so a single press lands the
    /// first swing for 25: a Guard is left with 75 of 100, the Sultan with 535 of 560.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fighters))]
    public void Each_fighter_takes_blows_with_its_own_hit_points_and_reports_them_to_its_bindings(string kind, float maxHealth)
    {
        EnemyParts enemy = null!;
        var hits = 0;
        using var arena = new KitArena((_, s) =>
        {
            var options = new EnemyOptions { OnHit = () => hits++ };
            var at = new Vector3(0, 0, 1.5f);
            enemy = kind switch
            {
                "Guard" => GuardPrefab.Build(s, kind, at, 180f, options),
                "BigGuard" => GuardPrefab.BuildBig(s, kind, at, 180f, options),
                "Queen" => QueenPrefab.Build(s, at, 180f, options),
                _ => SultanPrefab.Build(s, at, 180f, options),
            };
        });
        arena.Step(2);
        Assert.Equal(maxHealth, enemy.Health.MaxHealth);
        Assert.NotNull(enemy.Weapon);
        Assert.NotNull(enemy.Root.GetComponent<CharacterController>());

        arena.Hero.Controller.PressAttack();
        arena.RunFor(0.6);
        Assert.Equal(1, hits);
        Assert.Equal(maxHealth - 25f, enemy.Health.Current);
    }

    /// <summary>
    /// Two seconds of walking would carry the hero about four units, so staying short of z = 1.45
    /// shows that the princess at z = 2 stopped him, and the lower bound shows that he did walk.
    /// </summary>
    [Fact]
    public void The_princess_blocks_the_way_and_takes_no_blows()
    {
        NpcParts princess = null!;
        using var arena = new KitArena((_, s) => princess = PrincessPrefab.Build(s, new Vector3(0, 0, 2f), 180f));
        arena.Step(2);
        arena.Hero.Controller.PressAttack();
        arena.Input.Hold(Key.W);
        arena.RunFor(2.0);

        Assert.Null(princess.Root.GetComponent<Health>());
        Assert.InRange(arena.HeroPosition.Z, 0.5f, 1.45f);
        Assert.Equal(new Vector3(0, 0, 2f), princess.Root.Transform.Position);
    }

    [Fact]
    public void The_follow_camera_orbits_with_the_mouse_only_while_the_hero_is_played()
    {
        FollowCamera follow = null!;
        using var arena = new KitArena((a, s) =>
        {
            // With the fixed camera off, the follow camera is the one left to be live, and so the
            // one that steers the hero.
            a.Camera.Enabled = false;
            follow = HeroPrefab.BuildCamera(s, a.Hero).GetComponent<FollowCamera>()!;
        });
        arena.Step(3);
        Assert.Same(follow.GetComponent<Camera>(), Camera.Live(arena.Host));

        arena.Input.NudgeMouse(new Vector2(600, 0));
        arena.Step();
        // DeltaAngle from 0 gives the signed turn, so full circles don't upset the comparisons
        // below.
        var yaw = MathUtil.DeltaAngle(0, follow.Yaw);
        Assert.InRange(yaw, 60f, 120f);

        arena.Input.Hold(Key.W);
        arena.RunFor(1.0);
        arena.Input.Release(Key.W);
        // The hero started at the origin, so his position is also his displacement. Atan2 takes x
        // first because yaw 0 points along +Z and yaw 90 along +X.
        var moved = arena.HeroPosition;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yaw, MathF.Atan2(moved.X, moved.Z) * MathUtil.Rad2Deg)) < 2f, $"walked to {moved}");

        arena.Hero.Controller.InputEnabled = false;
        // This step keeps the nudge out of the frame in which input goes off.
        arena.Step();
        arena.Input.NudgeMouse(new Vector2(600, 0));
        arena.Step(2);
        Assert.Equal(yaw, MathUtil.DeltaAngle(0, follow.Yaw), 3);
    }

    [Fact]
    public void The_throw_and_pick_keys_press_their_buttons_only_while_shown()
    {
        var presses = new List<string>();
        Platform.UI.Button pick = null!;
        Platform.UI.Button toss = null!;
        using var arena = new KitArena((a, s) =>
        {
            var layer = s.CreateObject("Layer");
            layer.AddComponent<Platform.UI.Canvas>();
            pick = layer.CreateChild("Pick").AddComponent<Platform.UI.Button>();
            toss = layer.CreateChild("Throw").AddComponent<Platform.UI.Button>();
            a.Hero.Controller.PickButton = pick;
            a.Hero.Controller.ThrowButton = toss;
            a.Hero.Root.AddComponent<ReleaseCounter>();
        });
        pick.OnClick(() => presses.Add("pick"));
        toss.OnClick(() => presses.Add("throw"));
        // The second handler starts the throw itself, so a press shows both in the list and in the
        // release counter.
        toss.OnClick(arena.Hero.Controller.PressThrow);
        arena.Step(2);

        pick.GameObject.SetActive(false);
        toss.GameObject.SetActive(false);
        arena.Input.Tap(Key.E);
        arena.Input.Tap(Key.F);
        // Long enough for a throw to reach its release frame, so one started by a hidden button
        // would be counted.
        arena.RunFor(1.5);
        Assert.Empty(presses);
        Assert.Equal(0, arena.Hero.Root.GetComponent<ReleaseCounter>()!.Calls);

        pick.GameObject.SetActive(true);
        toss.GameObject.SetActive(true);
        arena.Input.Tap(Key.E);
        arena.Input.Tap(Key.F);
        arena.RunFor(1.5);
        // E is tapped before F, yet the throw comes first: the order is that of the controller's
        // handling, not of the taps.
        Assert.Equal(["throw", "pick"], presses);
        Assert.Equal(1, arena.Hero.Root.GetComponent<ReleaseCounter>()!.Calls);
    }

    /// <summary>
    /// The volume spans z 2.5 to 3.5, and three seconds at about two units a second take the hero
    /// in and out the far side.
    /// </summary>
    [Fact]
    public void Walking_into_a_trigger_volume_reports_one_entry_and_one_exit_to_the_heros_components()
    {
        TriggerLog log = null!;
        using var arena = new KitArena((a, s) =>
        {
            var zone = s.CreateObject("HiddenButton");
            zone.Transform.Position = new Vector3(0, 1, 3);
            zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 1), IsTrigger = true });
            log = a.Hero.Root.AddComponent<TriggerLog>();
        });
        arena.Input.Hold(Key.W);
        arena.RunFor(3.0);

        Assert.Equal(["enter HiddenButton", "exit HiddenButton"], log.Events);
    }

    private sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);

        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }

    private sealed class ReleaseCounter : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Nothing here subscribes this method; the throw finds it by name, so renaming it would
        /// leave Calls at zero.
        /// </summary>
        public void ThrowApple() => Calls++;
    }
}

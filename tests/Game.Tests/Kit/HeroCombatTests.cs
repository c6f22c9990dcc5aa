/*
 * Plays the hero's swings and throw against practice targets that never fight back, and checks
 * what lands, when, and how both sides react. PressAttack starts or continues a combo; the
 * controller then raises SwingStarted with the swing's index and SwingLanded with the foe and the
 * move. The tests record these events and compare them with the targets' hit points once the
 * animator has had time to return to Locomotion.
 */
using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class HeroCombatTests
{
    [Fact]
    public void A_three_swing_combo_lands_once_per_swing_on_the_foe_in_front_and_never_behind()
    {
        Health front = null!;
        Health behind = null!;
        using var arena = new KitArena((_, s) =>
        {
            front = KitArena.Dummy(s, "Front", new Vector3(0, 0, 1.4f));
            behind = KitArena.Dummy(s, "Behind", new Vector3(0, 0, -1.4f));
        });
        var swings = new List<int>();
        var landed = new List<(string Foe, float Damage)>();
        arena.Hero.Controller.SwingStarted += swings.Add;
        arena.Hero.Controller.SwingLanded += (foe, move) => landed.Add((foe.Name, move.Damage));
        arena.Step(5);

        // Mash until the finishing swing starts, then let the combo play out.
        for (var frame = 0; swings.Count < 3 && frame < 300; frame++)
        {
            // Pressing stops as soon as the third swing starts, so no press is left to open a new
            // combo. The frame limit ends the loop if a swing never comes.
            arena.Hero.Controller.PressAttack();
            arena.Step();
        }

        arena.RunFor(1.5);

        Assert.Equal([0, 1, 2], swings);
        Assert.Equal([("Front", 25f), ("Front", 25f), ("Front", 40f)], landed);
        // 25 + 25 + 40 makes 90. The foe behind stands just as near, so direction alone spares it.
        Assert.Equal(1000f - 90f, front.Current);
        Assert.Equal(1000f, behind.Current);
        Assert.True(arena.Hero.Animator.IsInState("Locomotion"));
    }

    /// <summary>
    /// The second press comes 1.5 seconds after the first, too late to continue, so the index is 0
    /// again and both blows do 25.
    /// </summary>
    [Fact]
    public void A_single_press_swings_once_and_a_late_press_starts_the_combo_over()
    {
        Health front = null!;
        using var arena = new KitArena((_, s) => front = KitArena.Dummy(s, "Front", new Vector3(0, 0, 1.4f)));
        var swings = new List<int>();
        arena.Hero.Controller.SwingStarted += swings.Add;
        arena.Step(5);

        arena.Hero.Controller.PressAttack();
        arena.RunFor(1.5);
        arena.Hero.Controller.PressAttack();
        arena.RunFor(1.5);

        Assert.Equal([0, 0], swings);
        Assert.Equal(1000f - 50f, front.Current);
    }

    [Fact]
    public void A_landed_blow_pushes_flashes_and_briefly_freezes_both_fighters()
    {
        Health front = null!;
        using var arena = new KitArena((_, s) => front = KitArena.Dummy(s, "Front", new Vector3(0, 0, 1.4f)));
        arena.Step(5);
        var flash = front.GetComponent<MeshRenderer>()!;
        var frozenSeen = false;
        var flashSeen = false;
        // The freeze and the flash are too brief to look for afterwards, so they are read inside
        // the event, which must therefore be raised after they have been applied.
        arena.Hero.Controller.SwingLanded += (_, _) =>
        {
            frozenSeen = arena.Hero.Animator.Speed == 0f && front.GetComponent<HitStop>()!.IsFrozen;
            flashSeen = flash.Tint == HitFlash.FlashTint;
        };

        arena.Hero.Controller.PressAttack();
        arena.RunFor(1.0);

        Assert.True(frozenSeen);
        Assert.True(flashSeen);
        Assert.Equal(Platform.Core.Color.White, flash.Tint);
        Assert.Equal(1f, arena.Hero.Animator.Speed);
        // The target began at z = 1.4, so the push carries it 0.4 to 0.8 units straight away from
        // the hero.
        Assert.InRange(front.Transform.Position.Z, 1.8f, 2.2f);
        Assert.Equal(0f, front.Transform.Position.X, 2);
        Assert.True(SparkPool.For(arena.Scene).LiveCount == 0);
    }

    [Fact]
    public void The_throw_key_plays_the_throw_whose_release_frame_calls_ThrowApple()
    {
        ThrowCounter counter = null!;
        using var arena = new KitArena((a, _) => counter = a.Hero.Root.AddComponent<ThrowCounter>());
        arena.Step(5);

        arena.Input.Tap(Key.F);
        arena.Step();
        Assert.True(arena.RunUntil(() => counter.Calls > 0, 1.0));
        var released = arena.Host.Clock.Time;
        Assert.True(arena.Hero.Animator.IsInState("Throw"));
        arena.RunFor(1.5);

        Assert.Equal(1, counter.Calls);
        Assert.True(arena.Hero.Animator.IsInState("Locomotion"));
        // The clock also counts the few frames before the tap, which the 0.5 of slack takes in.
        Assert.InRange(released, HumanoidActionClips.ThrowRelease, HumanoidActionClips.ThrowRelease + 0.5);
    }

    private sealed class ThrowCounter : Platform.Core.Component
    {
        public int Calls { get; private set; }

        public void ThrowApple() => Calls++;
    }
}

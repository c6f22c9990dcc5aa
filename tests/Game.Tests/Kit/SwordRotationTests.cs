/*
 * Checks that the sword holder takes one grip while the hero's animator is in the sword state and
 * another outside it. The first test drives the animator directly, the second reaches the state
 * through attack presses, and both compare rotations with the Euler constants of SwordRotation.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class SwordRotationTests
{
    [Fact]
    public void Entering_leaving_and_reentering_the_sword_state_sets_the_two_grips_in_order()
    {
        using var arena = new KitArena();
        var holder = arena.Hero.SwordHolder.Transform;
        var animator = arena.Hero.Animator;
        var seen = new List<Quaternion>();
        arena.Step(2);

        animator.Play(HeroPrefab.SwordState);
        // Read with no step after Play, so the grip has to change within the Play call itself.
        seen.Add(holder.LocalRotation);
        animator.Play("Locomotion");
        seen.Add(holder.LocalRotation);
        animator.Play(HeroPrefab.SwordState);
        seen.Add(holder.LocalRotation);

        var enter = MathUtil.FromEuler(SwordRotation.EnterEuler);
        var exit = MathUtil.FromEuler(SwordRotation.ExitEuler);
        Assert.Collection(
            seen,
            q => AssertSame(enter, q),
            q => AssertSame(exit, q),
            q => AssertSame(enter, q));
    }

    [Fact]
    public void The_combo_reaches_the_sword_state_and_leaves_the_sword_at_rest_afterwards()
    {
        using var arena = new KitArena();
        var holder = arena.Hero.SwordHolder.Transform;
        arena.Step(2);
        AssertSame(MathUtil.FromEuler(SwordRotation.ExitEuler), holder.LocalRotation);

        var entered = false;
        for (var frame = 0; frame < 240; frame++)
        {
            arena.Hero.Controller.PressAttack();
            arena.Step();
            // State and grip must match in the same frame. This repeats AssertSame's comparison
            // without throwing, because the frames before the combo gets there are expected to
            // miss.
            entered |= arena.Hero.Animator.IsInState(HeroPrefab.SwordState)
                && Quaternion.Dot(holder.LocalRotation, MathUtil.FromEuler(SwordRotation.EnterEuler)) is > 0.9999f or < -0.9999f;
            if (entered)
            {
                break;
            }
        }

        arena.RunFor(1.5);
        Assert.True(entered);
        AssertSame(MathUtil.FromEuler(SwordRotation.ExitEuler), holder.LocalRotation);
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. A dot product of 0.9999
    /// allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}

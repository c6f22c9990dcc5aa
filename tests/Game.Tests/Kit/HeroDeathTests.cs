/*
 * Kills the hero with direct damage and checks that his death is handled once: the animation
 * plays, the pointer is released and walking stops.
 */
using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class HeroDeathTests
{
    [Fact]
    public void The_heros_death_plays_once_lets_the_pointer_go_and_fails_the_level_after_two_seconds()
    {
        using var arena = new KitArena();
        arena.Step(5);
        Assert.True(InputActions.Of(arena.Host).PointerLocked);

        // Two blows of 60 outdo his 100 hit points, with a second between them so that the latter
        // is not ignored as too soon.
        arena.Hero.Health.Damage(60f, null, Vector3.Zero);
        arena.RunFor(1.0);
        arena.Hero.Health.Damage(60f, null, Vector3.Zero);
        var diedAt = arena.Host.Clock.Time;
        arena.Hero.Health.Damage(60f, null, Vector3.Zero);
        arena.Input.Hold(Key.W);
        arena.RunFor(1.0);

        Assert.True(arena.Hero.Controller.IsDead);
        Assert.True(arena.Hero.Animator.IsInState("Death"));
        // The third blow and the extra second must add no entry; the one expected pairs the delay
        // of 2 with the time of the fatal blow.
        Assert.Equal([(2f, diedAt)], arena.Ui.LevelFailRequests);
        Assert.False(InputActions.Of(arena.Host).PointerLocked);
        Assert.Equal(0f, arena.HeroPosition.Z, 3);
    }
}

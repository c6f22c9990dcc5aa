using System.Numerics;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>The hero tells the scene about blows and death through his own events; what they mean is the scene's.</summary>
[Collection("GameState")]
public sealed class HeroEventsTests
{
    [Fact]
    public void Every_landed_blow_raises_Hit_and_the_fatal_one_also_raises_Died_once()
    {
        using var arena = new KitArena();
        arena.Step();
        var hits = new List<bool>();
        var deaths = 0;
        arena.Hero.Controller.Hit += hit => hits.Add(hit.Fatal);
        arena.Hero.Controller.Died += () => deaths++;

        arena.Hero.Health.Damage(40f, null, Vector3.Zero);
        arena.Hero.Health.Damage(40f, null, Vector3.Zero);
        arena.RunFor(1);
        arena.Hero.Health.Damage(80f, null, Vector3.Zero);
        arena.RunFor(1);
        arena.Hero.Health.Damage(80f, null, Vector3.Zero);
        arena.RunFor(3);

        Assert.Equal(new[] { false, true }, hits);
        Assert.Equal(1, deaths);
        Assert.True(arena.Hero.Controller.IsDead);

        // Nothing in the kit fails the level: with no scene wiring, no panel is asked for.
        Assert.False(arena.Ui.LevelFailPanel?.ActiveSelf ?? false);
    }
}

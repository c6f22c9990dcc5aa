/*
 * Runs a scripted duel between hero and sultan and checks the timing, damage and staggers that
 * come out. Duel builds the arena and hands back the sultan with his pattern component; each test
 * then steps the clock and damages his health directly instead of swinging a sword. The first test
 * records times through the AI's events, the second polls the AI's state after each step.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>The sultan's pattern: quick cuts, a telegraphed heavy blow nothing stops, a spent moment after it, and his footing.</summary>
[Collection("GameState")]
public sealed class SultanFightTests
{
    [Fact]
    public void TwoQuickCutsThenAHeavyBlowThatNoBlowStopsAndThatLeavesHimSpent()
    {
        var (arena, sultan, pattern) = Duel();
        using var _ = arena;
        var windUps = new List<double>();
        // Hurt is the hero's total loss so far, not one strike's damage: the 16, 32, 72 expected
        // below are two cuts of 16 and a heavy blow of 40.
        var strikes = new List<(double At, float Hurt)>();
        sultan.AI.WindUpStarted += () => windUps.Add(arena.Host.Clock.Time);
        sultan.AI.Struck += _ => strikes.Add((arena.Host.Clock.Time, 100f - arena.Hero.Health.Current));

        Assert.True(arena.RunUntil(() => strikes.Count == 2, 8));
        Assert.True(pattern.HeavyNext);
        Assert.True(arena.RunUntil(() => windUps.Count == 3, 4));

        // Struck in the middle of the heavy wind-up, he neither reels nor stops.
        arena.RunFor(0.5);
        sultan.Health.Damage(30f, arena.Hero.Root, Vector3.Zero);
        arena.Step();
        Assert.Equal(EnemyState.WindUp, sultan.AI.State);
        Assert.True(arena.RunUntil(() => strikes.Count == 3, 1));

        var quick = strikes[0].At - windUps[0];
        var heavy = strikes[2].At - windUps[2];
        Assert.InRange(quick, 0.5, 0.62);
        Assert.True(heavy >= 2 * quick - 0.05, $"the heavy wind-up ({heavy:0.00} s) is not twice a quick one ({quick:0.00} s)");
        Assert.Equal([16f, 32f, 72f], strikes.Select(s => s.Hurt));
        Assert.Equal(0, sultan.AI.Interruptions);

        // Spent: he stands open for the whole moment, and a blow does not shake him out of it.
        Assert.True(pattern.IsSpent);
        var spentFrom = arena.Host.Clock.Time;
        arena.RunFor(0.3);
        sultan.Health.Damage(30f, arena.Hero.Root, Vector3.Zero);
        Assert.True(arena.RunUntil(() => sultan.AI.State != EnemyState.Recover, 3));
        // The blow's hit-stop holds him a moment longer.
        Assert.InRange(arena.Host.Clock.Time - spentFrom, pattern.SpentTime - 0.05, pattern.SpentTime + 0.2);
        Assert.False(pattern.IsSpent);
        Assert.False(pattern.HeavyNext);
    }

    [Fact]
    public void HeKeepsHisFootingAfterABlowHasMadeHimReel()
    {
        var (arena, sultan, pattern) = Duel(heroAt: new Vector3(0, 0, -12));
        using var _ = arena;
        arena.RunFor(0.2);
        var reels = 0;
        var wasStaggered = false;
        void Blow()
        {
            sultan.Health.Damage(20f, arena.Hero.Root, Vector3.Zero);
            arena.Step();
        }

        void Count()
        {
            var now = sultan.AI.State == EnemyState.Stagger;
            // Counts entries into the stagger, not frames spent in it: Stagger, Stagger, another
            // state, Stagger adds two.
            reels += now && !wasStaggered ? 1 : 0;
            wasStaggered = now;
        }

        Blow();
        Count();
        var first = arena.Host.Clock.Time;
        // Stopping 0.4 s early leaves room for the 0.3 s wait inside, so the last blow still lands
        // before PoiseTime is up. The count before each blow lets an ended reel clear
        // wasStaggered; without it a new reel could pass for the old one.
        while (arena.Host.Clock.Time - first < pattern.PoiseTime - 0.4)
        {
            arena.RunFor(0.3);
            Count();
            Blow();
            Count();
        }

        Assert.Equal(1, reels);
        // The wait is measured from the first blow, so the blows in between must not have renewed
        // his footing.
        arena.RunFor(pattern.PoiseTime - (arena.Host.Clock.Time - first));
        Count();
        Blow();
        Count();
        Assert.Equal(2, reels);
    }

    private static (KitArena Arena, EnemyParts Sultan, SultanFightPattern Pattern) Duel(Vector3? heroAt = null)
    {
        EnemyParts sultan = null!;
        var arena = new KitArena((_, s) => sultan = SultanPrefab.Build(s, new Vector3(0, 0, 1.8f), 180f), heroAt);
        arena.Step();
        return (arena, sultan, sultan.Root.GetComponent<SultanFightPattern>()!);
    }
}

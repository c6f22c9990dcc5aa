/*
 * Plays a whole fight through simulated input: the hero walks forward until a guard is within 2 m,
 * then attacks in one-second bursts until both guards are dead, he dies, or 20 bursts are spent.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("GameState")]
public sealed class TwoGuardFightTests
{
    [Fact]
    public void Two_guards_fall_to_a_hero_who_walks_up_and_keeps_swinging()
    {
        var guards = new List<EnemyParts>();
        var deaths = 0;
        using var arena = new KitArena((_, s) =>
        {
            foreach (var x in new[] { -1.5f, 1.5f })
            {
                // The list's count before the add numbers the guards, giving Guard0 and Guard1.
                guards.Add(GuardPrefab.Build(s, $"Guard{guards.Count}", new Vector3(x, 0, 7f), 180f, new EnemyOptions { OnDeath = () => deaths++ }));
            }
        });

        arena.Input.Hold(Key.W);
        Assert.True(arena.RunUntil(() => guards.Any(g => Vector3.Distance(g.Root.Transform.Position, arena.HeroPosition) < 2f), 5));
        arena.Input.Release(Key.W);
        for (var second = 0; second < 20 && deaths < 2 && !arena.Hero.Controller.IsDead; second++)
        {
            arena.MashAttack(1.0);
        }

        Assert.Equal(2, deaths);
        Assert.False(arena.Hero.Controller.IsDead);
        Assert.True(arena.Hero.Health.Current < arena.Hero.Health.MaxHealth, "the guards fought back");
    }
}

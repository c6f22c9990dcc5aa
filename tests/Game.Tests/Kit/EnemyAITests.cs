/*
 * Follows a guard's behaviour from noticing the hero through chase, wind-up and strike to
 * recovery, death, patrol and giving up. Most tests start from Duel, which puts one guard four
 * units ahead of the hero, then wait with RunUntil for a state and act at that moment. Results
 * come from the AI's Struck and Died events, its State, and the health of both sides. Attacks are
 * also limited by tokens looked up through the hero's Health, which must be handed back when a
 * strike is broken off.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>
/// Classes in one xUnit collection run one after another, which matters here because
/// AttackTokens.Made is a static count that guards in a parallel test could disturb.
/// </summary>
[Collection("GameState")]
public sealed class EnemyAITests
{
    /// <summary>
    /// The default notice radius lies between the passing case at 6 and the failing one at 12. The
    /// wall stands halfway, 4 wide and 3 high from the floor, so it hides a hero who is otherwise
    /// near enough.
    /// </summary>
    [Theory]
    [InlineData(6f, false, EnemyState.Chase)]
    [InlineData(12f, false, EnemyState.Idle)]
    [InlineData(6f, true, EnemyState.Idle)]
    public void Notices_the_hero_only_within_its_radius_with_a_clear_view(float distance, bool wall, EnemyState expected)
    {
        EnemyParts guard = null!;
        using var arena = new KitArena((_, s) =>
        {
            guard = GuardPrefab.Build(s, "Guard", new Vector3(0, 0, distance), 180f);
            if (wall)
            {
                KitArena.Box(s, "Wall", new Vector3(0, 1.5f, distance / 2), new Vector3(4, 3, 0.4f));
            }
        });
        arena.RunFor(0.5);
        Assert.Equal(expected, guard.AI.State);
        if (expected == EnemyState.Chase)
        {
            // By one second in all the guard must have covered more than one unit, so a state
            // change without movement fails.
            arena.RunFor(0.5);
            Assert.True(guard.Root.Transform.Position.Z < distance - 1f, "the guard closes in");
        }
    }

    [Fact]
    public void Winds_up_with_a_glowing_blade_and_hits_a_hero_who_stays()
    {
        var (arena, guard) = Duel();
        using var _ = arena;
        var strikes = new List<(bool Landed, double At)>();
        // The time is taken inside the handler, so it is that of the strike and not of a later
        // check.
        guard.AI.Struck += landed => strikes.Add((landed, arena.Host.Clock.Time));
        var blade = guard.Weapon!.GetComponentInChildren<MeshRenderer>()!.Material;
        var resting = blade.Emission;

        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.WindUp, 5));
        var windUpAt = arena.Host.Clock.Time;
        // Three frames into the wind-up the blade already glows but the hero is unhurt, which
        // gives the player a warning before the blow.
        arena.Step(3);
        Assert.NotEqual(resting, blade.Emission);
        Assert.Equal(100f, arena.Hero.Health.Current);
        Assert.True(arena.RunUntil(() => strikes.Count > 0, 1));

        Assert.True(strikes[0].Landed);
        // The wind-up lasts a little under half a second; a change to its length must keep to this
        // range or move it.
        Assert.InRange(strikes[0].At - windUpAt, 0.43, 0.5);
        Assert.Equal(100f - 12f, arena.Hero.Health.Current);
        Assert.Equal(resting, blade.Emission);
        arena.Step();
        Assert.True(arena.Hero.Animator.IsInState("Hit"));
    }

    /// <summary>
    /// S walks the hero away from the guard. The strike is still carried out and reported, but with
    /// false, because reach is judged when the blow falls and not when the wind-up begins.
    /// </summary>
    [Fact]
    public void A_hero_who_steps_back_during_the_wind_up_is_missed()
    {
        var (arena, guard) = Duel();
        using var _ = arena;
        var strikes = new List<bool>();
        guard.AI.Struck += strikes.Add;
        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.WindUp, 5));

        arena.Input.Hold(Key.S);
        Assert.True(arena.RunUntil(() => strikes.Count > 0, 1));
        arena.Input.Release(Key.S);

        Assert.Equal([false], strikes);
        Assert.Equal(100f, arena.Hero.Health.Current);
    }

    [Fact]
    public void A_blow_during_the_wind_up_interrupts_the_strike()
    {
        var (arena, guard) = Duel();
        using var _ = arena;
        var strikes = new List<bool>();
        guard.AI.Struck += strikes.Add;
        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.WindUp, 5));

        arena.Hero.Controller.PressAttack();
        // An unbroken wind-up strikes within 0.5 seconds, so an empty list after 0.6 shows that
        // the blow cancelled it rather than that time ran short.
        arena.RunFor(0.6);

        Assert.Equal(1, guard.AI.Interruptions);
        Assert.Empty(strikes);
        Assert.Equal(100f, arena.Hero.Health.Current);
        Assert.Equal(100f - 25f, guard.Health.Current);
        // An interrupted guard must give up its token, or it would keep holding one of the places
        // other guards need to attack.
        Assert.True(AttackTokens.For(arena.Hero.Health).Holders.Count == 0);
    }

    /// <summary>
    /// With 40 hit points the guard survives one blow of 25 and dies on the second. Later damage
    /// returns false and raises nothing, so the AI event, the health event and the option callback
    /// each stay at one.
    /// </summary>
    [Fact]
    public void Death_plays_once_and_raises_every_binding_once()
    {
        var bound = 0;
        var (arena, guard) = Duel(new EnemyOptions { OnDeath = () => bound++, MaxHealth = 40f });
        using var _ = arena;
        var died = 0;
        var onDeath = 0;
        guard.AI.Died += () => died++;
        guard.Health.OnDeath += () => onDeath++;
        arena.Step(5);

        arena.MashAttack(2.0);
        Assert.True(guard.AI.IsDead);
        Assert.False(guard.Health.Damage(10f, null, Vector3.Zero));
        arena.MashAttack(1.0);
        arena.RunFor(2.0);

        Assert.Equal((1, 1, 1), (died, onDeath, bound));
        Assert.True(guard.Animator.IsInState("Death"));
        Assert.False(guard.Agent.Enabled);
        Assert.Equal(100f, arena.Hero.Health.Current);
    }

    [Fact]
    public void No_more_than_two_guards_attack_at_once()
    {
        var guards = new List<EnemyParts>();
        using var arena = new KitArena((a, s) =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Spaces the guards 120 degrees apart on a circle of radius 2.5, so all start
                // equally far from the hero: Guard0 at (0, 0, 2.5), Guard1 at about (2.17, 0,
                // -1.25).
                var angle = i * MathF.PI * 2f / 3f;
                guards.Add(GuardPrefab.Build(s, $"Guard{i}", new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 2.5f));
            }
        });
        arena.Hero.Health.MaxHealth = 100000f;
        var most = 0;
        var attacked = new HashSet<string>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            arena.Step();
            // Recovery counts as attacking too, so a guard occupies its place until it has
            // finished, not just until the blow falls.
            var attacking = guards.Where(g => g.AI.State is EnemyState.WindUp or EnemyState.Recover).ToList();
            most = Math.Max(most, attacking.Count);
            attacked.UnionWith(attacking.Select(g => g.Root.Name));
        }

        // Exactly two shows both that the limit holds and that two can attack together; the count
        // of three shows that turns pass round and no guard is left out.
        Assert.Equal(2, most);
        Assert.Equal(3, attacked.Count);
    }

    /// <summary>
    /// The round runs along z = 12, so the guard is never nearer than about 12 units to the hero,
    /// which is beyond its notice radius.
    /// </summary>
    [Fact]
    public void Walks_its_round_of_waypoints_while_the_hero_is_far()
    {
        EnemyParts guard = null!;
        var points = new List<Platform.Core.Transform>();
        using var arena = new KitArena((_, s) =>
        {
            foreach (var x in new[] { 5f, -5f })
            {
                var p = s.CreateObject("Post").Transform;
                p.Position = new Vector3(x, 0, 12f);
                points.Add(p);
            }

            guard = GuardPrefab.Build(s, "Guard", new Vector3(0, 0, 12f), 0f, new EnemyOptions { Waypoints = points });
        });
        // The closest approach to each post is kept frame by frame, since the guard may be
        // anywhere on its round when the run ends.
        var nearest = new[] { float.MaxValue, float.MaxValue };
        for (var frame = 0; frame < 60 * 16; frame++)
        {
            arena.Step();
            for (var i = 0; i < 2; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(guard.Root.Transform.Position, points[i].Position));
            }
        }

        Assert.Equal(EnemyState.Patrol, guard.AI.State);
        Assert.All(nearest, d => Assert.True(d < 0.6f, $"came within {d}"));
    }

    /// <summary>
    /// The hero runs off along -Z until the gap passes 10 and the guard drops to Idle. The second
    /// wait then covers its return to z = 4, where Duel placed it.
    /// </summary>
    [Fact]
    public void Gives_up_a_chase_beyond_its_lose_radius_and_walks_back_to_its_post()
    {
        var (arena, guard) = Duel();
        using var _ = arena;
        guard.AI.NoticeRadius = 6f;
        guard.AI.LoseRadius = 10f;
        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.Chase, 2));

        arena.Input.Hold(Key.S);
        arena.Input.Hold(Key.LeftShift);
        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.Idle, 10));
        arena.Input.Release(Key.S);
        Assert.True(arena.RunUntil(() => Vector3.Distance(guard.Root.Transform.Position, new Vector3(0, 0, 4f)) < 0.6f, 20));
        Assert.Equal(100f, arena.Hero.Health.Current);
    }

    [Fact]
    public void A_first_chase_and_strike_make_nothing_the_hero_was_not_built_with()
    {
        var (arena, guard) = Duel();
        using var _ = arena;
        arena.Step();
        // Counted after the first step, so whatever the hero needs for tokens must exist by then
        // and not be made in the middle of a fight.
        var made = AttackTokens.Made;

        Assert.True(arena.RunUntil(() => guard.AI.State == EnemyState.WindUp, 5));
        Assert.Equal(made, AttackTokens.Made);
    }

    /// <summary>
    /// The guard is set by the build callback before the constructor returns, so it is ready to
    /// hand back. The caller owns the arena and must dispose it, or the check for unexpected logged
    /// errors never runs.
    /// </summary>
    private static (KitArena Arena, EnemyParts Guard) Duel(EnemyOptions? options = null)
    {
        EnemyParts guard = null!;
        var arena = new KitArena((_, s) => guard = GuardPrefab.Build(s, "Guard", new Vector3(0, 0, 4f), 180f, options));
        return (arena, guard);
    }
}

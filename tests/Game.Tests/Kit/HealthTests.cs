/*
 * Checks the rules of Health and the bar that shows it by calling Damage directly, without any
 * swing. Damage returns whether the blow counted, and the tests compare that answer with the hit
 * points left and the events raised. Targets stand at (5, 0, 5), away from the hero, so nothing
 * else touches them.
 */
using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class HealthTests
{
    /// <summary>
    /// Zero, negative, NaN and infinite amounts are refused and leave 100. A blow of 250 counts but
    /// stops at 0 rather than -150, and only that case leaves the target dead.
    /// </summary>
    [Theory]
    [InlineData(30f, true, 70f)]
    [InlineData(0f, false, 100f)]
    [InlineData(-5f, false, 100f)]
    [InlineData(float.NaN, false, 100f)]
    [InlineData(float.PositiveInfinity, false, 100f)]
    [InlineData(250f, true, 0f)]
    public void Only_positive_finite_blows_count_and_hit_points_stop_at_zero(float amount, bool lands, float left)
    {
        Health health = null!;
        using var arena = new KitArena((_, s) => health = KitArena.Dummy(s, "Target", new Vector3(5, 0, 5), maxHealth: 100f));
        arena.Step();
        Assert.Equal(lands, health.Damage(amount, null, Vector3.Zero));
        Assert.Equal(left, health.Current);
        Assert.Equal(left == 0f, health.IsDead);
    }

    /// <summary>
    /// The blows fall at about 0, 0.3 and 0.6 seconds against a window of 0.5. The third counts, so
    /// the refused second one did not restart the window; 100 - 10 - 10 leaves 80 with two hits.
    /// </summary>
    [Fact]
    public void Blows_inside_the_invulnerability_window_are_ignored()
    {
        Health health = null!;
        using var arena = new KitArena((_, s) =>
        {
            health = KitArena.Dummy(s, "Target", new Vector3(5, 0, 5), maxHealth: 100f);
            health.InvulnerabilityTime = 0.5f;
        });
        var hits = 0;
        health.OnHit += () => hits++;
        arena.Step();

        Assert.True(health.Damage(10f, null, Vector3.Zero));
        arena.RunFor(0.3);
        Assert.False(health.Damage(10f, null, Vector3.Zero));
        arena.RunFor(0.3);
        Assert.True(health.Damage(10f, null, Vector3.Zero));
        Assert.Equal((80f, 2), (health.Current, hits));
    }

    [Fact]
    public void A_throwing_binding_is_logged_and_the_other_bindings_still_run()
    {
        Health health = null!;
        using var arena = new KitArena((_, s) => health = KitArena.Dummy(s, "Target", new Vector3(5, 0, 5), maxHealth: 10f));
        // Without this the arena's Dispose would fail the test on the error that the throwing
        // binding logs.
        arena.ExpectErrors(m => m.Contains("death binding of 'Target'", StringComparison.Ordinal));
        var calls = new List<string>();
        health.OnDeath += () => throw new InvalidOperationException("broken binding");
        health.OnDeath += () => calls.Add("second");
        health.Died += _ => calls.Add("died");
        arena.Step();

        Assert.True(health.Damage(20f, null, Vector3.Zero));
        // Died comes first although it was subscribed last, so it is raised ahead of the OnDeath
        // bindings.
        Assert.Equal(["died", "second"], calls);
        Assert.Single(arena.Headless.LogSink.Errors);
    }

    [Fact]
    public void The_health_bar_slides_its_fill_to_the_hit_points_left()
    {
        Image fill = null!;
        using var arena = new KitArena((a, s) =>
        {
            var bar = s.CreateObject("Bar");
            bar.AddComponent<Canvas>();
            var image = bar.CreateChild("Fill");
            image.AddComponent<RectTransform>();
            fill = image.AddComponent(new Image { FillMethod = FillMethod.Horizontal });
            bar.AddComponent(new HealthBar { Health = a.Hero.Health, Fill = fill });
        });
        arena.Step();
        Assert.Equal(1f, fill.FillAmount);

        arena.Hero.Health.Damage(40f, null, Vector3.Zero);
        arena.Step();
        // One frame after the blow the fill must have left 1 without passing its goal of 60 / 100,
        // which rules out a bar that waits or overshoots.
        Assert.InRange(fill.FillAmount, 0.6f, 0.99f);
        arena.RunFor(0.5);
        Assert.Equal(0.6f, fill.FillAmount, 3);
    }
}

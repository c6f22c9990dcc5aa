/*
 * Drives level ten through the hero's virtual stick, run and attack inputs, choosing again before
 * each game step from live positions and the sultan's state. A pass of the loop follows one goal:
 * fetch the dagger if the case asks for it, fight while the sultan lives, then go to the blood
 * object or, once it is active, the completion trigger. Walking goals are steered by Toward over
 * the navigation grid, while the fight itself moves straight at or away from the sultan. The loop
 * ends on the win, on death or at 200 seconds, and the assertions then judge the outcome and the
 * lowest health seen.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Tests.Level;
using Sandkeep.Platform.Navigation;
using Xunit.Abstractions;

namespace Sandkeep.Game.Tests.Playthrough;

/// <summary>
/// Level ten played as a careful person plays it, not as the bot does: he sees the sultan's heavy blow glow
/// only after a human's reaction time, cannot leave a swing he has started, presses attack at a human pace
/// and runs clear of the heavy blow, then comes back while the sultan stands spent. He must win, with the
/// shadow dagger and without it, with health to spare.
/// </summary>
[Collection("GameState")]
public sealed class SultanByHandTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds of level time between the first frame of a heavy wind-up and the earliest frame he
    /// may flee from it.
    /// </summary>
    private const double Reaction = 0.45;
    /// <summary>
    /// Least seconds between two attack presses, so at most 2.5 a second.
    /// </summary>
    private const double PressEvery = 0.4;
    private const double FleeFor = 1.1;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarefulPlayerBeatsTheSultanAndLeavesTheHall(bool takeDagger)
    {
        using var level = new LevelFixture(10).Begin();
        var g = level.Registry;
        level.RunTo(6.2);
        var hero = level.Hero.GetComponent<HeroController>()!;
        var life = level.Hero.GetComponent<Health>()!;
        var sultan = g.LevelTenSultanEnemy!.GetComponent<EnemyAI>()!;
        var pattern = g.LevelTenSultanEnemy.GetComponent<SultanFightPattern>()!;
        var dagger = g.LevelTenCollectableShadowDagger!.GetComponent<ShadowDagger>()!;
        var path = new List<Vector3>();
        double heavySeen = double.NaN, fleeUntil = 0, nextPress = 0;
        var lowest = life.Current;

        while (!level.LevelCompleteShown && !life.IsDead && level.Elapsed < 200)
        {
            var now = level.Elapsed;
            var here = level.Hero.Transform.Position;
            var heavyWindUp = pattern.HeavyNext && sultan.State == EnemyState.WindUp;
            // Keeps the time the current heavy wind-up was first seen and falls back to NaN when
            // it ends. First seen at 20.0, it stays 20.0 on later frames, so fleeing may begin at
            // 20.45.
            heavySeen = heavyWindUp ? (double.IsNaN(heavySeen) ? now : heavySeen) : double.NaN;
            var wish = Vector3.Zero;
            var run = false;
            if (takeDagger && !dagger.Taken)
            {
                wish = Toward(level, here, dagger.Transform.Position, path);
                run = true;
            }
            else if (!sultan.IsDead)
            {
                var to = Flat(sultan.Transform.Position - here);
                // Holds again on each frame of the wind-up while he is within reach plus 1.5,
                // pushing the end of the flight forward; he therefore runs on for 1.1 s after the
                // last such frame.
                if (!double.IsNaN(heavySeen) && now >= heavySeen + Reaction && to.Length() < pattern.HeavyReach + 1.5f)
                {
                    fleeUntil = now + FleeFor;
                }

                if (now < fleeUntil)
                {
                    wish = -Vector3.Normalize(to);
                    run = true;
                }
                else if (to.Length() > 1.7f)
                {
                    wish = Vector3.Normalize(to);
                    run = to.Length() > 4f;
                }
                else if (now >= nextPress && double.IsNaN(heavySeen))
                {
                    nextPress = now + PressEvery;
                    hero.PressAttack();
                }
            }
            else if (g.LevelTenCompleteTrigger!.ActiveSelf)
            {
                wish = Toward(level, here, g.LevelTenCompleteTrigger.Transform.Position + new Vector3(1, 0, 0), path);
                run = true;
            }
            else if (g.SultanBlood!.ActiveSelf)
            {
                wish = Toward(level, here, g.SultanBlood.Transform.Position, path);
            }

            hero.SetVirtualRun(run);
            hero.SetVirtualMove(wish == Vector3.Zero ? Vector2.Zero : ViewBasis.ToStick(level.Host, wish));
            level.Game.Step();
            lowest = MathF.Min(lowest, life.Current);
        }

        output.WriteLine($"dagger {takeDagger}: won {level.LevelCompleteShown} at {level.Elapsed:F1} s, lowest health {lowest:F0}, heavy blows {pattern.HeavyBlows}");
        Assert.True(level.LevelCompleteShown, $"lost: health {life.Current}, sultan {sultan.GetComponent<Health>()!.Current}, {level.Elapsed:F0} s");

        // Fair means a misread round is survivable: a careful fight never costs him more than half his health.
        Assert.True(lowest >= life.MaxHealth / 2, $"the fight took the careful player down to {lowest} health");
    }

    /// <summary>
    /// Gives a unit direction on the ground towards the first path corner more than 0.4 away, or
    /// zero at the goal. With corners 0.1, 0.3 and 2.0 away it heads for the third. The caller's
    /// list is refilled on each call, and without a usable path it holds just the goal.
    /// </summary>
    private static Vector3 Toward(LevelFixture level, Vector3 from, Vector3 goal, List<Vector3> path)
    {
        if (level.Host.Physics.Navigation.FindPath(from, goal, path) == NavPathStatus.Invalid || path.Count == 0)
        {
            path.Clear();
            path.Add(goal);
        }

        foreach (var corner in path)
        {
            var d = Flat(corner - from);
            if (d.Length() > 0.4f)
            {
                return Vector3.Normalize(d);
            }
        }

        // Every corner is within 0.4, so he heads for the goal itself; closer than 0.01 the answer
        // is zero, because normalizing a zero vector gives NaN.
        var last = Flat(goal - from);
        return last.LengthSquared() > 1e-4f ? Vector3.Normalize(last) : Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

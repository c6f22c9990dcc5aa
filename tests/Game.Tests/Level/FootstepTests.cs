/*
 * Checks the footprints of level one by reading which child of the three trails is active at
 * chosen game times. Each test starts a LevelFixture, steps it to a time and asks Lit for the lit
 * print. Times count from the start-up frame and have to rise within a test, because RunTo only
 * steps forward.
 */
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, and these must not: LevelFixture reaches
/// the game through static instances.
/// </summary>
[Collection("GameState")]
public class FootstepTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void WithNoButtonPressedTheFirstTrailLightsOnePrintAtATimeOverAndOver()
    {
        using var level = new LevelFixture(1).Begin();
        // Print k lights at 0.8 + 0.3k s, so print 4 comes at 2.0 and print 8 at 3.2. The trail
        // goes dark at 3.5, and the whole pass repeats every 3.5 s. A time less one Frame looks at
        // the last step before a change.
        var samples = new (double Time, string? Lit)[]
        {
            (0.8 - Frame, null),
            (0.8, "First 0"),
            (1.1, "First 1"),
            (2.0, "First 4"),
            (3.2 - Frame, "First 7"),
            (3.2, "First 8"),
            (3.5 - Frame, "First 8"),
            (3.5, null),
            (4.3 - Frame, null),
            (4.3, "First 0"),
            (7.0 - Frame, "First 8"),
            (7.0, null),
            (7.8, "First 0"),
        };
        foreach (var (time, lit) in samples)
        {
            level.RunTo(time);
            Assert.True(lit == Lit(level), $"at {time:0.000} s expected {lit ?? "dark"}, saw {Lit(level) ?? "dark"}");
        }
    }

    [Fact]
    public void APressMidPassSwitchesTrailsFromTheNextPass()
    {
        using var level = new LevelFixture(1).Begin();
        level.RunTo(2.05);
        Assert.Equal("First 4", Lit(level));
        level.Enter("HiddenButton");

        // The running pass still ends on the first trail; the second one starts at 4.3, when the
        // next pass is due.
        level.RunTo(3.2);
        Assert.Equal("First 8", Lit(level));
        level.RunTo(3.5);
        Assert.Null(Lit(level));
        level.RunTo(4.3);
        Assert.Equal("Second 0", Lit(level));
        level.RunTo(6.9);
        Assert.Equal("Second 8", Lit(level));
    }

    [Fact]
    public void BothPressesInOnePassSkipTheSecondTrail()
    {
        using var level = new LevelFixture(1).Begin();
        level.RunTo(1.0);
        level.Enter("HiddenButton");
        level.RunTo(1.5);
        level.Enter("HiddenButtonTwo");

        // Both presses fall inside the first pass, and 11 s spans three passes of 3.5 s, so a pass
        // on the second trail would be caught.
        var seen = new HashSet<string>();
        while (level.Elapsed < 11)
        {
            level.Game.Step();
            if (Lit(level) is { } lit)
            {
                seen.Add(lit.Split(' ')[0]);
            }
        }

        Assert.Equal(["First", "Third"], seen.Order());
    }

    private static string? Lit(LevelFixture level)
    {
        var g = level.Registry;
        var lit = new List<string>();
        foreach (var (name, trail) in new[] { ("First", g.FirstFootSteps!), ("Second", g.SecondFootSteps!), ("Third", g.ThirdFootSteps!) })
        {
            for (var k = 0; k < trail.Transform.ChildCount; k++)
            {
                if (trail.Transform.GetChild(k).GameObject.ActiveSelf)
                {
                    lit.Add($"{name} {k}");
                }
            }
        }

        // Two lit prints fail whichever test asked; none lit gives null.
        Assert.True(lit.Count <= 1, "more than one print lit: " + string.Join(", ", lit));
        return lit.SingleOrDefault();
    }

    [Fact]
    public void EachTrailHasNinePrintsAuthoredDark()
    {
        using var level = new LevelFixture(1);
        var g = level.Registry;
        foreach (var trail in new GameObject[] { g.FirstFootSteps!, g.SecondFootSteps!, g.ThirdFootSteps! })
        {
            Assert.Equal(9, trail.Transform.ChildCount);
            Assert.All(trail.Transform.Children, p => Assert.False(p.GameObject.ActiveSelf));
        }
    }
}

/*
 * Checks that the hall gate of level two holds the hero until all three guards are dead. The hero
 * is set down beyond the guards and walks forward for the whole test, so its distance from the
 * level's origin shows whether the gate is shut.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.Level;

[Collection("GameState")]
public class LevelTwoGateTests
{
    private static readonly string[] Guards = ["CourtyardGuardOne", "CourtyardGuardTwo", "HallGuard"];

    [Fact]
    public void ARunPastTheGuardsIsStoppedAtTheHallGateWhichOpensWhenTheLastOfThemFalls()
    {
        using var level = new LevelFixture(2).Begin();
        level.RunFor(0.5);
        foreach (var name in Guards)
        {
            // Only the AI is switched off; the guards stay alive and keep the gate shut, but
            // cannot interfere with the walk.
            level.Find(name).GetComponent<EnemyAI>()!.Enabled = false;
        }

        // Past the hall guard, straight at the finish.
        var origin = GameLevelsAuthoring.Origin(2);
        level.Hero.Transform.Position = origin + new Vector3(0, 0, 22.5f);
        level.RunFor(0.2);
        // The key is never released, so the hero walks on by itself once the gate opens.
        level.Game.Headless.Input.Hold(Key.W);
        level.RunFor(4);
        Assert.False(level.LevelCompleteShown);
        Assert.InRange(level.Hero.Transform.Position.Z - origin.Z, 22f, LevelTwo.HallDoorway.Z);

        LevelFixture.Strike(level.Find(Guards[0]), 1000f);
        LevelFixture.Strike(level.Find(Guards[1]), 1000f);
        level.RunFor(2);
        // Two of three guards down must change nothing.
        Assert.InRange(level.Hero.Transform.Position.Z - origin.Z, 22f, LevelTwo.HallDoorway.Z);

        LevelFixture.Strike(level.Find(Guards[2]), 1000f);
        level.RunFor(7);
        Assert.True(level.Hero.Transform.Position.Z - origin.Z > LevelTwo.HallDoorway.Z, $"hero at {level.Hero.Transform.Position}");
        Assert.True(level.Game.Headless.RunUntil(() => level.LevelCompleteShown, 5));
    }
}

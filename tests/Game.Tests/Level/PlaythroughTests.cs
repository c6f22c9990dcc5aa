/*
 * Plays stretches of levels one, four and five by moving the hero through the physics, so that
 * triggers fire from real contact and not from LevelFixture.Enter. Each test waits out any
 * opening, then calls Walk towards points in the scene and checks the registry, the interface or
 * the sounds. Walk does not report whether it arrived, so the checks after it have to show that.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Tests.Level;

/// <summary>Level one played by walking the hero through the real physics, from the start to the level-complete panel.</summary>
[Collection("GameState")]
public class PlaythroughTests
{
    [Fact]
    public void LevelOneByWalkingToBothButtonsThroughTheGateToTheFinish()
    {
        using var level = new LevelFixture(1).Begin();
        var g = level.Registry;
        var origin = GameLevelsAuthoring.Origin(1);
        level.RunFor(0.1);
        Assert.True(level.Hero.ActiveSelf);

        // The gate holds the hero back until the buttons have opened it.
        Walk(level, origin + new Vector3(0, 0, 14), seconds: 6);
        Assert.True(level.Hero.Transform.Position.Z - origin.Z < 10);
        Assert.False(level.LevelCompleteShown);

        // The order matters, as the second button is authored inactive.
        Walk(level, WorldOf(g.HiddenButton!));
        Assert.Equal(1, g.levelOneButtonCount);
        Walk(level, WorldOf(g.LevelOneHiddenButtonTwo!));
        Assert.Equal(2, g.levelOneButtonCount);
        // Coming back to z = 8 first lines the hero up with the gate, so the next walk goes
        // straight through it.
        Walk(level, origin + new Vector3(0, 0, 8));
        Walk(level, origin + new Vector3(0, 0, 14), seconds: 12);

        Assert.True(g.checkLevelOneGate);
        level.RunFor(2);
        Assert.True(level.LevelCompleteShown);
        Assert.Equal(["StoneButton", "StoneButton", "MetalSlidingDoor"], level.Sounds);
    }

    [Fact]
    public void LevelFoursSwordIsTakenFromTheFloorIntoTheEmptyHandAtItsSpot()
    {
        using var level = new LevelFixture(4).Begin();
        var g = level.Registry;
        var blade = g.defaultHandler!.Transform.GetChild(0).GameObject;
        // The opening of level four lasts 6 s; a little more puts the hero in play.
        level.RunTo(6.2);
        Assert.True(g.LevelFourCollectableSword!.ActiveSelf);
        Assert.False(blade.ActiveInHierarchy);

        Walk(level, level.Find("ForWaypoint").Transform.Position);

        Assert.True(g.LevelFourWaypointUpdate);
        Assert.False(g.LevelFourCollectableSword.ActiveSelf);
        Assert.True(blade.ActiveInHierarchy);
    }

    [Fact]
    public void LevelFivesPickPromptComesAndGoesAsTheHeroWalksPastTheApple()
    {
        using var level = new LevelFixture(5).Begin();
        level.RunTo(7.1);
        var apple = level.Registry.Apple!.Transform.Position;
        var pick = level.Ui.PickButton;

        // Three metres away is out of the apple's reach and 0.6 m is inside it, so the prompt has
        // to follow both entering and leaving.
        Walk(level, apple + new Vector3(0, 0, -3));
        Assert.False(pick.ActiveSelf);
        Walk(level, apple + new Vector3(0, 0, -0.6f));
        Assert.True(pick.ActiveSelf);
        Assert.Same(level.Registry.Apple, level.Script.otherGameObject);
        Walk(level, apple + new Vector3(0, 0, -3));
        Assert.False(pick.ActiveSelf);
    }

    private static Vector3 WorldOf(Sandkeep.Platform.Core.GameObject go) => go.Transform.Position;

    /// <summary>Walks the hero at 5 m/s straight at a point (on the ground plane) until it is there or the time is up.</summary>
    private static void Walk(LevelFixture level, Vector3 to, double seconds = 8)
    {
        var controller = level.Hero.GetComponent<CharacterController>()!;
        var until = level.Elapsed + seconds;
        while (level.Elapsed < until)
        {
            var d = to - level.Hero.Transform.Position;
            d.Y = 0;
            // Leaving here also keeps a zero vector away from Normalize, which would give NaN.
            if (d.Length() < 0.2f)
            {
                return;
            }

            // At 5 m/s a step of 1/60 s covers about 0.08 m, well under the 0.2 m radius, so the
            // hero cannot step across the target unnoticed.
            controller.SimpleMove(Vector3.Normalize(d) * MathF.Min(5f, d.Length() * 60));
            level.Game.Step();
        }
    }
}

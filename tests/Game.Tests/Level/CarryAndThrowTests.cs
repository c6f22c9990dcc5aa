/*
 * Exercises carrying in a fully loaded level: the prompt, the pick, the hold in the hand, the
 * throw and the landing. Most level five tests start from ReadyInLevelFive, which skips the
 * opening and places the hero, then either click the real buttons or call the level script's
 * methods directly. A pick needs the object's trigger entered first, since that is what brings up
 * the pick button. Positions are written straight to transforms, so a step or two follows before
 * results are read. Timed rules are checked just before and just after their moment.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>Picking up, carrying and throwing the apple of level five, and the herbs of level six.</summary>
[Collection("GameState")]
public class CarryAndThrowTests
{
    /// <summary>
    /// Goes round the full cycle twice through the real buttons. The second round picks the apple
    /// up where the first throw left it, so a flag or collider that is not restored by the throw
    /// fails there.
    /// </summary>
    [Fact]
    public void TheAppleIsPickedCarriedThrownAndPickedAgainTheSameWayEachTime()
    {
        var origin = GameLevelsAuthoring.Origin(5);
        var spot = origin + new Vector3(-3.5f, 0, 0);
        using var level = ReadyInLevelFive(LevelFive.Tree + new Vector3(1.3f, 0, 0.3f));
        var g = level.Registry;
        var apple = g.Apple!;
        for (var round = 0; round < 2; round++)
        {
            Pick(level);
            // Both rounds throw from the same spot, so the same landing ranges hold for each.
            level.Hero.Transform.Position = spot;
            level.Game.Step(2);
            // In the hand checkApple is true and checkApplePick false; the release turns
            // checkApplePick true again.
            Assert.True(g.checkApple);
            Assert.False(g.checkApplePick);
            Assert.False(level.Ui.PickButton.ActiveSelf);
            Assert.True(level.Ui.ThrowButton.ActiveSelf);
            Assert.Same(g.AppleHolderParent!.Transform, apple.Transform.Parent);
            // The apple's parent is AppleHolderParent, but its position is that of AppleHolder, so
            // the two objects are checked separately.
            LevelFixture.Near(g.AppleHolder!.Transform.Position, apple.Transform.Position, 1e-3f);
            AssertState(apple, sphere: false, boxTrigger: true, kinematic: true, gravity: false);

            // The throw button plays the throw and roots the hero; its release frame lets the apple fly.
            var hero = level.Hero.GetComponent<Rigidbody>()!;
            // Taken before the click, because ControlsBackAfter is measured from the press and not
            // from the apple's release.
            var pressed = level.Elapsed;
            var from = level.Hero.Transform.Position;
            level.Ui.ThrowButton.GetComponent<Button>()!.Click();
            Assert.False(level.Ui.ThrowButton.ActiveSelf);
            Assert.True(hero.IsKinematic);
            level.Game.Step();
            // The click alone does not free the apple; it loses its parent later, when the
            // animation reaches the release.
            Assert.True(level.Game.Headless.RunUntil(() => apple.Transform.Parent is null, 1), "the throw never let the apple go");
            Assert.True(g.checkApplePick);
            AssertState(apple, sphere: false, boxTrigger: true, kinematic: false, gravity: true);
            Assert.Contains("Called from Animation", level.Game.Messages);
            // Until this delay has passed the apple flies with a trigger box and no sphere; after
            // it the box is solid and the sphere is on. The extra 0.02 s is slack for the frame
            // that makes the swap.
            level.RunFor(PlayerManager.AppleSphereDelay + 0.02);
            AssertState(apple, sphere: true, boxTrigger: false, kinematic: false, gravity: true);

            // A flat throw from the hand: it first touches down a fair way ahead, bounces, rolls and rests on the grass.
            var landed = FirstTouchDown(level, apple);
            // Measured from the hero's position at the press, not from the hand.
            var ahead = landed.Z - from.Z;
            Assert.InRange(ahead, 6f, 10f);
            level.RunTo(pressed + PlayerManager.ControlsBackAfter - 0.05);
            Assert.True(hero.IsKinematic);
            level.RunTo(pressed + PlayerManager.ControlsBackAfter + 0.02);
            Assert.False(hero.IsKinematic);
            Assert.True(level.Game.Headless.RunUntil(() => apple.GetComponent<Rigidbody>()!.IsSleeping, 6), "the apple never came to rest");
            var rest = apple.Transform.Position;
            // The position is the apple's centre, so lying on ground at height 0 puts it half its
            // size up.
            Assert.Equal(LevelFive.AppleSize / 2, rest.Y, 2);
            Assert.InRange(rest.Z - landed.Z, 0.5f, 4f);
            Assert.InRange(rest.Z - origin.Z, -14.5f, 14.5f);

            // Fetch it for the next round.
            level.Hero.Transform.Position = rest - new Vector3(0, LevelFive.AppleSize / 2, 0.8f);
            level.Game.Step(2);
            Assert.True(level.Ui.PickButton.ActiveSelf);
        }
    }

    [Fact]
    public void AThrownAppleGivesNoPromptForItsFirstMomentAndHitsAWallWithoutStickingInIt()
    {
        using var level = ReadyInLevelFive(new Vector3(-8, 0, 9));
        var g = level.Registry;
        var apple = g.Apple!;
        Pick(level);
        // Calling the script directly skips the animation, so the apple is let go at once and the
        // delay below counts from here.
        level.Script.ThrowApple();
        level.Game.Step();

        // Walking through it while its box is still a trigger and its sphere off shows nothing.
        level.Script.TriggerEntered(apple.GetComponent<BoxCollider>()!);
        Assert.False(level.Ui.PickButton.ActiveSelf);
        level.RunFor(PlayerManager.AppleSphereDelay + 0.02);
        level.Enter(apple);
        Assert.True(level.Ui.PickButton.ActiveSelf);

        // Thrown at the north wall from 6 m, it comes back off it and rests in the garden, on the floor.
        Assert.True(level.Game.Headless.RunUntil(() => apple.GetComponent<Rigidbody>()!.IsSleeping, 8));
        var rest = apple.Transform.Position - GameLevelsAuthoring.Origin(5);
        // The lower bound is the hero's own line at 9, the upper one keeps the apple short of the
        // wall it was thrown at.
        Assert.InRange(rest.Z, 9f, 14.5f);
        Assert.Equal(LevelFive.AppleSize / 2, rest.Y, 2);
    }

    [Fact]
    public void AnAppleThatLandsAmongTheCabbagesCanStillBeFetched()
    {
        using var level = ReadyInLevelFive(new Vector3(3, 0, -5.5f));
        var apple = level.Registry.Apple!;
        var bed = level.Find("VegetableBed1").Transform.Position;

        // As if picked up and thrown there.
        level.Registry.checkApple = true;
        apple.Transform.SetParent(null);
        apple.Transform.Position = bed + new Vector3(0, 1.5f, 0);
        apple.GetComponent<Rigidbody>()!.WakeUp();
        Assert.True(level.Game.Headless.RunUntil(() => apple.GetComponent<Rigidbody>()!.IsSleeping, 4));

        // Round the fence's end and onto the bed, as a player would walk.
        var controller = level.Hero.GetComponent<CharacterController>()!;
        foreach (var to in new[] { GameLevelsAuthoring.Origin(5) + new Vector3(4, 0, 4), GameLevelsAuthoring.Origin(5) + new Vector3(7.5f, 0, 4), bed })
        {
            // Each leg ends within 0.3 m of its point, after 400 frames, or as soon as the prompt
            // shows, which also makes the remaining legs end at once.
            for (var i = 0; i < 400 && !level.Ui.PickButton.ActiveSelf; i++)
            {
                var d = to - level.Hero.Transform.Position;
                // Only the flat distance counts. The check below also keeps a zero vector away
                // from Normalize.
                d.Y = 0;
                if (d.Length() < 0.3f)
                {
                    break;
                }

                controller.SimpleMove(Vector3.Normalize(d) * 3f);
                level.Game.Step();
            }
        }

        Assert.True(level.Ui.PickButton.ActiveSelf, $"the hero got to {level.Hero.Transform.Position - GameLevelsAuthoring.Origin(5)}, the apple lies at {apple.Transform.Position - GameLevelsAuthoring.Origin(5)}");
    }

    [Fact]
    public void TheThrowSequenceKeepsTheHeroRootedForOneAndAHalfSecondsFromItsFirstCall()
    {
        using var level = ReadyInLevelFive(new Vector3(0, 0, -10));
        var body = level.Hero.GetComponent<Rigidbody>()!;
        // Nothing is carried here, so the button is shown by hand to prove that the call hides it.
        level.Ui.ThrowButton.SetActive(true);
        var first = level.Elapsed;
        level.Script.DisableControls();
        Assert.False(level.Ui.ThrowButton.ActiveSelf);
        level.RunFor(0.5);
        // The first call frees the body at 1.5 s. This one, made at 0.5 s, has its own wait ending
        // at 2.0 s, which is why the last check is at 2.1 s.
        level.Script.DisableControls();
        level.RunTo(first + 1.45);
        Assert.True(body.IsKinematic);
        level.RunTo(first + 1.52);
        Assert.False(body.IsKinematic);

        // The second call's own wait ends later and leaves the body as it is.
        level.RunTo(first + 2.1);
        Assert.False(body.IsKinematic);

        level.Ui.ThrowButton.SetActive(true);
        level.Script.DisableThrowButton();
        Assert.False(level.Ui.ThrowButton.ActiveSelf);
    }

    [Fact]
    public void FiveFemaleCriesTakeTurnsStartingWithTheFirst()
    {
        using var level = new LevelFixture(5).Begin();
        for (var i = 0; i < 5; i++)
        {
            level.Script.FemaleHitSound();
        }

        // Other sounds of the level are in the same list, so the cries are picked out by their
        // prefix, in the order played.
        var cries = level.Host.Audio.Played.Select(p => p.Clip).Where(c => c.StartsWith("FemaleHit", StringComparison.Ordinal));
        Assert.Equal(["FemaleHitFirst", "FemaleHitSecond", "FemaleHitFirst", "FemaleHitSecond", "FemaleHitFirst"], cries);
    }

    [Fact]
    public void TheAppleZoneKnowsWhetherTheGuardsDetectorIsOverIt()
    {
        using var level = ReadyInLevelFive(new Vector3(0, 0, -10));
        var g = level.Registry;
        var apple = g.Apple!;
        // Starts true so that the wrong volume, which must leave it alone, can be told from the
        // detector, which clears it.
        g.appleRespawnable = true;

        // Into another volume (the finish, shown for the test): ignored.
        g.LevelFiveCompleteTrigger!.SetActive(true);
        apple.Transform.Position = g.LevelFiveCompleteTrigger.Transform.Position + new Vector3(0, 0.2f, 0);
        level.Game.Step(3);
        Assert.True(g.appleRespawnable);

        // At 2 m before the guard the apple is under the detector, at 6 m it is out again. Three
        // steps give physics time to report each change.
        apple.Transform.Position = g.BigGuardFake!.Transform.Position + new Vector3(0, 0.2f, -2);
        level.Game.Step(3);
        Assert.False(g.appleRespawnable);
        apple.Transform.Position = g.BigGuardFake.Transform.Position + new Vector3(0, 0.2f, -6);
        level.Game.Step(3);
        Assert.True(g.appleRespawnable);
    }

    [Fact]
    public void TheHerbsGoIntoTheHandForGoodAndTheirGlowGoes()
    {
        using var level = new LevelFixture(6).Begin();
        level.RunTo(6.1);
        var g = level.Registry;
        var herbs = level.Find("Herbs");
        var turn = herbs.Transform.Rotation;
        level.Enter("LevelSixFirstTrigger");
        level.Enter(herbs);
        level.Script.PickButtonFunction();

        Assert.True(g.checkHerbs);
        Assert.False(level.Ui.PickButton.ActiveSelf);
        Assert.False(level.Ui.ThrowButton.ActiveSelf);
        // With the sphere off, the herbs cannot raise the prompt again.
        Assert.False(herbs.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(herbs.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Same(g.AppleHolderParent!.Transform, herbs.Transform.Parent);
        LevelFixture.Near(g.AppleHolder!.Transform.Position, herbs.Transform.Position, 1e-3f);
        // The world rotation survives the change of parent, so the herbs do not turn with the hand
        // when taken.
        Assert.Equal(turn, herbs.Transform.Rotation);

        // They ride in the hand as the hero walks back.
        level.Hero.Transform.Position += new Vector3(0, 0, 3);
        level.Game.Step();
        LevelFixture.Near(g.AppleHolder.Transform.Position, herbs.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void ThePickButtonOutsideTheCarryingLevelsAndTheDropButtonChangeNothing(int number)
    {
        using var level = new LevelFixture(number).Begin();
        level.RunTo(7);
        var g = level.Registry;
        // The script is given a target on purpose, so the buttons do nothing because of the level
        // and not for want of an object.
        level.Script.otherGameObject = g.Apple;
        var parent = g.Apple!.Transform.Parent;
        level.Script.PickButtonFunction();
        level.Script.DropButtonFunction();
        Assert.Same(parent, g.Apple.Transform.Parent);
        Assert.False(g.checkApple || g.checkHerbs);
        Assert.True(g.checkApplePick);
    }

    /// <summary>Level five after its opening, the hero at <paramref name="at"/> (in the level's area) facing north.</summary>
    private static LevelFixture ReadyInLevelFive(Vector3 at)
    {
        var level = new LevelFixture(5).Begin();
        level.RunTo(7.2);
        level.Hero.Transform.Position = GameLevelsAuthoring.Origin(5) + at;
        level.Hero.Transform.Rotation = Quaternion.Identity;
        // Lets physics and the scripts take in the new pose before the test acts.
        level.Game.Step(2);
        return level;
    }

    private static void Pick(LevelFixture level)
    {
        // The hero need not be near: the fixture reports the entry, and the button must then be
        // showing before it is clicked.
        level.Enter(level.Registry.Apple!);
        Assert.True(level.Ui.PickButton.ActiveSelf);
        level.Ui.PickButton.GetComponent<Button>()!.Click();
        level.Game.Step();
    }

    private static Vector3 FirstTouchDown(LevelFixture level, GameObject apple)
    {
        // Allows 240 frames, 4 s at 60 a second. The height is read before stepping, so an apple
        // already within 1 cm of the ground is returned at once.
        for (var i = 0; i < 240; i++)
        {
            if (apple.Transform.Position.Y < (LevelFive.AppleSize / 2) + 0.01f)
            {
                return apple.Transform.Position;
            }

            level.Game.Step();
        }

        throw new InvalidOperationException("the apple never came down");
    }

    /// <summary>
    /// Three combinations occur, in parameter order: held is false, true, true, false; just
    /// released is false, true, false, true; solid in flight or at rest is true, false, false,
    /// true.
    /// </summary>
    private static void AssertState(GameObject apple, bool sphere, bool boxTrigger, bool kinematic, bool gravity)
    {
        Assert.Equal(sphere, apple.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(boxTrigger, apple.GetComponent<BoxCollider>()!.IsTrigger);
        var body = apple.GetComponent<Rigidbody>()!;
        Assert.Equal(kinematic, body.IsKinematic);
        Assert.Equal(gravity, body.UseGravity);
    }
}

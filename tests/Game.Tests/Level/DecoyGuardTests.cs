/*
 * Follows the decoy guard from standing, through walking to his chase target, to the eating
 * routine that ends by showing the level's finish, and the other way to that finish, killing the
 * real guard. Tests of his bands and routine use Ready, which points him at a bare marker so that
 * distance can be set exactly; the others play the level with its own apple and hero.
 * WalkUpToTheDecoy brings on the swap from decoy to real guard. Routine times are checked on both
 * sides of each moment, counted from the frame he enters the pick state.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Tests.Level;

/// <summary>The decoy guard of level five: his three bands, his walk, the eating routine and the real guard who wakes instead.</summary>
[Collection("GameState")]
public class DecoyGuardTests
{
    /// <summary>
    /// The edges are the point: at exactly 5 m he still stands, at 4.9 he walks, and at exactly 1 m
    /// he already picks. The first row also shows that currentState reads Walk while he idles, so
    /// freezeConstraints is what tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(5.0f, "Idle", EnemyStates.Walk, true)]
    [InlineData(4.9f, "Walk", EnemyStates.Walk, false)]
    [InlineData(1.0f, "Pick", EnemyStates.Pick, true)]
    [InlineData(0.4f, "Pick", EnemyStates.Pick, true)]
    public void TheDistanceToTheChaseTargetChoosesHisBand(float distance, string state, EnemyStates expected, bool stillFrozen)
    {
        using var level = Ready(out var guard, out var target);
        var post = guard.Transform.Position;
        // The marker goes towards negative Z, which is why the distance walked below is the post's
        // Z minus his.
        target.Transform.Position = post + new Vector3(0, 0, -distance);
        level.Game.Step();

        var anim = guard.GetComponent<Animator>()!;
        level.RunFor(0.3);
        Assert.Equal(state, anim.CurrentStateName);
        Assert.Equal(expected, guard.currentState);
        Assert.Equal(stillFrozen, guard.freezeConstraints);
        if (state == "Walk")
        {
            // He walks at the agent's speed setting; the stride carries him at the walk's pace.
            Assert.Equal(BigGuardFakeAI.WalkSpeed, guard.agent!.Speed);
            Assert.Equal(RigidbodyConstraints.None, guard.rb!.Constraints);
            var moved = post.Z - guard.Transform.Position.Z;
            // The ceiling is the full pace held for the 0.3 s; the floor only proves that he has
            // set off.
            Assert.InRange(moved, 0.05f, DecoyGuard.Pace * 0.3f);
            Assert.Equal(guard.Transform.Position.Y, guard.VerticalValue);
        }
        else
        {
            // Standing and picking both leave him on his post, to three decimals.
            Assert.Equal(post.X, guard.Transform.Position.X, 3);
            Assert.Equal(post.Z, guard.Transform.Position.Z, 3);
        }
    }

    [Fact]
    public void HeWalksToTheAppleEatsItOnceAndTheFinishAppearsElevenAndAHalfSecondsLater()
    {
        using var level = Ready(out var guard, out var target);
        var g = level.Registry;
        var detector = guard.Transform.GetChild(2).GameObject;
        // This is about 3.9 m away, inside the chase radius, and leaves him some 2.9 m to walk
        // before the pick band at 1 m.
        target.Transform.Position = guard.Transform.Position + new Vector3(-3, 0, -2.5f);
        var walked = 0;
        while (guard.currentState != EnemyStates.Pick)
        {
            walked++;
            // Bounds the loop at 300 frames, 5 s, so a guard who is stuck fails the test instead
            // of hanging it.
            Assert.True(walked < 300, "he never reached the apple");
            level.Game.Step();
        }

        var reached = level.Elapsed;
        // The narrow range shows that he stops on entering the band and does not walk on to the
        // marker.
        Assert.InRange(Vector3.Distance(guard.Transform.Position, target.Transform.Position), 0.9f, 1.0f);
        Assert.InRange(walked / 60.0, 1.7, 3.5);
        Assert.False(detector.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.FreezeAll, guard.rb!.Constraints);
        Assert.Equal(0f, guard.agent!.Speed);

        // Three moments follow, counted from the pick: at 1 s the apple on the ground gives way to
        // the one in his hand, at 3.5 s that one goes, and at 11.5 s the finish appears. The
        // marker only set the distance; it is the registry's own apple that vanishes.
        level.RunTo(reached + 0.95);
        Assert.True(g.Apple!.ActiveSelf);
        level.RunTo(reached + 1.02);
        Assert.False(g.Apple.ActiveSelf);
        Assert.True(g.AppleInHand!.ActiveInHierarchy);
        level.RunTo(reached + 3.45);
        Assert.True(g.AppleInHand.ActiveSelf);
        level.RunTo(reached + 3.52);
        Assert.False(g.AppleInHand.ActiveSelf);

        // The apple moving away again changes nothing: the routine runs once, to its end.
        target.Transform.Position = guard.Transform.Position + new Vector3(0, 0, -3);
        level.RunTo(reached + 11.45);
        Assert.False(g.LevelFiveCompleteTrigger!.ActiveSelf);
        level.RunTo(reached + 11.52);
        Assert.True(g.LevelFiveCompleteTrigger.ActiveSelf);
        Assert.Equal("Dead", guard.GetComponent<Animator>()!.CurrentStateName);
        g.LevelFiveCompleteTrigger.SetActive(false);
        // 13 s is longer than the whole 11.5 s routine, so a second run would have shown the
        // finish again.
        level.RunFor(13);
        Assert.False(g.LevelFiveCompleteTrigger.ActiveSelf);
    }

    [Fact]
    public void AThrowThatRestsTooFarLeavesHimIdleAndTheAppleCanBeFetchedAgain()
    {
        using var level = new LevelFixture(5).Begin();
        level.RunTo(7.2);
        var g = level.Registry;
        var guard = g.BigGuardFake!.GetComponent<BigGuardFakeAI>()!;
        var post = guard.Transform.Position;
        var apple = g.Apple!;
        level.Hero.Transform.Position = apple.Transform.Position - new Vector3(0, LevelFive.AppleSize / 2, 0.7f);
        level.Game.Step(2);
        level.Enter(apple);
        level.Script.PickButtonFunction();

        // From far down the garden the throw rests well short of him.
        level.Hero.Transform.Position = GameLevelsAuthoring.Origin(5) + new Vector3(-3.5f, 0, -6);
        level.Hero.Transform.Rotation = Quaternion.Identity;
        level.Game.Step(2);
        level.Script.ThrowApple();
        Assert.True(level.Game.Headless.RunUntil(() => apple.GetComponent<Rigidbody>()!.IsSleeping, 6));
        // Confirms the setup: the apple must lie at or beyond the chase radius for his standing
        // still to mean anything.
        Assert.True(Vector3.Distance(apple.Transform.Position, post) >= BigGuardFakeAI.ChaseRadius);
        level.RunFor(1);
        Assert.Equal(post, guard.Transform.Position);
        Assert.True(guard.freezeConstraints);
        Assert.Equal("Idle", guard.GetComponent<Animator>()!.CurrentStateName);

        level.Hero.Transform.Position = apple.Transform.Position - new Vector3(0, LevelFive.AppleSize / 2, 0.8f);
        level.Game.Step(2);
        Assert.True(level.Ui.PickButton.ActiveSelf);
        level.Script.PickButtonFunction();
        // The throw button shows that the second pick worked and the apple can be thrown again.
        Assert.True(level.Ui.ThrowButton.ActiveSelf);
    }

    [Fact]
    public void WalkingUpToTheDecoyWakesTheRealGuardWhoFightsAndTheFinishNeverComes()
    {
        using var level = new LevelFixture(5).Begin();
        level.RunTo(7.2);
        var g = level.Registry;
        var fake = g.BigGuardFake!;
        var health = level.Hero.GetComponent<Health>()!;
        var blade = g.defaultHandler!.Transform.GetChild(0).GameObject;
        Assert.False(blade.ActiveInHierarchy);
        Assert.True(g.FakeEquipedSword!.ActiveInHierarchy);
        WalkUpToTheDecoy(level);

        Assert.False(fake.ActiveSelf);
        Assert.True(g.BigGuard!.ActiveSelf);
        // The real guard stands exactly where the decoy stood, so the swap does not show as a
        // jump.
        Assert.Equal(fake.Transform.LocalPosition, g.BigGuard.Transform.LocalPosition);
        Assert.False(level.Find("ObjectDetector").GetComponent<SphereCollider>()!.Enabled);

        // The hero draws the sword from his back for the fight.
        level.Game.Step();
        Assert.True(blade.ActiveInHierarchy);
        Assert.False(g.FakeEquipedSword.ActiveInHierarchy);

        // He goes for the hero; the decoy is gone, so an apple at his feet starts no eating and opens no gate.
        var before = health.Current;
        level.RunFor(4);
        Assert.True(health.Current < before, "the real guard did not fight");
        // Puts the apple at the decoy's feet, well inside the pick band, where an active decoy
        // would start eating.
        g.Apple!.Transform.Position = fake.Transform.Position;
        level.RunFor(1);
        Assert.True(fake.GetComponent<BigGuardFakeAI>()!.pickCheck);
        Assert.False(g.LevelFiveCompleteTrigger!.ActiveSelf);
    }

    [Fact]
    public void KillingTheRealGuardOpensTheFinishOnceAndReachingItWinsTheLevel()
    {
        using var level = new LevelFixture(5).Begin();
        level.RunTo(7.2);
        var g = level.Registry;
        WalkUpToTheDecoy(level);
        Assert.True(g.BigGuard!.ActiveSelf);
        var guard = g.BigGuard.GetComponent<Health>()!;
        while (!guard.IsDead)
        {
            LevelFixture.Strike(g.BigGuard, 60);
            // Waits out the invulnerability after each hit, so that the next strike counts.
            level.RunFor(guard.InvulnerabilityTime + 0.05);
        }

        Assert.True(g.LevelFiveCompleteTrigger!.ActiveSelf);
        // The waypoint takes up the new target on a later frame, not at the moment of death.
        level.Game.Step();
        var waypoint = level.Host.World.FindFirst<MissionWaypoint>()!;
        Assert.Same(g.LevelFiveCompleteTrigger.Transform, waypoint.target);
        Assert.True(waypoint.img!.GameObject.ActiveSelf);

        level.Enter(g.LevelFiveCompleteTrigger);
        // The finish switches its own box off when reached, so it cannot be entered twice.
        Assert.False(LevelFixture.BoxOn(g.LevelFiveCompleteTrigger));
        level.RunFor(3);
        Assert.True(level.LevelCompleteShown);
        Assert.Equal(5, level.Game.Store.GetInt(UIManager.LevelReachedKey, 0));
    }

    [Fact]
    public void OnlyTheFirstDecoyCreatedIsTheInstance()
    {
        using var level = new LevelFixture(5).Begin();
        var first = BigGuardFakeAI.Instance;
        Assert.Same(level.Registry.BigGuardFake!.GetComponent<BigGuardFakeAI>(), first);
        // Adding the component is what could replace the instance, so the check follows straight
        // after it.
        level.Host.Scenes.Active.CreateObject("SecondDecoy").AddComponent(new BigGuardFakeAI());
        Assert.Same(first, BigGuardFakeAI.Instance);
    }

    /// <summary>The hero walks straight at the decoy until the detector wakes the real guard.</summary>
    private static void WalkUpToTheDecoy(LevelFixture level)
    {
        var fake = level.Registry.BigGuardFake!;
        var controller = level.Hero.GetComponent<CharacterController>()!;
        // Ends when the decoy is switched off, or after 600 frames without saying so; the callers
        // assert that the real guard is up.
        for (var i = 0; i < 600 && fake.ActiveSelf; i++)
        {
            var to = fake.Transform.Position - level.Hero.Transform.Position;
            to.Y = 0;
            controller.SimpleMove(Vector3.Normalize(to) * 4f);
            level.Game.Step();
        }
    }

    /// <summary>Level five after its opening, with the decoy chasing a plain marker instead of the apple.</summary>
    private static LevelFixture Ready(out BigGuardFakeAI guard, out GameObject target)
    {
        var level = new LevelFixture(5).Begin();
        level.RunTo(7.2);
        guard = level.Registry.BigGuardFake!.GetComponent<BigGuardFakeAI>()!;
        target = level.Host.Scenes.Active.CreateObject("ChaseMarker");
        // 9 m is beyond the chase radius, so he stays idle until a test moves the marker.
        target.Transform.Position = guard.Transform.Position + new Vector3(0, 0, -9);
        guard.objectToChase = target.Transform;
        level.Game.Step();
        return level;
    }
}

/*
 * Checks when trigger volumes report entering and leaving, and to whom. Most tests put a
 * TriggerLog on one or both sides, move or switch something, step the host and compare the logged
 * events in order. Notifications are delivered during steps, so a change made between steps shows
 * in a log after the next one. A pair needs a mover, such as a character or a body, on at least
 * one side, and the two volumes may not belong to the same mover.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void EnterAndExitArriveOncePerCrossingOnBothSides()
    {
        CharacterController hero = null!;
        BoxCollider zone = null!;
        var t = PhysicsScene.Host(s =>
        {
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
            hero.GameObject.AddComponent<TriggerLog>();
            zone = PhysicsScene.Box(s, "Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
            zone.GameObject.AddComponent<TriggerLog>();
        }).Start();

        // A hundred moves of 0.1 carry the hero 10 units, right through the zone at x from 4 to 6,
        // and the second pass brings it back. Each pass must give one enter and one exit, however
        // many steps the overlap lasts.
        foreach (var dx in new[] { 0.1f, -0.1f })
        {
            for (var i = 0; i < 100; i++)
            {
                hero.Move(new Vector3(dx, 0, 0));
                t.Step();
            }
        }

        Assert.Equal(["enter Zone", "exit Zone", "enter Zone", "exit Zone"], hero.GetComponent<TriggerLog>()!.Events);
        Assert.Equal(["enter Hero", "exit Hero", "enter Hero", "exit Hero"], zone.GetComponent<TriggerLog>()!.Events);
        t.AssertNoErrors();
    }

    /// <summary>
    /// The zone misses the exit when its own object is inactive or destroyed, while the hero hears
    /// it in every case. Destroying cannot be undone, so that case has no second enter.
    /// </summary>
    public static TheoryData<string, bool, bool> SwitchOffCases => new()
    {
        // action, zone still hears the exit, a fresh enter follows undoing the action
        { "disable volume", true, true },
        { "deactivate object", false, true },
        { "make solid", true, true },
        { "destroy object", false, false },
        { "disable the moving side", true, true },
    };

    [Theory]
    [MemberData(nameof(SwitchOffCases))]
    public void SwitchingOffDuringAnOverlapSendsOneExitAtTheNextStep(string action, bool zoneHearsExit, bool canUndo)
    {
        CharacterController hero = null!;
        BoxCollider zone = null!;
        var t = PhysicsScene.Host(s =>
        {
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
            hero.GameObject.AddComponent<TriggerLog>();
            zone = PhysicsScene.Box(s, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            zone.GameObject.AddComponent<TriggerLog>();
        }).Start();
        t.Step();
        // Both logs are fetched while the zone still exists, since one case destroys it.
        var heroLog = hero.GetComponent<TriggerLog>()!;
        var zoneLog = zone.GetComponent<TriggerLog>()!;
        Assert.Equal(["enter Zone"], heroLog.Events);

        Apply(action, undo: false);
        // Switching off must not notify on the spot; the exit waits for the next step. Five steps
        // then make sure that it is sent once and not repeated.
        Assert.Equal(["enter Zone"], heroLog.Events);
        t.Step(5);
        Assert.Equal(["enter Zone", "exit Zone"], heroLog.Events);
        Assert.Equal(zoneHearsExit ? ["enter Hero", "exit Hero"] : ["enter Hero"], zoneLog.Events);

        if (canUndo)
        {
            Apply(action, undo: true);
            t.Step(3);
            Assert.Equal(["enter Zone", "exit Zone", "enter Zone"], heroLog.Events);
        }

        t.AssertNoErrors();

        // The undo flag doubles as the value to write: false switches the zone or the hero off, or
        // makes the zone solid, and true restores it. Destroying ignores the flag.
        void Apply(string what, bool undo)
        {
            switch (what)
            {
                case "disable volume": zone.Enabled = undo; break;
                case "deactivate object": zone.GameObject.SetActive(undo); break;
                case "make solid": zone.IsTrigger = undo; break;
                case "destroy object": zone.GameObject.Destroy(); break;
                case "disable the moving side": hero.Enabled = undo; break;
            }
        }
    }

    [Fact]
    public void AVolumeSwitchedOffByAnEarlierNotificationOfTheSameStepNeverEnters()
    {
        CharacterController hero = null!;
        BoxCollider second = null!;
        var t = PhysicsScene.Host(s =>
        {
            hero = PhysicsScene.Character(s, "Hero", new Vector3(-5, 0, 0));
            hero.GameObject.AddComponent<TriggerLog>();
            var first = PhysicsScene.Box(s, "First", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            second = PhysicsScene.Box(s, "Second", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            // Both zones fill the same space, so the hero reaches them in the same step. The first
            // one's notification disables the second while that step is still handing out events,
            // and the second must then be left out.
            first.GameObject.AddComponent(new OnEnter(() => second.Enabled = false));
        }).Start();
        // This step runs with the hero still outside, so the overlap begins with the jump below.
        t.Step();
        hero.Transform.Position = Vector3.Zero;
        t.Step(3);

        Assert.Equal(["enter First"], hero.GetComponent<TriggerLog>()!.Events);
    }

    [Fact]
    public void ADetectorTriggerUnderAMovingObjectReportsEnteringATriggerZone()
    {
        GameObject guard = null!;
        TriggerLog detectorLog = null!;
        TriggerLog zoneLog = null!;
        var t = PhysicsScene.Host(s =>
        {
            guard = s.CreateObject("Guard");
            // The kinematic body on the parent makes the child's trigger part of a mover. Without
            // a mover on either side the two triggers would not pair, as the test after this one
            // shows for fixed volumes.
            guard.AddComponent(new Rigidbody { IsKinematic = true });
            var detector = guard.CreateChild("ObjectDetector");
            detector.AddComponent(new SphereCollider { Radius = 1, IsTrigger = true });
            detectorLog = detector.AddComponent<TriggerLog>();
            var zone = PhysicsScene.Box(s, "AppleZone", new Vector3(10, 0, 0), new Vector3(4, 4, 4), trigger: true);
            zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        }).Start();

        t.Step();
        // The guard jumps into the middle of the zone and then 8 units beyond its edge, with one
        // step at each place, so a single step inside must be enough for an enter.
        guard.Transform.Position = new Vector3(10, 0, 0);
        t.Step();
        guard.Transform.Position = new Vector3(20, 0, 0);
        t.Step();

        Assert.Equal(["enter ObjectDetector", "exit ObjectDetector"], zoneLog.Events);
        Assert.Equal(["enter AppleZone", "exit AppleZone"], detectorLog.Events);
    }

    [Fact]
    public void FixedVolumesAndVolumesOfOneMoverNeverPair()
    {
        TriggerLog zoneLog = null!;
        TriggerLog heroLog = null!;
        var t = PhysicsScene.Host(s =>
        {
            // A trigger zone resting in a wall, and a hero whose own sword trigger overlaps its capsule.
            var zone = PhysicsScene.Box(s, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            zoneLog = zone.GameObject.AddComponent<TriggerLog>();
            PhysicsScene.Box(s, "Wall", Vector3.Zero, new Vector3(1, 3, 1));
            var hero = PhysicsScene.Character(s, "Hero", new Vector3(10, 0, 0));
            heroLog = hero.GameObject.AddComponent<TriggerLog>();
            var sword = hero.GameObject.CreateChild("Sword");
            // Places the sword at z from -0.2 to 0.8, which cuts into the capsule of radius 0.4.
            // The hero stands at x = 10, away from the zone, so an event in its log could come
            // from the sword alone.
            sword.Transform.LocalPosition = new Vector3(0, 1, 0.3f);
            sword.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 1), IsTrigger = true });
        }).Start();
        t.Step(5);

        Assert.Empty(zoneLog.Events);
        Assert.Empty(heroLog.Events);
    }

    /// <summary>
    /// Runs a given action in the middle of a step's notifications, which lets a test change the
    /// scene at that moment.
    /// </summary>
    private sealed class OnEnter : Component
    {
        private readonly Action _action;

        public OnEnter(Action action) => _action = action;

        protected internal override void OnTriggerEnter(Collider other) => _action();
    }
}

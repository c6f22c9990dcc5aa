/*
 * Checks how rigid bodies react to forces, gravity, constraints, contacts and sleep. Each test
 * builds a scene through PhysicsScene.Host, changes a body, advances the host and then reads the
 * transform and velocity. One Step() is one fixed step of 0.02 seconds, and the expected numbers
 * below are worked out from that. Resting heights come from the shapes: the supporting surface
 * plus half the body's height. AssertNear is the shared vector comparison, which QueryTests uses
 * as well.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// With a push of 20000 and a step of 0.02 seconds, Force gives 20000 * 0.02 / mass, so 40 at
    /// mass 10. Acceleration leaves out the mass (400), Impulse leaves out the time (20000 / 10 =
    /// 2000), and VelocityChange leaves out both.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceCases => new()
    {
        // mode, mass, speed after one step of a 20000 push
        { ForceMode.Force, 10, 40 },
        { ForceMode.Force, 40, 10 },
        { ForceMode.Acceleration, 10, 400 },
        { ForceMode.Acceleration, 40, 400 },
        { ForceMode.Impulse, 10, 2000 },
        { ForceMode.Impulse, 40, 500 },
        { ForceMode.VelocityChange, 10, 20000 },
        { ForceMode.VelocityChange, 40, 20000 },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void AOneOffForceGivesTheSpeedItsModeAndMassPredict(ForceMode mode, float mass, float speed)
    {
        Rigidbody body = null!;
        var t = PhysicsScene.Host(s => body = PhysicsScene.Ball(s, "Apple", Vector3.Zero, mass: mass)).Start();
        // Gravity would add a downward speed and spoil the comparison with the push alone.
        body.UseGravity = false;
        // The turn of 30 degrees makes the push act along both X and Z, so an error in a single
        // axis shows up.
        body.Transform.EulerAngles = new Vector3(0, 30, 0);
        var forward = body.Transform.Forward;

        body.AddForce(forward * 20000, mode);
        t.Step();
        AssertNear(forward * speed, body.Velocity, speed * 1e-4f);
        // The body already moves in the step that receives the push, by the new speed times the
        // step: 40 * 0.02 = 0.8 units. The velocity therefore has to be updated before the
        // position.
        AssertNear(forward * speed * GameClock.FixedDeltaTime, body.Transform.Position, speed * 1e-4f);

        // The push acted once; the body keeps its speed afterwards.
        t.Step(3);
        AssertNear(forward * speed, body.Velocity, speed * 1e-4f);
    }

    [Fact]
    public void AKinematicBodyIgnoresForcesAndGravityAndReportsHowItIsMoved()
    {
        Rigidbody body = null!;
        var t = PhysicsScene.Host(s => body = PhysicsScene.Ball(s, "Apple", Vector3.Zero)).Start();
        body.IsKinematic = true;
        body.AddForce(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        t.Step(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        // Moving the transform by 0.1 within one step of 0.02 seconds must be reported as a
        // velocity of 5.
        body.Transform.Position = new Vector3(0.1f, 0, 0);
        t.Step();
        AssertNear(new Vector3(5, 0, 0), body.Velocity, 1e-3f);

        body.IsKinematic = false;
        t.Step(10);
        // Falling also shows that the upward push made while kinematic was dropped; had it been
        // kept until now, the body would have shot up at 1000 units per second.
        Assert.True(body.Transform.Position.Y < -0.1f);
    }

    [Fact]
    public void FrozenAxesStayPutUntilTheConstraintsAreReleased()
    {
        Rigidbody body = null!;
        var t = PhysicsScene.Host(s => body = PhysicsScene.Ball(s, "Guard", new Vector3(0, 5, 0))).Start();
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.AngularVelocity = new Vector3(0, 3, 0);
        body.AddForce(new Vector3(4, 0, 4), ForceMode.VelocityChange);
        t.Step(10);
        var p = body.Transform.Position;
        // The frozen axis is compared exactly, since a constrained coordinate may not drift at
        // all. Along Z the push of 4 covers about 0.8 units in ten steps, well over the 0.5 asked
        // for.
        Assert.Equal(0, p.X);
        Assert.True(p.Z > 0.5f && p.Y < 5, $"z and y move freely: {p}");
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);

        body.Constraints = RigidbodyConstraints.FreezeAll;
        var held = body.Transform.Position;
        body.AddForce(new Vector3(4, 4, 4), ForceMode.VelocityChange);
        t.Step(10);
        Assert.Equal(held, body.Transform.Position);

        body.Constraints = RigidbodyConstraints.None;
        body.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        t.Step(10);
        // The height check also rules out that the upward push made under FreezeAll is played back
        // on release, as that would carry the body above the held position at first.
        Assert.True(body.Transform.Position.X > 0.5f && body.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void ABouncyBallBouncesOffTheFloorThenComesToRestAndSleeps()
    {
        Rigidbody ball = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(0, 3, 0));
            ball.GetComponent<SphereCollider>()!.Bounciness = 0.6f;
        }).Start();

        var touched = false;
        var highestAfterTouch = 0f;
        for (var i = 0; i < 250; i++)
        {
            t.Step();
            var y = ball.Transform.Position.Y;
            // Latches at the first contact, so the fall from y = 3 is not mistaken for a bounce.
            // The ball touches the floor with its centre at 0.25, and 0.3 leaves a little room for
            // a step that ends just short of it.
            touched |= y < 0.3f;
            if (touched)
            {
                highestAfterTouch = MathF.Max(highestAfterTouch, y);
            }

            // Checked after every step, because a ball that sinks in and is pushed out again would
            // still pass the checks at the end. The limit allows the surface to dip less than 0.05
            // below the floor.
            Assert.True(y > 0.2f, $"the ball never sinks into the floor (y = {y})");
        }

        Assert.True(highestAfterTouch > 0.6f, $"it bounced back up to {highestAfterTouch}");
        Assert.True(ball.IsSleeping);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ABoxBodyLandsFlatOnAFloorAndOnAKinematicPlatform()
    {
        Rigidbody onFloor = null!;
        Rigidbody onPlatform = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            var platform = PhysicsScene.Box(s, "Platform", new Vector3(10, 1, 0), new Vector3(3, 0.5f, 3));
            // The kinematic body keeps the platform in the air while still making it a body, so
            // this covers one body resting on another.
            platform.GameObject.AddComponent(new Rigidbody { IsKinematic = true });
            foreach (var (name, x) in new[] { ("Crate", 0f), ("Crate on platform", 10f) })
            {
                var go = s.CreateObject(name);
                go.Transform.Position = new Vector3(x, 3, 0);
                go.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
                var rb = go.AddComponent(new Rigidbody { Mass = 5 });
                if (x == 0)
                {
                    onFloor = rb;
                }
                else
                {
                    onPlatform = rb;
                }
            }
        }).Start();
        t.Step(200);

        Assert.Equal(0.5f, onFloor.Transform.Position.Y, 0.02f);
        // The platform's top is at 1 + 0.25 = 1.25, and half the crate's height of 1 brings its
        // centre to 1.75.
        Assert.Equal(1.75f, onPlatform.Transform.Position.Y, 0.02f);
        Assert.True(onFloor.IsSleeping && onPlatform.IsSleeping);
    }

    [Fact]
    public void AnAppleOfMass40ThrownWithTheThrowForceLandsAboutTenUnitsAway()
    {
        Rigidbody apple = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 80);
            var go = s.CreateObject("Apple");
            go.Transform.Position = new Vector3(0, 1.2f, 0);
            // This larger trigger sphere must not carry the apple. It rests at 0.15, half the
            // box's height, and not at the sphere's radius of 0.5.
            go.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            go.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
            apple = go.AddComponent(new Rigidbody { Mass = 40 });
        }).Start();

        // At mass 40 the push gives 20000 * 0.02 / 40 = 10 units per second, as in the Force case
        // above. The floor is 80 wide so that the apple cannot run off it.
        apple.AddForce(Vector3.UnitZ * 20000);
        t.Step(400);

        var p = apple.Transform.Position;
        Assert.True(apple.IsSleeping);
        Assert.InRange(p.Z, 8f, 12f);
        Assert.Equal(0.15f, p.Y, 0.02f);
    }

    [Fact]
    public void ASleepingBodyWakesWhenItsFloorIsSwitchedOffOrACharacterWalksIntoIt()
    {
        Rigidbody ball = null!;
        BoxCollider ledge = null!;
        CharacterController hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            ledge = PhysicsScene.Box(s, "Ledge", new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2));
            // The ledge's top is at y = 2, so a ball of radius 0.25 starts in its resting place
            // and can fall asleep without a drop.
            ball = PhysicsScene.Ball(s, "Ball", new Vector3(0, 2.25f, 0));
            hero = PhysicsScene.Character(s, "Hero", new Vector3(-6, 0, 0));
        }).Start();
        t.Step(60);
        Assert.True(ball.IsSleeping);

        ledge.Enabled = false;
        t.Step(100);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.IsSleeping);

        // Sixty moves of 0.1 take the hero from x = -6 to the ball near x = 0, so contact comes in
        // the last few moves. Move takes a distance per call, unlike SimpleMove, which takes a
        // speed.
        for (var i = 0; i < 60; i++)
        {
            hero.Move(new Vector3(0.1f, 0, 0));
            t.Step();
        }

        Assert.True(ball.Transform.Position.X > 0.1f, $"pushed along by the character: {ball.Transform.Position}");
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the whole error and not each
    /// axis. A NaN in either vector fails, because comparisons with NaN are false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks how a character controller walks, slides, climbs and falls among boxes. The tests drive
 * it with SimpleMove, which takes a speed per second and also brings gravity to bear, followed by
 * one host step of 0.02 seconds per frame. Walk wraps that loop for the tests that need nothing
 * else between frames. Where a character is stopped, the expected position is the obstacle's face
 * less the character's radius of 0.4.
 */
using System.Numerics;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

public class CharacterTests
{
    [Fact]
    public void WalkingDiagonallyIntoAWallSlidesAlongIt()
    {
        CharacterController hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 3), new Vector3(30, 3, 1));
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
        }).Start();

        for (var i = 0; i < 100; i++)
        {
            hero.SimpleMove(new Vector3(3, 0, 3));
            t.Step();
        }

        var p = hero.Transform.Position;
        // The wall is 1 thick around z = 3, so its near face is at 2.5 and the character's centre
        // stops at 2.1.
        Assert.Equal(2.5f - 0.4f, p.Z, 0.02f);
        // A hundred frames at 3 units per second cover 6 units, so the wall may cost hardly any of
        // the sideways speed.
        Assert.True(p.X > 5.5f, $"kept going along the wall: {p}");
        Assert.Equal(0, p.Y, 0.02f);
        Assert.True(hero.IsGrounded);
        // The flags are a bit mask and may hold other sides too, so the bit is tested by itself.
        Assert.True((hero.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASolidVolumeBlocksUntilSwitchedOffAndATriggerNeverBlocks(bool trigger)
    {
        CharacterController hero = null!;
        BoxCollider gate = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            gate = PhysicsScene.Box(s, "Gate", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 6), trigger);
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
        }).Start();

        // Fifty frames at 4 units per second cover 4 units. The trigger case passes straight
        // through and ends near 8 after both walks; the solid case stops at 2.1 and gets to about
        // 6.1 once the gate is off.
        Walk(hero, t, new Vector3(4, 0, 0), 50);
        if (!trigger)
        {
            Assert.Equal(2.5f - 0.4f, hero.Transform.Position.X, 0.02f);
            gate.Enabled = false;
        }

        Walk(hero, t, new Vector3(4, 0, 0), 50);

        Assert.True(hero.Transform.Position.X > 5, $"passed the gate: {hero.Transform.Position}");
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsASmallStepButNotATallOne(float height, bool climbs)
    {
        CharacterController hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            // Centring the box at half its height puts its top at exactly that height. It spans x
            // from 3 to 7, so the 6 units walked end on top of it, or at 3 - 0.4 = 2.6 if it
            // blocks.
            PhysicsScene.Box(s, "Step", new Vector3(5, height / 2, 0), new Vector3(4, height, 6));
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
        }).Start();

        Walk(hero, t, new Vector3(3, 0, 0), 100);

        var p = hero.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 4, $"walked onto the step: {p}");
            Assert.Equal(height, p.Y, 0.02f);
        }
        else
        {
            Assert.Equal(3 - 0.4f, p.X, 0.02f);
            Assert.Equal(0, p.Y, 0.02f);
        }

        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void WalkingOffALedgeFallsWithGravityAndLandsOnTheGroundBelow()
    {
        CharacterController hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, top: -3);
            PhysicsScene.Box(s, "Ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
            hero = PhysicsScene.Character(s, "Hero", Vector3.Zero);
        }).Start();

        // Thirty frames at 2 units per second cover 1.2 units, still on the ledge, which ends at x
        // = 2.
        Walk(hero, t, new Vector3(2, 0, 0), 30);
        Assert.True(hero.IsGrounded);
        var fell = false;
        for (var i = 0; i < 80; i++)
        {
            hero.SimpleMove(new Vector3(2, 0, 0));
            t.Step();
            // Asks for both no ground and a real drop, so that losing contact for a frame at the
            // edge does not count as a fall.
            fell |= !hero.IsGrounded && hero.Transform.Position.Y < -0.5f;
        }

        Assert.True(fell);
        Assert.True(hero.IsGrounded);
        Assert.Equal(-3, hero.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ASlopeTooSteepIsNotWalkedUp()
    {
        CharacterController gentle = null!;
        CharacterController steep = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            foreach (var (z, angle) in new[] { (-5f, 25f), (5f, 60f) })
            {
                var ramp = PhysicsScene.Box(s, $"Ramp {angle}", new Vector3(6, 0, z), new Vector3(8, 1, 4));
                // Turning the box about Z raises its far end along +X and sinks its near end below
                // the floor, which makes a ramp without a step at its foot. The ramps lie in
                // separate lanes, so the two walkers do not meet.
                ramp.Transform.EulerAngles = new Vector3(0, 0, angle);
            }

            gentle = PhysicsScene.Character(s, "Gentle", new Vector3(0, 0, -5));
            steep = PhysicsScene.Character(s, "Steep", new Vector3(0, 0, 5));
        }).Start();

        for (var i = 0; i < 150; i++)
        {
            gentle.SimpleMove(new Vector3(3, 0, 0));
            steep.SimpleMove(new Vector3(3, 0, 0));
            t.Step();
        }

        Assert.True(gentle.Transform.Position.Y > 1, $"walked up the gentle ramp: {gentle.Transform.Position}");
        Assert.True(steep.Transform.Position.Y < 0.6f, $"held at the foot of the steep one: {steep.Transform.Position}");
    }

    /// <summary>
    /// Sets the speed anew before every step, since a SimpleMove call moves the character for one
    /// frame.
    /// </summary>
    private static void Walk(CharacterController hero, TestHost t, Vector3 speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            hero.SimpleMove(speed);
            t.Step();
        }
    }
}

/*
 * Checks how the follow camera places itself behind a target: easing, mouse orbit, obstacles,
 * jumps, hiding the target and leaning towards a focus. Make builds a hero at the origin and a
 * camera 5 behind and 1.5 up with no pitch, then runs one step. The tests move the target, the
 * input or the obstacle, advance the host, and read the camera's position and angles. Some
 * obstacles are a cast function that closes over a local wall distance, so a test moves the wall
 * just by assigning it.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Rendering;

public class FollowCameraTests
{
    /// <summary>
    /// The build callback runs after the hero and the camera exist, so it can look the hero up by
    /// name. Without a caster, obstacles have to be real colliders in the scene.
    /// </summary>
    private static (TestHost Host, FollowCamera Follow, GameObject Hero) Make(FollowCamera.CastFunc? caster = null, Action<Scene>? build = null)
    {
        FollowCamera? follow = null;
        GameObject? hero = null;
        var t = new TestHost(s =>
        {
            hero = s.CreateObject("Hero");
            var cam = s.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            follow = cam.AddComponent(new FollowCamera { Target = hero.Transform, Distance = 5, Height = 1.5f, Pitch = 0, SmoothTime = 0.1f, Caster = caster });
            build?.Invoke(s);
        }).Start();
        // The camera has taken its place by the time a test reads it, so the first assertions need
        // no step of their own.
        t.Step();
        return (t, follow!, hero!);
    }

    [Fact]
    public void TrailsBehindItsTargetAndCatchesUpSmoothly()
    {
        var (t, follow, hero) = Make();
        Assert.Equal(new Vector3(0, 1.5f, -5), follow.Transform.Position);
        Assert.Equal(Vector3.UnitZ, follow.Transform.Forward);

        hero.Transform.Position = new Vector3(0, 0, 4);
        t.Step();
        var z = follow.Transform.Position.Z;
        // The goal is now z = 4 - 5 = -1. After a single step the camera must have left -5 without
        // having arrived, and only the longer run brings it there.
        Assert.InRange(z, -4.9f, -1.1f);
        t.RunFor(2);
        Assert.Equal(-1f, follow.Transform.Position.Z, 2);
    }

    [Fact]
    public void MouseLookOrbitsOnlyWhileThePointerIsLocked()
    {
        var (t, follow, _) = Make();
        var actions = InputActions.Of(t.Host);
        t.Headless.Input.NudgeMouse(new Vector2(100, 0));
        t.Step();
        Assert.Equal(0f, follow.Yaw);

        actions.PointerLocked = true;
        Assert.True(t.Headless.Backend.CursorLocked);
        Assert.False(t.Headless.Backend.CursorVisible);
        t.Headless.Input.NudgeMouse(new Vector2(100, -40));
        t.Step();
        // Only the second nudge counts: had the 100 moved before the lock been saved up, the yaw
        // would be 200 times the sensitivity.
        Assert.Equal(100 * actions.Bindings.MouseSensitivity, follow.Yaw, 3);
        Assert.Equal(-40 * actions.Bindings.MouseSensitivity, follow.Pitch, 3);

        // Looking right turns the view right: the ground-plane right of the view is the camera's right.
        Assert.True(Vector3.Distance(follow.PlanarRight, Vector3.Normalize(follow.Transform.Right with { Y = 0 })) < 1e-3f);
    }

    [Fact]
    public void AWallBetweenTargetAndCameraPullsTheCameraInFrontOfIt()
    {
        var wall = 3f;
        // Stands in for the physics cast. From a pivot at z = 0 looking straight back, a wall of 3
        // gives a hit at distance 3; directions that do not lead backwards get infinity and so
        // never hit.
        bool Wall(Vector3 origin, float radius, Vector3 direction, float max, GameObject? ignore, out float hit)
        {
            // A wall across the world at z = -wall, behind the hero.
            hit = direction.Z < -1e-4f ? (origin.Z + wall) / -direction.Z : float.PositiveInfinity;
            return hit <= max;
        }

        var (t, follow, _) = Make(Wall);
        Assert.True(follow.Transform.Position.Z > -wall, $"camera at {follow.Transform.Position}");
        Assert.Equal(-wall + follow.WallMargin, follow.Transform.Position.Z, 2);

        wall = 10f;
        t.Step();
        // With the wall at 10 the full distance of 5 is free again, but the camera eases out to
        // it: one step may not land it at -5.
        Assert.InRange(follow.Transform.Position.Z, -4.99f, -2.76f);
        t.RunFor(3);
        Assert.Equal(-5f, follow.Transform.Position.Z, 2);
    }

    [Fact]
    public void APostBesideTheLineOfSightPullsTheCameraInAsItsEyeIsWiderThanARay()
    {
        // A thin post 0.15 to the side of the line from the pivot back to the camera: a ray passes it, the eye would not.
        var (t, follow, _) = Make(build: s =>
        {
            var post = s.CreateObject("Post");
            // The box is 0.1 wide, so it spans x from 0.15 to 0.25 while the line of sight runs
            // along x = 0. Its near face is at z = -2.95, the limit checked below.
            post.Transform.Position = new Vector3(0.2f, 1.5f, -3);
            post.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 3, 0.1f) });
        });
        t.Step();
        var eye = follow.Transform.Position;
        Assert.True(eye.Z > -3 + 0.05f, $"camera at {eye}, behind the post");
        Assert.False(t.Host.Physics.CheckSphere(eye, follow.EyeRadius));
    }

    [Fact]
    public void ATargetThatAppearsOrIsPlacedFarAwayGetsTheCameraBehindItAtOnce()
    {
        var (t, follow, hero) = Make();
        hero.SetActive(false);
        t.Step();
        hero.Transform.Position = new Vector3(400, 0, 30);
        // A yaw of 90 faces along +X, so 5 behind the hero is x = 395. Easing over so long a way
        // could not get within a millimetre in one step, so a match means the camera jumped.
        hero.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, 90, 0));
        hero.SetActive(true);
        t.Step();
        Assert.Equal(90f, follow.Yaw, 3);
        Assert.True(Vector3.Distance(new Vector3(395, 1.5f, 30), follow.Transform.Position) < 1e-3f, $"camera at {follow.Transform.Position}");

        // Moved by a script while shown: the same.
        hero.Transform.Position = new Vector3(0, 0, 0);
        hero.Transform.Rotation = Quaternion.Identity;
        t.Step();
        Assert.Equal(0f, follow.Yaw, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, -5), follow.Transform.Position) < 1e-3f, $"camera at {follow.Transform.Position}");
    }

    [Fact]
    public void PulledInCloserThanAMetreTheCameraHidesTheTargetAndShowsItAgainAsItBacksOut()
    {
        var wall = 0.7f;
        bool Wall(Vector3 origin, float radius, Vector3 direction, float max, GameObject? ignore, out float hit)
        {
            // The same hit in whatever direction keeps the eye within 0.7 of the pivot, close
            // enough for the target to be hidden.
            hit = wall;
            return hit <= max;
        }

        var (t, follow, hero) = Make(Wall, s => s.Find("Hero")!.AddComponent<MeshRenderer>());
        var body = hero.GetComponent<MeshRenderer>()!;
        var sword = hero.CreateChild("Sword").AddComponent<MeshRenderer>();
        // Disabled by its owner and not by the camera, so it must still be off when the camera
        // shows the target again.
        sword.Enabled = false;
        t.Step();
        Assert.True(follow.TargetHidden);
        Assert.False(body.Enabled);

        wall = 50f;
        t.RunFor(2);
        Assert.False(follow.TargetHidden);
        Assert.True(body.Enabled);
        Assert.False(sword.Enabled);
    }

    [Fact]
    public void AFocusOutOfViewMakesTheOrbitLeanRoundUntilItIsWithinTheCone()
    {
        var (t, follow, _) = Make();
        var foe = new GameObject(t.Host.Scenes.Active, "Foe");
        foe.Transform.Position = new Vector3(-5, 0, -1);
        follow.Focus = foe.Transform;
        t.RunFor(3);
        // The foe's bearing from the hero is atan2(-5, -1), about -101.3 degrees. The difference
        // is wrapped to 0..360 and then brought to -180..180, so 270 counts as 90 to the other
        // side.
        var off = MathUtil.Wrap360(follow.Yaw - (MathF.Atan2(-5, -1) * MathUtil.Rad2Deg));
        off = off > 180 ? off - 360 : off;
        // The lean stops at the rim of the cone and does not go on to centre the foe, hence a band
        // of one degree either side of FocusCone.
        Assert.InRange(MathF.Abs(off), follow.FocusCone - 1f, follow.FocusCone + 1f);

        // Within the cone the orbit is left alone.
        var yaw = follow.Yaw;
        t.RunFor(1);
        Assert.True(MathF.Abs(follow.Yaw - yaw) < 0.1f, $"yaw went from {yaw} to {follow.Yaw}");
    }
}

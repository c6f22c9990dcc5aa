using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Rendering;

public class FollowCameraTests
{
    private static (TestHost Host, FollowCamera Follow, GameObject Hero) Make(FollowCamera.RaycastFunc? raycaster = null)
    {
        FollowCamera? follow = null;
        GameObject? hero = null;
        var t = new TestHost(s =>
        {
            hero = s.CreateObject("Hero");
            var cam = s.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            follow = cam.AddComponent(new FollowCamera { Target = hero.Transform, Distance = 5, Height = 1.5f, Pitch = 0, SmoothTime = 0.1f, Raycaster = raycaster });
        }).Start();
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
        Assert.Equal(100 * actions.Bindings.MouseSensitivity, follow.Yaw, 3);
        Assert.Equal(-40 * actions.Bindings.MouseSensitivity, follow.Pitch, 3);

        // Looking right turns the view right: the ground-plane right of the view is the camera's right.
        Assert.True(Vector3.Distance(follow.PlanarRight, Vector3.Normalize(follow.Transform.Right with { Y = 0 })) < 1e-3f);
    }

    [Fact]
    public void AWallBetweenTargetAndCameraPullsTheCameraInFrontOfIt()
    {
        var wall = 3f;
        bool Wall(Vector3 origin, Vector3 direction, float max, GameObject? ignore, out float hit)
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
        Assert.InRange(follow.Transform.Position.Z, -4.99f, -2.76f);
        t.RunFor(3);
        Assert.Equal(-5f, follow.Transform.Position.Z, 2);
    }
}

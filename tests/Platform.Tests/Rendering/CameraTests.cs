/*
 * Checks the camera's mapping between world and screen in both directions, on a 1280 by 720 view
 * whose origin is the bottom-left corner. Make starts a host holding one camera with a 60 degree
 * field of view, placed off the origin so that a forgotten translation shows. The tests build
 * world points from the camera's own axes, project them and compare pixels and depth, or send a
 * pixel out as a ray and project it back.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Rendering;

public class CameraTests
{
    private const float Distance = 10f;

    private static (TestHost Host, Camera Camera) Make(float yaw = 0f)
    {
        Camera? camera = null;
        var t = new TestHost(s =>
        {
            camera = s.CreateObject("cam").AddComponent(new Camera { FieldOfView = 60f });
            camera.Transform.Position = new Vector3(1, 2, 3);
            camera.Transform.EulerAngles = new Vector3(0, yaw, 0);
        }).Start();
        return (t, camera!);
    }

    public static TheoryData<string, float, float, float, float> Points()
    {
        // Half of the 60 degree field gives the offset at the top edge per unit of depth, about
        // 0.577; the aspect ratio widens it to about 1.026 at the side edges.
        var tanV = MathF.Tan(30f * MathUtil.Deg2Rad);
        var tanH = tanV * 1280f / 720f;
        return new()
        {
            { "centre", 0f, 0f, 640f, 360f },
            { "right edge", tanH, 0f, 1280f, 360f },
            { "left edge", -tanH, 0f, 0f, 360f },
            { "top edge", 0f, tanV, 640f, 720f },
            { "bottom-right corner", tanH, -tanV, 1280f, 0f },
        };
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldPointsLandWhereTheViewSeesThem(string where, float right, float up, float x, float y)
    {
        foreach (var yaw in new[] { 0f, 90f, 215f })
        {
            var (_, cam) = Make(yaw);
            var tr = cam.Transform;
            // Both offsets scale with Distance, so the point stays on the same line of sight at
            // depth 10: the right edge lies about 10.26 units to the side.
            var world = tr.Position + (tr.Forward * Distance) + (tr.Right * right * Distance) + (tr.Up * up * Distance);
            var p = cam.WorldToScreenPoint(world);
            Assert.True(MathF.Abs(p.X - x) < 0.5f && MathF.Abs(p.Y - y) < 0.5f, $"{where} at yaw {yaw}: {p}");
            Assert.Equal(Distance, p.Z, 3);
        }
    }

    [Fact]
    public void APointBehindTheCameraHasNegativeDepthAndComesOutMirrored()
    {
        var (_, cam) = Make();
        var tr = cam.Transform;
        var ahead = cam.WorldToScreenPoint(tr.Position + (tr.Forward * 5) + (tr.Right * 1) + (tr.Up * 0.5f));
        var behind = cam.WorldToScreenPoint(tr.Position - (tr.Forward * 5) + (tr.Right * 1) + (tr.Up * 0.5f));
        Assert.Equal(-5f, behind.Z, 3);
        Assert.True(ahead.X > 640 && ahead.Y > 360);
        // Dividing by a negative depth flips both axes about the centre (640, 360): X is about
        // 764.7 ahead and 515.3 behind, which add up to 1280.
        Assert.Equal(1280f - ahead.X, behind.X, 1);
        Assert.Equal(720f - ahead.Y, behind.Y, 1);
    }

    [Fact]
    public void AScreenRayAndTheProjectionAgree()
    {
        var (_, cam) = Make(yaw: 40f);
        foreach (var px in new[] { new Vector2(100, 600), new Vector2(640, 360), new Vector2(1200, 50) })
        {
            var (origin, dir) = cam.ScreenPointToRay(px);
            var back = cam.WorldToScreenPoint(origin + (dir * 7f));
            Assert.True(Vector2.Distance(px, new Vector2(back.X, back.Y)) < 0.5f, $"{px} -> {back}");
        }
    }
}

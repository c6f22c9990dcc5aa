using System.Numerics;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>
/// The ground-plane directions of the live camera: "forward" on the stick is away from the camera. Without a
/// camera the world axes serve (+Z forward, +X right).
/// </summary>
public static class ViewBasis
{
    public static (Vector3 Forward, Vector3 Right) Of(GameHost host)
    {
        var camera = Camera.Live(host);
        if (camera is null)
        {
            return (Vector3.UnitZ, Vector3.UnitX);
        }

        var t = camera.Transform;
        var forward = Flatten(t.Forward);
        if (forward.LengthSquared() < 1e-4f)
        {
            // Looking straight down: the top of the screen is forward.
            forward = Flatten(t.Up);
        }

        if (forward.LengthSquared() < 1e-8f)
        {
            return (Vector3.UnitZ, Vector3.UnitX);
        }

        forward = Vector3.Normalize(forward);
        return (forward, new Vector3(forward.Z, 0f, -forward.X));
    }

    /// <summary>A wish on the stick (x right, y forward) as a world direction on the ground.</summary>
    public static Vector3 ToWorld(GameHost host, Vector2 stick)
    {
        var (forward, right) = Of(host);
        return (right * stick.X) + (forward * stick.Y);
    }

    /// <summary>A world direction as the stick push that walks it (the inverse of <see cref="ToWorld"/>).</summary>
    public static Vector2 ToStick(GameHost host, Vector3 world)
    {
        var (forward, right) = Of(host);
        return new Vector2(Vector3.Dot(world, right), Vector3.Dot(world, forward));
    }

    internal static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);
}

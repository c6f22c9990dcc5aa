using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>Steps shared by the window tests of scenes readied ahead.</summary>
internal static class PreparedScenes
{
    /// <summary>The world textures are painted on a worker after the first frame; a readied scene needs them.</summary>
    public static void AwaitTexturesPainted(WorldRenderer renderer) =>
        Assert.True(SpinWait.SpinUntil(() => renderer.Textures.IsPainted, TimeSpan.FromSeconds(60)), "the textures were never painted");

    /// <summary>Steps the window until <paramref name="prepared"/> is readied, and fails if it never is.</summary>
    public static void Ready(WindowHost window, ScenePreparation prepared)
    {
        for (var i = 0; i < 600 && !window.Backend.World!.Staged.IsReadyFor(prepared); i++)
        {
            window.Step();
        }

        Assert.True(window.Backend.World!.Staged.IsReadyFor(prepared), "the prepared scene was never readied");
    }

    /// <summary>A camera looking at the ground in front of it from above, <paramref name="shift"/> along x, and the sun.</summary>
    public static void AddCameraAndSun(Scene scene, float shift = 0)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent(new Camera());
        camera.Transform.Position = new Vector3(shift, 4, -12);
        camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(15, 0, 0));
        scene.CreateObject("Lighting").AddComponent(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)) });
    }
}

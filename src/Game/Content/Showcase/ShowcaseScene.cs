using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.Showcase;

/// <summary>
/// A palace courtyard at dusk, to look at what the renderer can do: the architecture kit's courtyard with more
/// torches along its walls than the renderer lights at once, a spider web that fades in and out, and a camera
/// touring it.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var web = new Material("ShowcaseSpiderWeb", new Color(0.95f, 0.95f, 0.92f, 0.6f));
        var area = ArchitectureDemo.BuildCourtyard(scene, web);
        Torches(area);

        // The web breathes in and out of sight.
        web.FadeTo(scene.Host, 0.12f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var camera = scene.CreateObject("ShowcaseCamera");
        camera.AddComponent(new Camera { FieldOfView = 64f, NearPlane = 0.1f, FarPlane = 400f });
        camera.AddComponent(new OrbitCamera { Target = new Vector3(0, 3f, 2f), Radius = 17f, Height = 5f, Speed = 5f, StartAngle = 200f });
    }

    /// <summary>Torches on the inner faces of the south and north walls, between the openings.</summary>
    private static void Torches(GameObject area)
    {
        var half = ArchitectureDemo.Size / 2;
        var inset = 0.8f;
        foreach (var x in new[] { -18f, -8f, 8f, 18f })
        {
            LightProps.Torch(area, "Torch", new Vector3(x, 3.4f, -half.Y + inset), 0f);
            LightProps.Torch(area, "Torch", new Vector3(x + 2f, 3.4f, half.Y - inset), 180f);
        }
    }
}

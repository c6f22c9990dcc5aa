using System.Numerics;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;
using static Sandkeep.Game.Content.Showcase.ShowcaseProps;

namespace Sandkeep.Game.Content.Showcase;

/// <summary>
/// A corner of the desert palace at dusk, to look at what the renderer can do: a tiled courtyard
/// inside crenellated sandstone walls, an arched gate, colonnades, a fountain, palms, torches,
/// banners, crates, stairs up to the domed hall, an iron gate and a spider web that fades in and out.
/// </summary>
public static class ShowcaseScene
{
    public const float Half = ShowcaseArchitecture.Half;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var m = new ShowcaseMaterials();
        var root = scene.CreateObject("Showcase");
        Lighting(scene);
        Ground(root, m);
        ShowcaseArchitecture.Walls(root, m);
        ShowcaseArchitecture.Gate(root, m);
        ShowcaseArchitecture.Hall(root, m);
        ShowcaseArchitecture.Colonnades(root, m);
        ShowcaseArchitecture.Fountain(root, m);
        Decoration(root, m);
        Web(root, m, scene);

        var camera = scene.CreateObject("ShowcaseCamera");
        camera.AddComponent(new Camera { FieldOfView = 64f, NearPlane = 0.1f, FarPlane = 400f });
        camera.AddComponent(new ShowcaseOrbit { Target = new Vector3(0, 5.6f, 2f), Radius = 9.5f, Height = 2.6f, Speed = 5f, StartAngle = 200f });
    }

    private static void Lighting(Scene scene)
    {
        var sky = scene.CreateObject("DuskLighting");
        sky.AddComponent(new SceneLighting
        {
            // A low sun in the west-south-west throws long warm light across the courtyard.
            SunDirection = Vector3.Normalize(new Vector3(0.78f, -0.42f, 0.46f)),
            SunColor = new Color(1f, 0.64f, 0.38f),
            SunIntensity = 0.85f,
            Ambient = new Color(0.38f, 0.32f, 0.42f),
            FogColor = new Color(0.86f, 0.56f, 0.45f),
            FogStart = 35f,
            FogEnd = 190f,
            SkyTop = new Color(0.16f, 0.17f, 0.4f),
            SkyHorizon = new Color(0.98f, 0.6f, 0.38f),
        });
    }

    private static void Ground(GameObject root, ShowcaseMaterials m)
    {
        Part(root, "Desert", PrimitiveShape.Plane, Vector3.Zero, new Vector3(400, 0, 400), m.Sand);
        Box(root, "Courtyard", new Vector3(0, 0.06f, 0), new Vector3(Half * 2, 0.12f, Half * 2), m.Floor);
        Box(root, "Path", new Vector3(0, 0.13f, -10f), new Vector3(3f, 0.04f, 11f), m.Marble);

        // Dunes beyond the walls.
        var dunes = new[] { (-60f, 70f, 30f), (55f, 80f, 40f), (90f, -20f, 35f), (-85f, -40f, 45f), (10f, -95f, 50f), (-30f, 120f, 40f) };
        foreach (var (x, z, r) in dunes)
        {
            Part(root, "Dune", PrimitiveShape.Sphere, new Vector3(x, -r * 0.78f, z), new Vector3(r * 2.4f, r * 2f, r * 2f), m.Sand);
        }
    }

    private static void Decoration(GameObject root, ShowcaseMaterials m)
    {
        var deco = root.CreateChild("Decoration");
        Palm(deco, m, new Vector3(-8.8f, 0.1f, -10.5f), 7f, 0.9f, 40f);
        Palm(deco, m, new Vector3(8.8f, 0.1f, -10.5f), 6.2f, 0.8f, -40f);
        Palm(deco, m, new Vector3(-8.8f, 0.1f, 11f), 6.6f, 0.7f, 150f);
        Palm(deco, m, new Vector3(8.8f, 0.1f, 11f), 7.4f, 1f, -150f);

        var inner = Half - (ShowcaseArchitecture.WallThickness / 2);
        Torch(deco, m, new Vector3(-4.2f, 3.6f, -inner), 0f);
        Torch(deco, m, new Vector3(4.2f, 3.6f, -inner), 0f);
        Torch(deco, m, new Vector3(-3.4f, 4.2f, Half - 0.3f), 180f);
        Torch(deco, m, new Vector3(3.4f, 4.2f, Half - 0.3f), 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                Torch(deco, m, new Vector3(side * inner, 3.4f, -8f + (i * 8f)), side < 0 ? 90f : -90f);
            }
        }

        Banner(deco, m, m.RedCloth, new Vector3(-4.4f, 11f, Half - 0.2f), 0f, 1.6f, 5f);
        Banner(deco, m, m.RedCloth, new Vector3(4.4f, 11f, Half - 0.2f), 0f, 1.6f, 5f);
        Banner(deco, m, m.BlueCloth, new Vector3(-inner - 0.05f, 7.3f, -4f), 90f, 1.3f, 3.6f);
        Banner(deco, m, m.BlueCloth, new Vector3(inner + 0.05f, 7.3f, -4f), -90f, 1.3f, 3.6f);
        Banner(deco, m, m.RedCloth, new Vector3(-4.6f, 7.3f, -inner - 0.1f), 180f, 1.2f, 3.2f);
        Banner(deco, m, m.RedCloth, new Vector3(4.6f, 7.3f, -inner - 0.1f), 180f, 1.2f, 3.2f);

        Guard(deco, m, new Vector3(-3.6f, 0.12f, -13.2f), 10f);
        Guard(deco, m, new Vector3(3.6f, 0.12f, -13.2f), -10f);

        // Crates stacked in the south-west corner, one knocked askew.
        var crates = deco.CreateChild("Crates");
        crates.Transform.LocalPosition = new Vector3(-12.6f, 0.12f, -12.4f);
        Box(crates, "Crate", new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), m.Wood);
        Box(crates, "Crate", new Vector3(1.35f, 0.5f, 0.2f), new Vector3(1f, 1f, 1f), m.Wood, new Vector3(0, 18f, 0));
        Box(crates, "Crate", new Vector3(0.3f, 1.65f, 0.1f), new Vector3(0.9f, 0.9f, 0.9f), m.Wood, new Vector3(0, -12f, 0));
        Box(crates, "Crate", new Vector3(0.4f, 0.45f, 1.5f), new Vector3(0.9f, 0.9f, 0.9f), m.Wood, new Vector3(0, 40f, 0));
        Part(crates, "Barrel", PrimitiveShape.Cylinder, new Vector3(2.6f, 0.6f, 1.2f), new Vector3(0.9f, 1.2f, 0.9f), m.Wood);
        Part(crates, "Jar", PrimitiveShape.Sphere, new Vector3(-0.2f, 0.45f, 2.9f), new Vector3(0.8f, 0.9f, 0.8f), m.Trim);

        // Planters with small shrubs along the path.
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            foreach (var z in new[] { -12f, -8f })
            {
                Box(deco, "Planter", new Vector3(x, 0.45f, z), new Vector3(1f, 0.7f, 1f), m.Trim);
                Part(deco, "Shrub", PrimitiveShape.Sphere, new Vector3(x, 1.1f, z), new Vector3(1.1f, 0.9f, 1.1f), m.Leaves);
            }
        }
    }

    private static void Web(GameObject root, ShowcaseMaterials m, Scene scene)
    {
        var web = root.CreateChild("SpiderWeb");
        web.Transform.LocalPosition = new Vector3(-(Half - 4f) + 1.9f, 3.95f, -10f + 0.1f);
        web.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        web.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Custom, Custom = WebMesh(1.7f), Material = m.Web, IsStatic = true });

        // The web breathes in and out of sight.
        m.Web.FadeTo(scene.Host, 0.12f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}

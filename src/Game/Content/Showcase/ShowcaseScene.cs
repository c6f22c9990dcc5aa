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
    public const float Half = 16f;
    private const float WallHeight = 8f;
    private const float WallThickness = 1.4f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var m = new ShowcaseMaterials();
        var root = scene.CreateObject("Showcase");
        Lighting(scene);
        Ground(root, m);
        Walls(root, m);
        Gate(root, m);
        Hall(root, m);
        Colonnades(root, m);
        Fountain(root, m);
        Decoration(root, m);
        Web(root, m, scene);

        var camera = scene.CreateObject("ShowcaseCamera");
        camera.AddComponent(new Camera { FieldOfView = 62f, NearPlane = 0.1f, FarPlane = 400f });
        camera.AddComponent(new ShowcaseOrbit { Target = new Vector3(0, 4.6f, 2f), Radius = 8.5f, Height = 2.4f, Speed = 5f, StartAngle = 200f });
    }

    private static void Lighting(Scene scene)
    {
        var sky = scene.CreateObject("DuskLighting");
        sky.AddComponent(new SceneLighting
        {
            // A low sun in the west-south-west throws long warm light across the courtyard.
            SunDirection = Vector3.Normalize(new Vector3(0.78f, -0.42f, 0.46f)),
            SunColor = new Color(1f, 0.64f, 0.38f),
            SunIntensity = 0.95f,
            Ambient = new Color(0.42f, 0.34f, 0.4f),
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

    private static void Walls(GameObject root, ShowcaseMaterials m)
    {
        var walls = root.CreateChild("Walls");
        var h = Half;

        // South wall in two pieces either side of the gate opening; east wall around the iron gate.
        Wall(walls, m, "SouthWest", new Vector2(-h, -h), new Vector2(-2.6f, -h), WallHeight, WallThickness);
        Wall(walls, m, "SouthEast", new Vector2(2.6f, -h), new Vector2(h, -h), WallHeight, WallThickness);
        Wall(walls, m, "West", new Vector2(-h, -h), new Vector2(-h, h), WallHeight, WallThickness);
        Wall(walls, m, "EastSouth", new Vector2(h, -h), new Vector2(h, -1.8f), WallHeight, WallThickness);
        Wall(walls, m, "EastNorth", new Vector2(h, 1.8f), new Vector2(h, h), WallHeight, WallThickness);
        Box(walls, "EastLintel", new Vector3(h, 6.25f, 0), new Vector3(WallThickness, 3.5f, 3.6f), m.Wall);
        Box(walls, "EastLintelTrim", new Vector3(h, 4.6f, 0), new Vector3(WallThickness + 0.2f, 0.3f, 3.8f), m.Trim);

        // The iron portcullis, half raised.
        var gate = walls.CreateChild("IronGate");
        gate.Transform.LocalPosition = new Vector3(h - 0.2f, 0, 0);
        for (var i = 0; i < 7; i++)
        {
            Box(gate, "Bar", new Vector3(0, 2.9f, -1.5f + (i * 0.5f)), new Vector3(0.12f, 3.4f, 0.12f), m.Iron);
        }

        for (var j = 0; j < 4; j++)
        {
            Box(gate, "Rail", new Vector3(0, 1.5f + (j * 1f), 0), new Vector3(0.14f, 0.12f, 3.4f), m.Iron);
        }

        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
        {
            var tower = walls.CreateChild("Tower");
            tower.Transform.LocalPosition = new Vector3(x, 0, z);
            Box(tower, "Body", new Vector3(0, 5.5f, 0), new Vector3(4.2f, 11f, 4.2f), m.Wall);
            Box(tower, "Band", new Vector3(0, 8.6f, 0), new Vector3(4.5f, 0.35f, 4.5f), m.Trim);
            Box(tower, "Top", new Vector3(0, 11.15f, 0), new Vector3(4.6f, 0.3f, 4.6f), m.Trim);
            Part(tower, "Dome", PrimitiveShape.Sphere, new Vector3(0, 11.3f, 0), new Vector3(3.2f, 3.6f, 3.2f), m.Dome);
            Part(tower, "Spire", PrimitiveShape.Cone, new Vector3(0, 13.4f, 0), new Vector3(0.35f, 1.4f, 0.35f), m.Gold);
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 2;
                Box(tower, "Merlon", new Vector3(MathF.Cos(a) * 1.8f, 11.8f, MathF.Sin(a) * 1.8f), new Vector3(0.8f, 1f, 0.8f), m.Wall);
            }

            Box(tower, "Window", new Vector3(0, 7f, z < 0 ? 2.11f : -2.11f), new Vector3(0.7f, 1.4f, 0.05f), m.Stone);
        }
    }

    private static void Gate(GameObject root, ShowcaseMaterials m)
    {
        var gate = root.CreateChild("ArchGate");
        gate.Transform.LocalPosition = new Vector3(0, 0, -Half);
        const float radius = 2.6f;
        const float spring = 4.6f;

        // The spandrels: vertical slices from the arch curve up to the top of the wall.
        const int slices = 14;
        for (var i = 0; i < slices; i++)
        {
            var x0 = -radius + (i * 2 * radius / slices);
            var x1 = x0 + (2 * radius / slices);
            var xm = (x0 + x1) / 2;
            var curve = spring + MathF.Sqrt(Math.Max(0, (radius * radius) - (Math.Max(Math.Abs(x0), Math.Abs(x1)) * Math.Max(Math.Abs(x0), Math.Abs(x1)))));
            Box(gate, "Spandrel", new Vector3(xm, (curve + WallHeight) / 2, 0), new Vector3(x1 - x0 + 0.01f, WallHeight - curve, WallThickness), m.Wall);
        }

        // Voussoirs: the ring of darker stones along the curve.
        const int stones = 11;
        for (var i = 0; i < stones; i++)
        {
            var a = MathF.PI * (i + 0.5f) / stones;
            var p = new Vector3(MathF.Cos(a) * (radius + 0.25f), spring + (MathF.Sin(a) * (radius + 0.25f)), 0);
            Box(gate, "Voussoir", p, new Vector3(0.62f, 0.5f, WallThickness + 0.16f), m.Trim, new Vector3(0, 0, (a * 180f / MathF.PI) - 90f));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Box(gate, "Jamb", new Vector3(side * (radius + 0.3f), spring / 2, 0), new Vector3(0.6f, spring, WallThickness + 0.16f), m.Trim);
            Box(gate, "Impost", new Vector3(side * (radius + 0.3f), spring, 0), new Vector3(0.8f, 0.25f, WallThickness + 0.3f), m.Gold);
        }

        Box(gate, "Crest", new Vector3(0, WallHeight + 0.4f, 0), new Vector3(7f, 0.8f, WallThickness + 0.3f), m.Trim);
        Part(gate, "CrestDome", PrimitiveShape.Sphere, new Vector3(0, WallHeight + 0.8f, 0), new Vector3(2.2f, 2.4f, 2.2f), m.Dome);
    }

    private static void Hall(GameObject root, ShowcaseMaterials m)
    {
        var hall = root.CreateChild("Hall");
        hall.Transform.LocalPosition = new Vector3(0, 0, Half + 4f);
        Box(hall, "Body", new Vector3(0, 6f, 0), new Vector3(Half * 2, 12f, 8f), m.Wall);
        Box(hall, "LowerBand", new Vector3(0, 7.6f, -4.05f), new Vector3(Half * 2, 0.45f, 0.3f), m.Trim);
        Box(hall, "UpperBand", new Vector3(0, 11.8f, -4.05f), new Vector3(Half * 2, 0.5f, 0.35f), m.Trim);
        for (var i = 0; i < 18; i++)
        {
            Box(hall, "Merlon", new Vector3(-Half + 0.9f + (i * ((Half * 2) - 1.8f) / 17f), 12.6f, -3.6f), new Vector3(0.9f, 1.2f, 0.8f), m.Wall);
        }

        // Pointed windows: a dark niche with a diamond on top.
        foreach (var x in new[] { -11f, -7f, 7f, 11f })
        {
            Box(hall, "Window", new Vector3(x, 9.4f, -4.02f), new Vector3(1.3f, 2.4f, 0.1f), m.Stone);
            Box(hall, "WindowTop", new Vector3(x, 10.6f, -4.02f), new Vector3(0.92f, 0.92f, 0.1f), m.Stone, new Vector3(0, 0, 45f));
            Box(hall, "Sill", new Vector3(x, 8.15f, -4.1f), new Vector3(1.6f, 0.15f, 0.3f), m.Trim);
        }

        // The great door at the top of the stairs.
        Box(hall, "DoorFrame", new Vector3(0, 4.3f, -4.08f), new Vector3(4.6f, 5.4f, 0.25f), m.Trim);
        Box(hall, "Door", new Vector3(0, 4.1f, -4.15f), new Vector3(3.4f, 4.6f, 0.2f), m.Wood);
        Box(hall, "DoorTop", new Vector3(0, 6.45f, -4.15f), new Vector3(2.4f, 2.4f, 0.2f), m.Wood, new Vector3(0, 0, 45f));
        Box(hall, "DoorStuds", new Vector3(0, 4.1f, -4.27f), new Vector3(0.12f, 4.2f, 0.05f), m.Gold);
        for (var i = 0; i < 6; i++)
        {
            var w = 8f - (i * 0.5f);
            Box(hall, "Step", new Vector3(0, 0.15f + (i * 0.3f), -6.8f + (i * 0.5f)), new Vector3(w, 0.3f + (i * 0.6f), 1f + (i * 0f)), m.Marble);
        }

        Box(hall, "Landing", new Vector3(0, 1.8f, -4.5f), new Vector3(6.5f, 0.3f, 1.2f), m.Marble);

        // The dome on its drum, and two minarets.
        Part(hall, "Drum", PrimitiveShape.Cylinder, new Vector3(0, 13f, 1f), new Vector3(10f, 2f, 10f), m.Wall);
        Part(hall, "DrumBand", PrimitiveShape.Cylinder, new Vector3(0, 14.1f, 1f), new Vector3(10.4f, 0.3f, 10.4f), m.Gold);
        Part(hall, "Dome", PrimitiveShape.Sphere, new Vector3(0, 14.2f, 1f), new Vector3(9.6f, 11f, 9.6f), m.Dome);
        Part(hall, "Finial", PrimitiveShape.Cone, new Vector3(0, 20.6f, 1f), new Vector3(0.5f, 2.2f, 0.5f), m.Gold);
        Part(hall, "FinialBall", PrimitiveShape.Sphere, new Vector3(0, 19.8f, 1f), new Vector3(0.8f, 0.8f, 0.8f), m.Gold);
        foreach (var x in new[] { -Half + 2f, Half - 2f })
        {
            Part(hall, "Minaret", PrimitiveShape.Cylinder, new Vector3(x, 9f, 2f), new Vector3(2f, 18f, 2f), m.Wall);
            Part(hall, "Balcony", PrimitiveShape.Cylinder, new Vector3(x, 15.5f, 2f), new Vector3(3f, 0.5f, 3f), m.Trim);
            Part(hall, "Lantern", PrimitiveShape.Cylinder, new Vector3(x, 19f, 2f), new Vector3(1.6f, 2f, 1.6f), m.Wall);
            Part(hall, "Cap", PrimitiveShape.Cone, new Vector3(x, 21.2f, 2f), new Vector3(2f, 2.6f, 2f), m.Dome);
        }
    }

    private static void Colonnades(GameObject root, ShowcaseMaterials m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var row = root.CreateChild(side < 0 ? "WestColonnade" : "EastColonnade");
            var x = side * (Half - 4f);
            for (var i = 0; i < 6; i++)
            {
                var z = -10f + (i * 4f);
                Box(row, "Base", new Vector3(x, 0.3f, z), new Vector3(1.1f, 0.5f, 1.1f), m.Marble);
                Part(row, "Shaft", PrimitiveShape.Cylinder, new Vector3(x, 2.65f, z), new Vector3(0.7f, 4.3f, 0.7f), m.Marble);
                Box(row, "Capital", new Vector3(x, 4.95f, z), new Vector3(1.1f, 0.35f, 1.1f), m.Gold);
            }

            Box(row, "Beam", new Vector3(x, 5.45f, 0), new Vector3(1.2f, 0.7f, 24f), m.Trim);
            Box(row, "Roof", new Vector3(side * (Half - 2f), 5.95f, 0), new Vector3(4.6f, 0.3f, 24.6f), m.Wall);
            Box(row, "Eave", new Vector3(x - (side * 0.35f), 5.75f, 0), new Vector3(0.3f, 0.2f, 24.8f), m.Gold);
        }
    }

    private static void Fountain(GameObject root, ShowcaseMaterials m)
    {
        var f = root.CreateChild("Fountain");
        f.Transform.LocalPosition = new Vector3(0, 0.12f, 2f);
        Part(f, "Basin", PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(7f, 0.9f, 7f), m.Trim);
        Part(f, "Pool", PrimitiveShape.Cylinder, new Vector3(0, 0.92f, 0), new Vector3(6.5f, 0.04f, 6.5f), m.Water);
        const int rimStones = 16;
        for (var i = 0; i < rimStones; i++)
        {
            var a = i * MathF.Tau / rimStones;
            Box(f, "Rim", new Vector3(MathF.Cos(a) * 3.45f, 1.0f, MathF.Sin(a) * 3.45f), new Vector3(0.55f, 0.22f, 1.42f), m.Marble, new Vector3(0, -a * 180f / MathF.PI, 0));
        }
        Part(f, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.8f, 2.4f, 0.8f), m.Marble);
        Part(f, "Bowl", PrimitiveShape.Cone, new Vector3(0, 2.75f, 0), new Vector3(2.6f, 0.6f, 2.6f), m.Marble, new Vector3(180f, 0, 0));
        Part(f, "BowlWater", PrimitiveShape.Cylinder, new Vector3(0, 3.02f, 0), new Vector3(2.4f, 0.05f, 2.4f), m.Water);
        Part(f, "Spout", PrimitiveShape.Sphere, new Vector3(0, 3.35f, 0), new Vector3(0.5f, 0.7f, 0.5f), m.Gold);
        Part(f, "Jet", PrimitiveShape.Capsule, new Vector3(0, 3.9f, 0), new Vector3(0.16f, 1.2f, 0.16f), m.Spray);
    }

    private static void Decoration(GameObject root, ShowcaseMaterials m)
    {
        var deco = root.CreateChild("Decoration");
        Palm(deco, m, new Vector3(-8.8f, 0.1f, -10.5f), 7f, 0.9f, 40f);
        Palm(deco, m, new Vector3(8.8f, 0.1f, -10.5f), 6.2f, 0.8f, -40f);
        Palm(deco, m, new Vector3(-8.8f, 0.1f, 11f), 6.6f, 0.7f, 150f);
        Palm(deco, m, new Vector3(8.8f, 0.1f, 11f), 7.4f, 1f, -150f);

        var inner = Half - (WallThickness / 2);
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

        Banner(deco, m, m.RedCloth, new Vector3(-6f, 11f, Half - 0.2f), 0f, 1.6f, 5f);
        Banner(deco, m, m.RedCloth, new Vector3(6f, 11f, Half - 0.2f), 0f, 1.6f, 5f);
        Banner(deco, m, m.BlueCloth, new Vector3(-inner - 0.05f, 7.3f, -4f), 90f, 1.3f, 3.6f);
        Banner(deco, m, m.BlueCloth, new Vector3(inner + 0.05f, 7.3f, -4f), -90f, 1.3f, 3.6f);
        Banner(deco, m, m.RedCloth, new Vector3(-4.6f, 7.3f, -inner - 0.1f), 180f, 1.2f, 3.2f);
        Banner(deco, m, m.RedCloth, new Vector3(4.6f, 7.3f, -inner - 0.1f), 180f, 1.2f, 3.2f);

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

/*
 * Assembles a demonstration scene from fixed coordinates. Build adds a touring camera to what
 * BuildCourtyard makes, and BuildCourtyard can also be called alone with another web material. It
 * sets the light, builds the walled area with four openings, fits a gate, a door and a web into
 * three of them, and then lets one helper per group add its props under the area's root. The
 * helpers share no state, but many of their numbers depend on each other: tops, edges and gaps are
 * worked out by hand.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A courtyard at dusk that shows every piece of the kit: the walled area with its towers and gateways, the gate,
/// door and web in three of them, hidden buttons and a lit footprint trail, columns, fountain, palms, stairs up to
/// the throne, a balcony, a domed pavilion and the clutter of a storeroom corner.
/// </summary>
public static class ArchitectureDemo
{
    /// <summary>
    /// Extent along X and Z. The props do not follow it: wall pieces such as the windows and the
    /// balcony are fixed at z = -19.5 and 19.5, half a unit inside a depth of 40, so a new size
    /// means moving them too.
    /// </summary>
    public static readonly Vector2 Size = new(48, 40);

    /// <summary>The courtyard and a camera touring it.</summary>
    public static void Build(Scene scene)
    {
        BuildCourtyard(scene, new Material("DemoSpiderWeb", new Color(0.95f, 0.95f, 0.92f, 0.75f)));
        var camera = scene.CreateObject("DemoCamera");
        camera.AddComponent(new Camera { FieldOfView = 60f, NearPlane = 0.1f, FarPlane = 400f });
        // The target stands 2.5 above the base of the fountain at (0, 0, 2); move both together to
        // keep the tour centred on it.
        camera.AddComponent(new OrbitCamera { Target = new Vector3(0, 2.5f, 2), Radius = 30f, Height = 13f, Speed = 6f, StartAngle = 200f });
    }

    /// <summary>The lit courtyard with every piece of the kit, its west doorway webbed with <paramref name="webMaterial"/>; returns the area's root.</summary>
    public static GameObject BuildCourtyard(Scene scene, Material webMaterial)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Lighting(scene);
        // Each opening is kept in a variable because it is used twice, to make the gap in the wall
        // and to size and place what fills it. The south one gets no filler and stays a free
        // passage.
        var north = new AreaOpening(AreaSide.North, -10, 4, 5);
        var east = new AreaOpening(AreaSide.East, 6, 3, 4.2f, Arched: false);
        var west = new AreaOpening(AreaSide.West, 0, 3.6f, 4.6f);
        var south = new AreaOpening(AreaSide.South, 0, 5, 6.5f);
        var area = LevelArea.Build(scene, "ArchitectureDemo", Vector3.Zero, Size, new LevelAreaOptions { Openings = [north, east, west, south] });

        // DoorwayOf must get the same Size and opening as the area was built with, or the gate
        // would not line up with its gap.
        var gate = LevelArea.DoorwayOf(Size, north);
        Gate.Build(area, "DemoGate", gate.Position, gate.Yaw, north.Width, north.Height);
        var door = LevelArea.DoorwayOf(Size, east);
        // The assignment replaces the local rotation of the returned object with 120 degrees about
        // Y; it does not add to it.
        Door.Build(area, "DemoDoor", door.Position, door.Yaw, east.Width, east.Height).Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        var web = LevelArea.DoorwayOf(Size, west);
        // The extra 180 degrees turn the web to face the opposite way from the doorway's own yaw.
        SpiderWeb.Build(area, "DemoWeb", web.Position, web.Yaw + 180f, west.Width, west.Height, webMaterial);

        Buttons(area);
        Courtyard(area);
        Terrace(area);
        Pavilion(area);
        Storeroom(area);
        return area;
    }

    /// <summary>
    /// The light gets an object of its own in the scene, outside the root that BuildCourtyard
    /// returns, so moving or removing that root leaves it behind. The sun points about 30 degrees
    /// below the horizontal, and the fog colour is close to the horizon colour so that distant
    /// shapes fade into the sky.
    /// </summary>
    private static void Lighting(Scene scene) =>
        scene.CreateObject("DemoLighting").AddComponent(new SceneLighting
        {
            SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.5f, 0.5f)),
            SunColor = new Color(1f, 0.68f, 0.42f),
            SunIntensity = 0.95f,
            Ambient = new Color(0.4f, 0.33f, 0.4f),
            FogColor = new Color(0.86f, 0.57f, 0.45f),
            FogStart = 40f,
            FogEnd = 200f,
            SkyTop = new Color(0.17f, 0.18f, 0.42f),
            SkyHorizon = new Color(0.98f, 0.6f, 0.38f),
        });

    private static void Buttons(GameObject area)
    {
        // One point serves as the root of the buttons and the end of the trail, so the footprints
        // lead from the south entrance to the buttons wherever it is moved.
        var first = new Vector3(-8, 0, -8);
        var root = HiddenButton.Root(area, first);
        var one = HiddenButton.Build(root, "HiddenButton", HiddenButton.FirstPressX);
        HiddenButton.Build(root, "HiddenButtonTwo", HiddenButton.SecondPressX);

        // The first stands pressed, to show the difference.
        one.Transform.LocalPosition = HiddenButton.PressedLocal(HiddenButton.FirstPressX);
        Footprints.Trail(area, "DemoFootSteps", new Vector3(0, 0, -16), first).AddComponent<DemoTrail>();
        // Shares x = -10 with the north opening, so the marker lies straight in front of the gate.
        FinishMarker.Build(area, "DemoFinish", new Vector3(-10, 0, 15.5f));
    }

    private static void Courtyard(GameObject area)
    {
        Fountain.Build(area, "Fountain", new Vector3(0, 0, 2));
        // Each entry is x, z and lean. The yaw mirrors the two sides about 180 degrees: 210 for
        // palms at x = -7 and 150 for those at x = 7.
        foreach (var (x, z, lean) in new[] { (-7f, -4f, 0.6f), (7f, -4f, 0.4f), (-7f, 8f, 0.3f), (7f, 8f, 0.7f) })
        {
            Plants.PalmTree(area, "Palm", new Vector3(x, 0, z), 6.5f, lean, x < 0 ? 210f : 150f);
        }

        for (var i = 0; i < 7; i++)
        {
            // Seven columns, 4 apart, from z = -12 to z = 12.
            Column.Build(area, "Column", new Vector3(19, 0, -12 + (i * 4)), 5f);
        }

        // The box is centred on its position, so it spans heights 5 to 5.5 and rests on the
        // columns of height 5. Its length of 25.5 passes the end columns by 0.75 on each side.
        Parts.Box(area, "ColonnadeBeam", new Vector3(19, 5.25f, 0), new Vector3(1.3f, 0.5f, 25.5f), Materials.SandstoneTrim);
        foreach (var z in new[] { -10f, -2f, 6f })
        {
            // These z values fall midway between two columns, for example -10 between -12 and -8.
            Plants.PottedPlant(area, "Pot", new Vector3(17.2f, 0, z));
        }

        WindowSlit.Build(area, "SouthWindow", new Vector3(-14, 4, -19.5f), 0);
        WindowSlit.Build(area, "SouthWindow", new Vector3(14, 4, -19.5f), 0);
        LightProps.Brazier(area, "Brazier", new Vector3(-4.5f, 0, -17.5f));
        LightProps.Brazier(area, "Brazier", new Vector3(4.5f, 0, -17.5f));
    }

    private static void Terrace(GameObject area)
    {
        // The top is at 1.5, the height used for the throne and the chest. With a depth of 9
        // around z = 14.5 the front edge is at z = 10, where the stairs arrive: 7.6 plus a run of
        // 2.4.
        RaisedPlatform.Build(area, "Terrace", new Vector3(10, 1.5f, 14.5f), new Vector2(12, 9), 1.5f);
        Stairs.Build(area, "TerraceStairs", new Vector3(10, 0, 7.6f), 0, 4, 1.5f, 2.4f);
        Throne.Build(area, "Throne", new Vector3(10, 1.5f, 15.5f), 180f);
        Furnishings.Chest(area, "Chest", new Vector3(13.8f, 1.5f, 15), 200f);
        Balcony.Build(area, "Balcony", new Vector3(-2, 5, 19.5f), 180f, 5f);
        // The banners hang 4 to each side of the balcony's centre at x = -2.
        Textiles.Banner(area, "Banner", new Vector3(-6, 5.4f, 19.5f), 180f, cloth: Materials.Indigo);
        Textiles.Banner(area, "Banner", new Vector3(2, 5.4f, 19.5f), 180f, cloth: Materials.Indigo);
    }

    private static void Pavilion(GameObject area)
    {
        // The pieces below are placed relative to this empty parent, so the pavilion moves as a
        // whole.
        var pavilion = Parts.Empty(area, "Pavilion", new Vector3(-14, 0, 6));
        foreach (var (x, z) in new[] { (-2.4f, -2.4f), (2.4f, -2.4f), (-2.4f, 2.4f), (2.4f, 2.4f) })
        {
            Column.Build(pavilion, "Column", new Vector3(x, 0, z), 4f, 0.5f);
        }

        // Spans 4 to 4.4: it lies on columns of height 4, and the dome starts on its upper face.
        Parts.Box(pavilion, "Roof", new Vector3(0, 4.2f, 0), new Vector3(6.2f, 0.4f, 6.2f), Materials.SandstoneTrim);
        Dome.Build(pavilion, "Dome", new Vector3(0, 4.4f, 0), 4.2f);
        Textiles.Rug(pavilion, "Rug", Vector3.Zero, new Vector2(3.6f, 2.6f));
        Furnishings.Pillow(pavilion, "Pillow", new Vector3(-1, 0.02f, 0.8f), Materials.Indigo);
        Furnishings.Pillow(pavilion, "Pillow", new Vector3(1, 0.02f, 0.8f));
        Furnishings.Pillow(pavilion, "Pillow", new Vector3(0, 0.02f, -0.9f), Materials.Indigo, 0.9f, 15f);
    }

    private static void Storeroom(GameObject area)
    {
        var corner = Parts.Empty(area, "Storeroom", new Vector3(-19, 0, -15));
        Furnishings.Crate(corner, "Crate", new Vector3(0, 0, 0), 1.1f, 10f);
        Furnishings.Crate(corner, "Crate", new Vector3(1.3f, 0, 0.2f), 1f, -8f);
        // Raised by 1.1, the size of the first crate, to stand on top of it.
        Furnishings.Crate(corner, "Crate", new Vector3(0.6f, 1.1f, 0.1f), 0.9f, 30f);
        Furnishings.Barrel(corner, "Barrel", new Vector3(0.2f, 0, 1.6f));
        Furnishings.Barrel(corner, "Barrel", new Vector3(1.2f, 0, 2.3f));
        Furnishings.Jar(corner, "Jar", new Vector3(2.8f, 0, 0.4f));
        Furnishings.Jar(corner, "Amphora", new Vector3(3.5f, 0, 1.1f), 1.2f, slender: true);
        Furnishings.Jar(corner, "Jar", new Vector3(2.6f, 0, 1.6f), 0.7f);
        // From here on positions are relative to the area, not the corner. The ramp runs 3 along X
        // from x = 7 and meets the platform's edge at x = 10, both 0.9 high.
        Stairs.Ramp(area, "Ramp", new Vector3(7, 0, -14), 90f, 2.5f, 0.9f, 3f);
        RaisedPlatform.Build(area, "Loading", new Vector3(12, 0.9f, -14), new Vector2(4, 3), 0.9f, Materials.Sandstone);
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level six, the sickroom: the poisoned princess lies in her bed at the far end of her chamber. The hero comes
/// in from the passage as the door swings open; "LevelSixFirstTrigger" at her bedside tells him of the poison,
/// the healing herbs grow in the palace herb garden behind him (item 1, child 0) and
/// "LevelSixCompleteTrigger" at her bed (item 2) ends the level once he brings them.
/// </summary>
internal static class LevelSix
{
    public static readonly Vector3 Start = new(0, 0, -0.5f);
    public static readonly Vector3 Bedside = new(0, 0, 8.6f);
    public static readonly Vector3 Bed = new(0, 0, 11.6f);
    public static readonly Vector3 Garden = new(-7.5f, 0, -15);

    /// <summary>The chamber's doorway in its south wall, and the hinge of its door.</summary>
    public static readonly Vector3 DoorHinge = new(-1.5f, 0, 2);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Sickroom", new Vector3(0, 0, 8), new Vector2(14, 12), m.Marble, m.Sandstone, nearDoor: 3);
        area.Floor("PassageFloor", new Vector3(0, 0, 0), new Vector2(5, 4), m.Tiles);
        area.Wall("PassageWestWall", new Vector2(-2.5f, -2), new Vector2(-2.5f, 2), m.Sandstone);
        area.Wall("PassageEastWall", new Vector2(2.5f, -2), new Vector2(2.5f, 2), m.Sandstone);
        area.Room("HerbGardenCourt", new Vector3(0, 0, -12), new Vector2(24, 20), Orchard.Grass, m.Sandstone, door: 3);

        var door = area.Door("SickroomDoor", DoorHinge, 0, width: 3f, height: 3.2f);
        area.Area.AddComponent(new DoorFollower { Leader = g.LevelEightDoor, Follower = door.Transform, LeaderStartYaw = PalaceGallery.DoorOpenYaw, Swing = -1 });

        area.Area.AddComponent(new SwordForTheFight { Blade = g.defaultHandler!.Transform.GetChild(0).GameObject, BackSword = g.FakeEquipedSword });
        BuildBed(area);
        // She lies on her back propped up on the pillow, her face turned up, the top of her head to the headboard.
        var princess = area.Princess("LevelSixPrincess", Bed + new Vector3(0, 0.78f, -0.3f), active: false);
        var propped = 20 * MathUtil.Deg2Rad;
        princess.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, MathF.Cos(propped), -MathF.Sin(propped)), new Vector3(0, MathF.Sin(propped), MathF.Cos(propped)));
        g.LevelSixPrincess = princess;
        g.LevelSixFirstTrigger = area.Trigger("LevelSixFirstTrigger", Bedside, new Vector3(4, 2.5f, 2.4f), active: false);
        var finish = area.Trigger("LevelSixCompleteTrigger", Bedside + new Vector3(0, 0, 0.4f), new Vector3(3, 2.5f, 2), glow: false);

        var garden = area.Empty("HerbGarden", Garden);
        var herbs = area.Empty("Herbs", Vector3.Zero, garden);
        herbs.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0, 0.4f, 0), IsTrigger = true });
        var glow = herbs.CreateChild("HerbsGlow");
        glow.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.4f, 0.04f, 1.4f), Material = m.GoalGlow });
        BuildHerbBunch(herbs, m);
        Orchard.VegetableBed(garden, "HerbBedWest", new Vector3(-2.8f, 0, 0), new Vector2(2.2f, 3.2f));
        Orchard.VegetableBed(garden, "HerbBedEast", new Vector3(2.8f, 0, 0), new Vector2(2.2f, 3.2f));
        area.Lamp("HerbLamp", Garden + new Vector3(0, 2.2f, 0), new Color(0.6f, 1f, 0.5f));

        g.CutCams[5] = CutScene(area);
        Dress(area);

        return new Levels
        {
            Time = 75,
            Objective = "Go to the princess in her chamber.",
            hint = "Healing herbs grow in the palace herb garden behind you. Pick them up and bring them to her bedside.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, garden, finish],
        };
    }

    /// <summary>A sprig of herbs small enough for a hand: stems and a few leafy tufts.</summary>
    private static void BuildHerbBunch(GameObject herbs, LevelMaterials m)
    {
        var bunch = herbs.CreateChild("HerbsBunch");
        bunch.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        Parts.Cylinder(bunch, "HerbsStems", new Vector3(0, 0, 0), 0.05f, 0.24f, Orchard.DarkFoliage, isStatic: false);
        Parts.Sphere(bunch, "HerbsTuft", new Vector3(0, 0.16f, 0), new Vector3(0.2f, 0.18f, 0.2f), m.Herbs, isStatic: false);
        Parts.Sphere(bunch, "HerbsTuftWest", new Vector3(-0.08f, 0.11f, 0.03f), new Vector3(0.14f), m.Herbs, isStatic: false);
        Parts.Sphere(bunch, "HerbsTuftEast", new Vector3(0.08f, 0.12f, -0.02f), new Vector3(0.13f), m.Herbs, isStatic: false);
    }

    /// <summary>A canopy bed against the north wall, with pillows and a coverlet.</summary>
    private static void BuildBed(AreaBuilder area)
    {
        var bed = area.Empty("PrincessBed", Bed);
        Parts.Box(bed, "BedFrame", new Vector3(0, 0.25f, 0.4f), new Vector3(2.2f, 0.5f, 3f), Materials.DarkWood);
        Parts.Box(bed, "Mattress", new Vector3(0, 0.56f, 0.4f), new Vector3(2f, 0.14f, 2.8f), Materials.PaleStone);
        Parts.Box(bed, "Coverlet", new Vector3(0, 0.64f, 0.1f), new Vector3(2.06f, 0.04f, 2f), Materials.Indigo);
        Parts.Box(bed, "Headboard", new Vector3(0, 0.9f, 1.9f), new Vector3(2.2f, 1.4f, 0.12f), Materials.DarkWood);
        foreach (var (x, z) in new[] { (-1.05f, -1.05f), (1.05f, -1.05f), (-1.05f, 1.85f), (1.05f, 1.85f) })
        {
            Parts.Cylinder(bed, "CanopyPost", new Vector3(x, 1.3f, z), 0.1f, 2.6f, Materials.DarkWood);
        }

        Parts.Box(bed, "Canopy", new Vector3(0, 2.62f, 0.4f), new Vector3(2.3f, 0.06f, 3.1f), Materials.Crimson);
        Parts.Box(bed, "CurtainWest", new Vector3(-1.1f, 1.7f, 1.2f), new Vector3(0.04f, 1.8f, 1.2f), Materials.Crimson);
        Parts.Box(bed, "CurtainEast", new Vector3(1.1f, 1.7f, 1.2f), new Vector3(0.04f, 1.8f, 1.2f), Materials.Crimson);
        Furnishings.Pillow(bed, "BedPillow", new Vector3(0, 0.6f, 1.5f), Materials.PaleStone, 0.6f);
        Parts.Box(bed, "Blanket", new Vector3(0, 0.9f, -0.1f), new Vector3(1.4f, 0.24f, 1.1f), Materials.Indigo);
        bed.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 0.7f, 3f), Center = new Vector3(0, 0.35f, 0.4f) });
    }

    /// <summary>
    /// The opening: the camera comes close to the princess lying pale under her canopy, then turns to the door
    /// that has swung open for the hero.
    /// </summary>
    private static GameObject CutScene(AreaBuilder area)
    {
        var o = area.Origin;
        var face = o + Bed + new Vector3(0, 0.8f, 1.1f);
        return CutsceneRig.Create(area.Scene, "LevelSixCutCam", 6, parent: area.Area, priority: 10)
            .CameraKey(0, o + new Vector3(3.4f, 2.1f, 6.5f), face)
            .CameraKey(2.8, o + new Vector3(1.9f, 1.7f, 9.6f), face)
            .CameraKey(6, o + new Vector3(-1, 2.4f, 9.5f), o + new Vector3(0, 1.4f, 2))
            .GameObject;
    }

    /// <summary>A dim, warm sickroom: a rug, the medicine chest and jars, a brazier and candles; palms and a fountain in the herb garden.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.45f,
            Ambient = new Color(0.26f, 0.2f, 0.22f),
            FogColor = new Color(0.32f, 0.22f, 0.2f),
            FogStart = 18,
            FogEnd = 80,
        });
        Parts.Box(root, "SickroomCeiling", new Vector3(0, 4.25f, 8), new Vector3(15, 0.5f, 13), Materials.SandstoneTrim);
        Textiles.Rug(root, "SickroomRug", new Vector3(0, 0.01f, 7), new Vector2(4, 6), field: Materials.Crimson);
        Textiles.Banner(root, "SickroomHangingWest", new Vector3(-6.55f, 2.6f, 9), 90, cloth: Materials.Indigo);
        Textiles.Banner(root, "SickroomHangingEast", new Vector3(6.55f, 2.6f, 9), -90, cloth: Materials.Indigo);
        WindowSlit.Build(root, "SickroomWindowWest", new Vector3(-3.8f, 2.2f, 13.58f), 180);
        WindowSlit.Build(root, "SickroomWindowEast", new Vector3(3.8f, 2.2f, 13.58f), 180);
        Furnishings.Chest(root, "MedicineChest", new Vector3(-5.6f, 0, 12.6f), 180);
        Furnishings.Jar(root, "RemedyJar", new Vector3(-2.3f, 0, 12.9f), 0.7f, slender: true);
        Furnishings.Jar(root, "WaterJar", new Vector3(2.3f, 0, 12.9f), 0.8f);
        Furnishings.Pillow(root, "VigilCushion", new Vector3(-3, 0, 10.5f), Materials.Indigo);
        LightProps.Brazier(root, "SickroomBrazier", new Vector3(5, 0, 11.5f), 0.9f);
        LightProps.Torch(root, "SickroomTorchWest", new Vector3(-6.6f, 2.4f, 5), 90, 7, 1.8f);
        LightProps.Torch(root, "SickroomTorchEast", new Vector3(6.6f, 2.4f, 5), -90, 7, 1.8f);
        Plants.PottedPlant(root, "SickroomPlant", new Vector3(5.8f, 0, 3), 0.8f);
        area.Lamp("BedsideLamp", Bed + new Vector3(-1.8f, 1.4f, -0.8f), new Color(1f, 0.7f, 0.45f), range: 6);

        Plants.PalmTree(root, "GardenPalmWest", new Vector3(-10.5f, 0, -5), 5.5f, 0.5f, 40);
        Plants.PalmTree(root, "GardenPalmEast", new Vector3(10.5f, 0, -5), 6f, 0.4f, 220);
        Plants.PalmTree(root, "GardenPalmSouth", new Vector3(10.5f, 0, -20), 5f, 0.6f, 130);
        Fountain.Build(root, "GardenFountain", new Vector3(6, 0, -14), 3.6f);
        Plants.PottedPlant(root, "GardenPlanterWest", new Vector3(-2.6f, 0, -3));
        Plants.PottedPlant(root, "GardenPlanterEast", new Vector3(2.6f, 0, -3));
    }
}

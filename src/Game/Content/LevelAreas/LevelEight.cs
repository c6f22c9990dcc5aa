using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level eight, the west wing by night, one floor up under the open sky: the princess waits in her
/// corner by the terrace door; "LevelEightTrigger" (item 1) beside her plays the cut-scene in which two
/// guards drag her out onto the terrace. When it is over the hero stands on the terrace (the upper
/// gallery) at the script's fixed spot, facing back towards the door, with the captors, the princess
/// they hold and their crates before him; two deaths end the level.
/// </summary>
internal static class LevelEight
{
    public const float Y = PalaceGallery.FloorY;

    public static readonly Vector3 Start = new(0, Y, -26);
    public static readonly Vector3 Princess = new(-5, Y, -5);
    public static readonly Vector3 TriggerSpot = new(-2.6f, Y, -5);
    public static readonly Vector3 Doorway = new(0, Y, 2);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("WestWing", new Vector3(0, Y, -14), new Vector2(16, 32), m.Tiles, m.Sandstone, door: 4);

        g.LevelEightPrincessAI = area.Princess("LevelEightPrincessAI", Princess, yaw: 90, active: false);
        var trigger = area.Trigger("LevelEightTrigger", TriggerSpot, new Vector3(2.6f, 2.5f, 3));

        // On the terrace: where the captors hold her, and who stands in the hero's way.
        g.LevelEightFakePrincess = area.Princess("LevelEightFakePrincess", new Vector3(-5.6f, Y, 5.2f), yaw: 60, active: false);
        // The objective changed during the abduction, long after its banner faded: it shows again as they appear.
        var enemies = area.Empty("LevelEightEnemies", Vector3.Zero);
        area.Enemy("GalleryGuardOne", new Vector3(-2, Y, 5), yaw: 0, parent: enemies);
        area.Enemy("GalleryGuardTwo", new Vector3(3, Y, 4), yaw: 0, parent: enemies);
        enemies.AddComponent<ObjectiveReminder>();
        enemies.SetActive(false);
        g.LevelEightEnemies = enemies;
        g.LevelEightProps = Props(area);

        g.CutCams[7] = Opening(area);
        g.LevelEightTimeline = Abduction(area);
        Dress(area);

        return new Levels
        {
            // The abduction's six seconds run on this clock too; by hand the level took most of a minute.
            Time = 75,
            Objective = "Find the princess in her rooms in the west wing.",
            hint = "She waits by the terrace door at the far end of the hall. Guards are about tonight: be ready to fight two of them.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, trigger],
        };
    }

    /// <summary>The opening: down the dark hall from the south door to the princess in her corner.</summary>
    private static GameObject Opening(AreaBuilder area)
    {
        var princess = Princess + new Vector3(0, 1.3f, 0);
        var rig = CutsceneRig.Create(area.Scene, "LevelEightCutCam", 5, parent: area.Area, priority: 10)
            .CameraKey(0, new Vector3(4.5f, Y + 3.2f, -28.5f), new Vector3(0, Y + 1.5f, -12))
            .CameraKey(5, new Vector3(0.5f, Y + 2.1f, -10), princess)
            .GameObject;
        CutSceneCast.Double(area, rig, "PrincessInHerRoom", CharacterLooks.Princess, Princess, 90);
        return rig;
    }

    /// <summary>
    /// "LevelEightTrigger"'s cut-scene: two guards run in from the terrace, take the princess between them
    /// and lead her out through the door, while the camera turns from her corner to the doorway.
    /// </summary>
    private static GameObject Abduction(AreaBuilder area)
    {
        var rig = CutsceneRig.Create(area.Scene, "LevelEightTimeline", 6, parent: area.Area, priority: 10);
        // Kept west of the hall's middle, so the wall beside the doorway hides the hero waiting on the terrace.
        rig.CameraKey(0, new Vector3(-1, Y + 2.2f, -11.5f), Princess + new Vector3(0.5f, 1.2f, 1.5f))
            .CameraKey(2.4, new Vector3(-0.5f, Y + 2f, -10.8f), Princess + new Vector3(1, 1.2f, 2))
            .CameraKey(6, new Vector3(-3.2f, Y + 1.9f, -6.5f), Doorway + new Vector3(0, 1.3f, 0));
        var go = rig.GameObject;

        var princess = CutSceneCast.Double(area, go, "LevelEightCaptive", CharacterLooks.Princess, Princess, 90);
        var left = CutSceneCast.Double(area, go, "LevelEightCaptorOne", CharacterLooks.Guard, new Vector3(-0.8f, Y, 1.5f), 180, HeldItems.Sword);
        var right = CutSceneCast.Double(area, go, "LevelEightCaptorTwo", CharacterLooks.Guard, new Vector3(0.8f, Y, 1.5f), 180, HeldItems.Sword);

        // In at a run, seize her, then out again at a walk with her between them.
        rig.Actor(left).MoveKey(0, new Vector3(-0.8f, Y, 1.5f)).MoveKey(1.8, Princess + new Vector3(1.1f, 0, 0.9f), Ease.OutQuad)
            .MoveKey(2.4, Princess + new Vector3(1.1f, 0, 0.9f)).MoveKey(6, Doorway + new Vector3(-0.7f, 0, 2.4f))
            .SetFloat(0, AnimatorPresets.Speed, 4f).SetFloat(1.8, AnimatorPresets.Speed, 0f).SetFloat(2.4, AnimatorPresets.Speed, 2f);
        rig.Actor(right).MoveKey(0, new Vector3(0.8f, Y, 1.5f)).MoveKey(1.8, Princess + new Vector3(1.1f, 0, -0.9f), Ease.OutQuad)
            .MoveKey(2.4, Princess + new Vector3(1.1f, 0, -0.9f)).MoveKey(6, Doorway + new Vector3(0.7f, 0, 2.4f))
            .SetFloat(0, AnimatorPresets.Speed, 4f).SetFloat(1.8, AnimatorPresets.Speed, 0f).SetFloat(2.4, AnimatorPresets.Speed, 2f);
        rig.Actor(princess).MoveKey(0, Princess).MoveKey(2.4, Princess).MoveKey(6, Doorway + new Vector3(0, 0, 1.6f))
            .SetFloat(2.4, AnimatorPresets.Speed, 2f);
        rig.Actor(left).Trigger(1.9, AnimatorPresets.Pick);
        return go;
    }

    /// <summary>The captors' camp on the terrace: crates and barrels, a brazier and their weapons rack.</summary>
    private static GameObject Props(AreaBuilder area)
    {
        var props = area.Empty("LevelEightProps", Vector3.Zero);
        Furnishings.Crate(props, "TerraceCrateOne", new Vector3(-6.6f, Y, 8.5f), 1.1f, 20);
        Furnishings.Crate(props, "TerraceCrateTwo", new Vector3(-6.7f, Y, 9.7f), 0.9f, -10);
        Furnishings.Barrel(props, "TerraceBarrel", new Vector3(6.7f, Y, 4));
        Furnishings.Crate(props, "TerraceCrateThree", new Vector3(6.5f, Y, 15.5f), 1.2f, 35);
        LightProps.Brazier(props, "TerraceBrazier", new Vector3(-4.2f, Y, 3.2f));
        Furnishings.Jar(props, "TerraceJar", new Vector3(5.8f, Y, 16.6f));
        props.SetActive(false);
        return props;
    }

    /// <summary>A cool night over the roofs; torches, columns and rugs in the hall, the princess's corner furnished.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.28f,
            SunColor = new Color(0.55f, 0.65f, 1f),
            Ambient = new Color(0.12f, 0.13f, 0.22f),
            FogColor = new Color(0.05f, 0.07f, 0.16f),
            FogStart = 18,
            FogEnd = 70,
            SkyTop = new Color(0.02f, 0.03f, 0.1f),
            SkyHorizon = new Color(0.12f, 0.14f, 0.3f),
        });
        for (var i = 0; i < 4; i++)
        {
            var z = -25 + (i * 6.5f);
            Column.Build(root, "WingColumnWest" + i, new Vector3(-5.8f, Y, z), 4f, 0.6f, Materials.Marble);
            Column.Build(root, "WingColumnEast" + i, new Vector3(5.8f, Y, z), 4f, 0.6f, Materials.Marble);
            LightProps.Torch(root, "WingTorchEast" + i, new Vector3(7.6f, Y + 2.4f, z + 3.2f), -90, 8);
        }

        LightProps.Torch(root, "WingTorchWestSouth", new Vector3(-7.6f, Y + 2.4f, -21.8f), 90, 8);
        LightProps.Torch(root, "WingTorchWestNorth", new Vector3(-7.6f, Y + 2.4f, -12), 90, 8);
        Textiles.Rug(root, "WingRunner", new Vector3(0, Y + 0.01f, -17), new Vector2(2.6f, 16), field: Materials.Indigo);

        // Her corner: a rug with cushions, a chest, jars and a lamp that keeps it warm.
        Textiles.Rug(root, "PrincessRug", Princess + new Vector3(-0.6f, 0.01f, 0), new Vector2(3.2f, 4.2f), field: Materials.Crimson);
        Furnishings.Pillow(root, "PrincessPillowOne", Princess + new Vector3(-1.7f, 0, 1.2f), Materials.Indigo);
        Furnishings.Pillow(root, "PrincessPillowTwo", Princess + new Vector3(-1.8f, 0, -0.2f), Materials.Crimson, yaw: 25);
        Furnishings.Chest(root, "PrincessChest", Princess + new Vector3(-2.2f, 0, -2.6f), 90);
        Furnishings.Jar(root, "PrincessJar", Princess + new Vector3(-2.3f, 0, 2.6f), slender: true);
        Plants.PottedPlant(root, "PrincessPlant", new Vector3(-6.8f, Y, 0.9f));
        Textiles.Banner(root, "PrincessBanner", new Vector3(-7.55f, Y + 2.8f, -5), 90, cloth: Materials.Indigo);
        area.Lamp("PrincessLamp", Princess + new Vector3(0.5f, 2.5f, 0), new Color(1f, 0.72f, 0.45f), range: 7);

        // The terrace outside: banners on its walls and the moonlit roofs beyond.
        Textiles.Banner(root, "TerraceBannerWest", new Vector3(-7.55f, Y + 2.8f, 12), 90, cloth: Materials.Crimson);
        Textiles.Banner(root, "TerraceBannerNorth", new Vector3(0, Y + 2.8f, 17.55f), 180, cloth: Materials.Crimson);
        Plants.PottedPlant(root, "TerracePlantEast", new Vector3(6.8f, Y, 13));
        LightProps.Torch(root, "TerraceTorchNorth", new Vector3(-4, Y + 2.4f, 17.6f), 180, 9);
        Tower.Build(root, "RoofTowerWest", new Vector3(-14, Y - 6, -8), 4.5f, 14);
        Tower.Build(root, "RoofTowerEast", new Vector3(15, Y - 6, 6), 4f, 16);
        Tower.Build(root, "RoofTowerNorth", new Vector3(-10, Y - 6, 26), 4f, 13);
        Parts.Box(root, "RoofBlockEast", new Vector3(14, Y - 2.75f, -16), new Vector3(9, 6.5f, 9), Materials.Sandstone);
        Dome.Build(root, "RoofDomeEast", new Vector3(14, Y + 0.5f, -16), 7);
        Parts.Box(root, "RoofBlockNorth", new Vector3(6, Y - 2.75f, 27), new Vector3(10, 6.5f, 10), Materials.Sandstone);
        Dome.Build(root, "RoofDomeNorth", new Vector3(6, Y + 0.5f, 27), 8);
    }
}

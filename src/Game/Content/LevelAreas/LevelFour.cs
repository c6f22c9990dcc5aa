using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level four, the webbed hall: the old sword appears by "ForWaypoint" (item 5) once the opening
/// cut-scene is over; three guards must fall before the spider web at the far door gives way.
/// "LevelFourCompleteTrigger" (item 4) carries the web's solid barrier as its first box and, behind
/// it, the finish volume.
/// </summary>
internal static class LevelFour
{
    public static readonly Vector3 Start = new(0, 0, -14);
    public static readonly Vector3 WaypointSpot = new(0, 0, -2);
    public static readonly Vector3 WebDoorway = new(0, 0, 20);

    public static Levels Build(AreaBuilder area, Material web, GameObject heroSword)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Hall", Vector3.Zero, new Vector2(16, 40), m.Tiles, m.Sandstone, door: 5);
        area.Floor("ExitFloor", new Vector3(0, 0, 23), new Vector2(8, 6), m.Tiles);
        area.Wall("ExitWestWall", new Vector2(-4, 20), new Vector2(-4, 26), m.Sandstone);
        area.Wall("ExitEastWall", new Vector2(4, 20), new Vector2(4, 26), m.Sandstone);
        area.Wall("ExitNorthWall", new Vector2(-4, 26), new Vector2(4, 26), m.Sandstone);

        var waypoint = area.Trigger("ForWaypoint", WaypointSpot, new Vector3(6, 2.5f, 3));
        g.LevelFourCollectableSword = area.Block("LevelFourCollectableSword", WaypointSpot + new Vector3(0, 0.1f, 1), new Vector3(0.12f, 0.06f, 1.1f), m.Steel, solid: false);
        g.LevelFourCollectableSword.SetActive(false);
        waypoint.AddComponent(new SwordPickup { Sword = g.LevelFourCollectableSword, HeroSword = heroSword });

        var one = area.Enemy("HallGuardOne", new Vector3(-4, 0, 8)).Root;
        var two = area.Enemy("HallGuardTwo", new Vector3(4, 0, 10)).Root;
        var three = area.Enemy("HallGuardThree", new Vector3(0, 0, 13)).Root;

        var finish = SpiderWeb.Build(area.Area, "LevelFourCompleteTrigger", WebDoorway, 0, 5, 3.2f, web);
        g.LevelFourCompleteTrigger = finish;
        area.Lamp("ExitLamp", new Vector3(0, 2.5f, 23), new Color(0.7f, 0.9f, 1f));
        Dress(area);

        g.CutCams[3] = area.CutSceneRig("LevelFourCutCam", new Vector3(-3, 3.2f, -17), new Vector3(0, 1, 12), 6);

        return new Levels
        {
            Time = 100,
            Objective = "Take the old sword and cut your way through the webbed hall.",
            hint = "Defeat all three guards: only then will the spider web at the far door give way.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, one, two, three, finish, waypoint],
        };
    }

    /// <summary>Two rows of columns down the hall, torches between them, rugs on the floor and banners at the web's door.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        for (var i = 0; i < 5; i++)
        {
            var z = -14 + (i * 7);
            Column.Build(root, "HallColumnWest" + i, new Vector3(-6, 0, z), 4f, 0.7f);
            Column.Build(root, "HallColumnEast" + i, new Vector3(6, 0, z), 4f, 0.7f);
            if (i < 4)
            {
                LightProps.Torch(root, "HallTorchWest" + i, new Vector3(-7.6f, 2.4f, z + 3.5f), 90, 8);
                LightProps.Torch(root, "HallTorchEast" + i, new Vector3(7.6f, 2.4f, z + 3.5f), -90, 8);
            }
        }

        Textiles.Rug(root, "HallRugSouth", new Vector3(0, 0.01f, -10), new Vector2(3.5f, 9));
        Textiles.Rug(root, "HallRugNorth", new Vector3(0, 0.01f, 8), new Vector2(3.5f, 9));
        Textiles.Banner(root, "WebBannerWest", new Vector3(-4.4f, 3f, 19.55f), 180);
        Textiles.Banner(root, "WebBannerEast", new Vector3(4.4f, 3f, 19.55f), 180);
    }
}

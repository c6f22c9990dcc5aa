using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level three, the dungeon: the hero comes in from a cell through the open second gate; two guards
/// hold the chamber, and when both are down the dungeon gate slides open and the finish appears
/// in the passage behind it. The waypoint (item 2) points at the spot of the finish, beyond the gate: ahead of
/// the hero from the cell to the end, so it never turns round once he is through.
/// </summary>
internal static class LevelThree
{
    public static readonly Vector3 Start = new(0, 0, -16);
    public static readonly Vector3 EntryDoorway = new(0, 0, -12);
    public static readonly Vector3 ExitDoorway = new(0, 0, 12);
    public static readonly Vector3 Finish = new(0, 0, 16);
    public static readonly Vector3 GuardOne = new(-4, 0, 2);
    public static readonly Vector3 GuardTwo = new(4, 0, 5);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Chamber", Vector3.Zero, new Vector2(20, 24), m.Dungeon, m.Dungeon, door: 5, nearDoor: 5);
        area.Floor("CellFloor", new Vector3(0, 0, -16), new Vector2(8, 8), m.Dungeon);
        area.Wall("CellWestWall", new Vector2(-4, -20), new Vector2(-4, -12), m.Dungeon);
        area.Wall("CellEastWall", new Vector2(4, -20), new Vector2(4, -12), m.Dungeon);
        area.Wall("CellSouthWall", new Vector2(-4, -20), new Vector2(4, -20), m.Dungeon);
        area.Floor("PassageFloor", new Vector3(0, 0, 16.5f), new Vector2(8, 9), m.Dungeon);
        area.Wall("PassageWestWall", new Vector2(-4, 12), new Vector2(-4, 21), m.Dungeon);
        area.Wall("PassageEastWall", new Vector2(4, 12), new Vector2(4, 21), m.Dungeon);
        area.Wall("PassageNorthWall", new Vector2(-4, 21), new Vector2(4, 21), m.Dungeon);
        Dress(area);

        g.dungeonSecondGate = area.Gate("dungeonSecondGate", EntryDoorway, GameplayHandler.DungeonGateClosed, height: 3.2f);
        g.dungeonSecondGate.Transform.LocalPosition = GameplayHandler.DungeonSecondGateOpen;
        g.dungeonGate = area.Gate("dungeonGate", ExitDoorway, GameplayHandler.DungeonGateClosed, height: 3.2f);
        g.LevelThreeGate = g.dungeonGate;

        var enemies = area.Empty("LevelThreeEnemies", Vector3.Zero);
        area.Enemy("DungeonGuardOne", GuardOne, parent: enemies);
        area.Enemy("DungeonGuardTwo", GuardTwo, parent: enemies);
        g.LevelThreeCompleteTrigger = area.Trigger("LevelThreeCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        FinishMarker.Build(g.LevelThreeCompleteTrigger, "PassageFinishMarker", Vector3.Zero, 1.2f, 3.5f);
        var goal = area.Empty("LevelThreeGoal", Finish);

        return new Levels
        {
            Time = 75,
            Objective = "Defeat the two dungeon guards to open the iron gate.",
            hint = "When both guards are down the gate slides open: step through it to escape the dungeon.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, enemies, goal],
        };
    }

    /// <summary>A vault overhead and a dim light keep the daylight out; torches on the walls, braziers by the gates, stores in the corners.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.2f,
            Ambient = new Color(0.13f, 0.11f, 0.12f),
            FogColor = new Color(0.06f, 0.05f, 0.05f),
            FogStart = 10,
            FogEnd = 45,
        });
        Parts.Box(root, "ChamberVault", new Vector3(0, 4.25f, 0), new Vector3(21, 0.5f, 25), Materials.DungeonTrim);
        Parts.Box(root, "CellVault", new Vector3(0, 4.25f, -16), new Vector3(9, 0.5f, 9), Materials.DungeonTrim);
        Parts.Box(root, "PassageVault", new Vector3(0, 4.25f, 16.5f), new Vector3(9, 0.5f, 10), Materials.DungeonTrim);
        LightProps.Torch(root, "ChamberTorchWestSouth", new Vector3(-9.6f, 2.4f, -6), 90, 10);
        LightProps.Torch(root, "ChamberTorchWestNorth", new Vector3(-9.6f, 2.4f, 6), 90, 10);
        LightProps.Torch(root, "ChamberTorchEastSouth", new Vector3(9.6f, 2.4f, -6), -90, 10);
        LightProps.Torch(root, "ChamberTorchEastNorth", new Vector3(9.6f, 2.4f, 6), -90, 10);
        LightProps.Torch(root, "CellTorch", new Vector3(-3.6f, 2.4f, -17), 90, 7);
        LightProps.Torch(root, "PassageTorch", new Vector3(3.6f, 2.4f, 17), -90, 7);
        LightProps.Brazier(root, "GateBrazierWest", new Vector3(-4.5f, 0, 10.5f));
        LightProps.Brazier(root, "GateBrazierEast", new Vector3(4.5f, 0, 10.5f));
        Furnishings.Barrel(root, "ChamberBarrelOne", new Vector3(-8.8f, 0, -10.8f));
        Furnishings.Barrel(root, "ChamberBarrelTwo", new Vector3(-7.7f, 0, -10.9f), 0.95f);
        Furnishings.Crate(root, "ChamberCrate", new Vector3(8.6f, 0, -10.6f), 1.1f, 15);
        Furnishings.Chest(root, "CellChest", new Vector3(2.8f, 0, -18.9f), 180);
    }
}

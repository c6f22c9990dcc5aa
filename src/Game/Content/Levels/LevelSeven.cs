using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level seven, the throne room: the princess's cell door swings open as the level starts, and
/// Queen Nasira comes down from her throne once the opening cut-scene is over; her fall ends the level.
/// </summary>
internal static class LevelSeven
{
    public static readonly Vector3 Start = new(0, 0, -12);
    public static readonly Vector3 Queen = new(0, 0, 8);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Floor("ThroneRoomFloor", Vector3.Zero, new Vector2(24, 30), m.Marble);
        area.Wall("ThroneRoomWestWall", new Vector2(-12, -15), new Vector2(-12, 15), m.Sandstone);
        area.Wall("ThroneRoomNorthWall", new Vector2(-12, 15), new Vector2(12, 15), m.Sandstone);
        area.Wall("ThroneRoomSouthWall", new Vector2(-12, -15), new Vector2(12, -15), m.Sandstone);
        area.Wall("ThroneRoomEastWallSouth", new Vector2(12, -15), new Vector2(12, 2.4f), m.Sandstone);
        area.Wall("ThroneRoomEastWallNorth", new Vector2(12, 5.6f), new Vector2(12, 15), m.Sandstone);
        area.Block("Throne", new Vector3(0, 1, 13), new Vector3(2.4f, 2, 1.6f), m.Gold);
        area.Floor("CellFloor", new Vector3(16, 0, 4), new Vector2(8, 8), m.Dungeon);
        area.Wall("CellNorthWall", new Vector2(12, 8), new Vector2(20, 8), m.Dungeon);
        area.Wall("CellSouthWall", new Vector2(12, 0), new Vector2(20, 0), m.Dungeon);
        area.Wall("CellEastWall", new Vector2(20, 0), new Vector2(20, 8), m.Dungeon);

        // Closed, the leaf runs along the east wall's gap; start-up swings it open into the throne room.
        g.LevelSevenDoor = area.Door("LevelSevenDoor", new Vector3(12, 0, 2.8f), -90);
        g.LevelSevenPrincess = area.Princess("LevelSevenPrincess", new Vector3(16, 0, 4), yaw: -90, active: false);
        var queen = area.Enemy("LevelSevenQueenEnemy", Queen, active: false, kind: EnemyKind.Queen);
        g.LevelSevenQueenEnemy = queen.Root;
        area.Lamp("ThroneLamp", new Vector3(0, 3.5f, 11), new Color(1f, 0.7f, 0.9f), range: 12);

        g.CutCams[6] = area.CutSceneRig("LevelSevenCutCam", new Vector3(-6, 4, -4), Queen, 6);

        return new Levels
        {
            Time = 120,
            Objective = "Defeat Queen Nasira and free the princess.",
            hint = "Strike the queen twice; step back out of her reach between the blows.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }
}

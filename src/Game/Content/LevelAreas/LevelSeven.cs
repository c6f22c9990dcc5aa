using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level seven, the queen's chamber: the opening cut-scene shows the princess as her cell door swings
/// open, then Queen Nasira on her throne; she comes down to fight once it is over, and her fall ends the level.
/// </summary>
internal static class LevelSeven
{
    public static readonly Vector3 Start = new(0, 0, -9.5f);
    public static readonly Vector3 Queen = new(0, 0, 8);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        // The throne's dais marks itself as walkable ground, so the room's own floors must say so too or the grid covers the dais alone.
        area.MarkFloors = true;
        area.Floor("ThroneRoomFloor", Vector3.Zero, new Vector2(24, 30), m.SunlitMarble);
        area.Wall("ThroneRoomWestWall", new Vector2(-12, -15), new Vector2(-12, 15), m.Sandstone);
        area.Wall("ThroneRoomNorthWall", new Vector2(-12, 15), new Vector2(12, 15), m.Sandstone);
        area.Wall("ThroneRoomSouthWall", new Vector2(-12, -15), new Vector2(12, -15), m.Sandstone);
        area.Wall("ThroneRoomEastWallSouth", new Vector2(12, -15), new Vector2(12, 2.4f), m.Sandstone);
        area.Wall("ThroneRoomEastWallNorth", new Vector2(12, 5.6f), new Vector2(12, 15), m.Sandstone);
        Throne.Build(area.Area, "Throne", new Vector3(0, 0, 13), 180);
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

        g.CutCams[6] = CutScene(area);
        Dress(area);

        return new Levels
        {
            Time = 75,
            Objective = "Defeat Queen Nasira and free the princess.",
            hint = "Keep striking the queen; when she draws back her dagger, step out of her reach.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }

    /// <summary>
    /// The opening: the camera looks into the cell as its door swings open on the princess, then pulls back
    /// across the throne room to the queen on her throne.
    /// </summary>
    private static Sandkeep.Platform.Core.GameObject CutScene(AreaBuilder area)
    {
        var o = area.Origin;
        var princess = o + new Vector3(16, 1.3f, 4);
        var queen = o + Queen + new Vector3(0, 1.4f, 0);
        // The camera hangs above the door's swing, between the wall and the column beside the cell: it watches
        // the door open and looks down through the doorway at the princess, then slips north past the column
        // and pulls back across the room to the queen.
        var door = o + new Vector3(12, 2.2f, 4);
        var rig = CutsceneRig.Create(area.Scene, "LevelSevenCutCam", 6, parent: area.Area, priority: 10)
            .CameraKey(0, o + new Vector3(10.7f, 3.6f, 4.1f), door)
            .CameraKey(1.2, o + new Vector3(10.7f, 3.5f, 4f), princess)
            .CameraKey(2.8, o + new Vector3(10.6f, 3.4f, 4.2f), princess)
            .CameraKey(3.6, o + new Vector3(10.6f, 3.4f, 6.6f), queen)
            .CameraKey(6, o + new Vector3(-5, 4, -5), queen)
            .GameObject;

        // The fighting queen only comes in when the cut-scene is over, so the throne shows her double
        // meanwhile: a figure of the same look, shown exactly while the rig is. It is not the rig's child
        // because the rig moves itself to its first camera key.
        var seated = area.Area.CreateChild("QueenOnThrone");
        seated.Transform.Position = o + Queen;
        seated.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
        CharacterRig.Build(seated, CharacterLooks.Queen).AddAnimator(AnimatorPresets.Humanoid(new HumanoidOptions()));
        seated.SetActive(false);
        area.Area.AddComponent(new ShownWhileActive { Source = rig, Target = seated });
        return rig;
    }

    /// <summary>Columns along the walls, torches between them, a long carpet to the throne and braziers at its foot.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        for (var i = 0; i < 4; i++)
        {
            var z = -10 + (i * 7);
            Column.Build(root, "ThroneColumnWest" + i, new Vector3(-9.5f, 0, z), 4.5f, 0.8f, Materials.Marble);
            Column.Build(root, "ThroneColumnEast" + i, new Vector3(9.5f, 0, z), 4.5f, 0.8f, Materials.Marble);
            LightProps.Torch(root, "ThroneTorchWest" + i, new Vector3(-11.6f, 2.6f, z + 3.5f), 90, 9);
        }

        Textiles.Rug(root, "ThroneCarpet", new Vector3(0, 0.01f, 0), new Vector2(3, 22), field: Materials.Crimson);
        Textiles.Banner(root, "ThroneBannerWest", new Vector3(-3, 3.6f, 14.55f), 180, cloth: Materials.Indigo);
        Textiles.Banner(root, "ThroneBannerEast", new Vector3(3, 3.6f, 14.55f), 180, cloth: Materials.Indigo);
        LightProps.Brazier(root, "ThroneBrazierWest", new Vector3(-2.8f, 0, 10.5f));
        LightProps.Brazier(root, "ThroneBrazierEast", new Vector3(2.8f, 0, 10.5f));
        Furnishings.Pillow(root, "CellPillow", new Vector3(18.5f, 0, 6.5f));
        LightProps.Torch(root, "CellTorch", new Vector3(19.6f, 2.4f, 4), -90, 6);
    }
}

/*
 * Builds the sultan's hall and a small exit room behind its far door. The dagger, the sultan, his
 * blood and the finish trigger all start inactive and sit in the area's registry, from where they
 * can be shown one after another as the fight goes on. Finish lies in the exit room, so the hero
 * has to pass the door at z = 16 to reach it.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level ten, the sultan's hall: the shadow dagger and the sultan appear after the opening
/// cut-scene; when he falls his blood shows where he lies, and touching it opens the way out.
/// </summary>
internal static class LevelTen
{
    public static readonly Vector3 Start = new(0, 0, -13);
    public static readonly Vector3 Sultan = new(0, 0, 8);
    public static readonly Vector3 Finish = new(0, 0, 19);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("SultanHall", Vector3.Zero, new Vector2(26, 32), m.Marble, m.Sandstone, door: 4);
        // Six deep around z = 19, this floor begins at z = 16, exactly where the hall of depth 32
        // ends, so no gap opens under the door.
        area.Floor("ExitFloor", new Vector3(0, 0, 19), new Vector2(8, 6), m.Tiles);
        area.Wall("ExitWestWall", new Vector2(-4, 16), new Vector2(-4, 22), m.Sandstone);
        area.Wall("ExitEastWall", new Vector2(4, 16), new Vector2(4, 22), m.Sandstone);
        area.Wall("ExitNorthWall", new Vector2(-4, 22), new Vector2(4, 22), m.Sandstone);

        g.LevelTenCollectableShadowDagger = area.Block("LevelTenCollectableShadowDagger", new Vector3(-5, 0.1f, -6), new Vector3(0.1f, 0.05f, 0.7f), m.Iron, solid: false);
        g.LevelTenCollectableShadowDagger.SetActive(false);
        // Enemy returns more than the scene object; the registry keeps just its Root.
        g.LevelTenSultanEnemy = area.Enemy("LevelTenSultanEnemy", Sultan, active: false, kind: EnemyKind.Sultan).Root;

        // The origin is only where the volume is built, not where the sultan stands; he is posted
        // at z = 8.
        var blood = area.Trigger("SultanBlood", Vector3.Zero, new Vector3(1.8f, 1.5f, 1.8f), active: false, glow: false);
        var pool = blood.CreateChild("SultanBloodPool");
        // As a child of the trigger the pool moves and shows together with it. The offset lifts
        // the 0.03 thick disc so that its underside is at 0.005, just above the trigger's base.
        pool.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.6f, 0.03f, 1.6f), Offset = new Vector3(0, 0.02f, 0), Material = m.Blood });
        g.SultanBlood = blood;
        g.LevelTenCompleteTrigger = area.Trigger("LevelTenCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        area.Lamp("HallLamp", new Vector3(0, 3.5f, 6), new Color(1f, 0.6f, 0.4f), range: 14);

        // Index 9 is level ten counted from zero.
        g.CutCams[9] = area.CutSceneRig("LevelTenCutCam", new Vector3(6, 4, -6), Sultan, 6);

        return new Levels
        {
            Time = 150,
            Objective = "Face the sultan and defeat him.",
            hint = "Take the shadow dagger first. When the sultan falls, touch his blood to open the way out.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level nine, the sultan's treasury: its door swings open as the level begins (it turns with the
/// gallery door the start-up turns). One power-up ("PowerUpFirst", item 1) floats on the gold dais up
/// the stairs, the other ("PowerUpSecond", item 2) in the vault corner behind the treasure shelves; once
/// both have flown to the hero the way north lights up ("LevelNineCompleteTrigger"), and walking
/// into it plays the ending: the hero, glowing with both powers, strides off towards the sultan's hall.
/// </summary>
internal static class LevelNine
{
    public static readonly Vector3 Start = new(0, 0, -19.5f);
    public static readonly Vector3 First = new(8, 1.2f, 6.5f);
    public static readonly Vector3 Second = new(-9.5f, 0, 11.5f);
    public static readonly Vector3 Finish = new(0, 0, 18);

    private static readonly Material PowerGlow = Materials.Glow("PowerUpGlow", Color.Hex("#BFF4FF"), Color.Hex("#48C8FF"));
    private static readonly Material PowerBeam = Materials.Glow("PowerUpBeam", Color.Hex("#BFF4FF").WithAlpha(0.16f), Color.Hex("#48C8FF").WithAlpha(0.45f));

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.MarkFloors = true;
        area.Room("Treasury", Vector3.Zero, new Vector2(24, 30), m.Marble, m.Sandstone, door: 4, nearDoor: 2.4f, height: 5);
        area.Floor("AnteFloor", new Vector3(0, 0, -18.5f), new Vector2(6, 7), m.Tiles);
        area.Wall("AnteWestWall", new Vector2(-3, -22), new Vector2(-3, -15), m.Sandstone, height: 5);
        area.Wall("AnteEastWall", new Vector2(3, -22), new Vector2(3, -15), m.Sandstone, height: 5);
        area.Wall("AnteSouthWall", new Vector2(-3, -22), new Vector2(3, -22), m.Sandstone, height: 5);
        area.Floor("PassageFloor", new Vector3(0, 0, 19), new Vector2(6, 8), m.Tiles);
        area.Wall("PassageWestWall", new Vector2(-3, 15), new Vector2(-3, 23), m.Sandstone, height: 5);
        area.Wall("PassageEastWall", new Vector2(3, 15), new Vector2(3, 23), m.Sandstone, height: 5);
        area.Wall("PassageNorthWallWest", new Vector2(-3, 23), new Vector2(-1.6f, 23), m.Sandstone, height: 5);
        area.Wall("PassageNorthWallEast", new Vector2(1.6f, 23), new Vector2(3, 23), m.Sandstone, height: 5);
        area.Block("PassageNorthLintel", new Vector3(0, 4.3f, 23), new Vector3(3.2f, 1.4f, 0.8f), m.Sandstone);

        // Beyond the passage the stairs climb into daylight, towards the sultan's hall.
        area.Floor("StairFoot", new Vector3(0, 0, 24.5f), new Vector2(3, 2.2f), m.Tiles);
        Stairs.Build(area.Area, "HallStairs", new Vector3(0, 0, 25.5f), 0, 2.4f, 2.4f, 3.6f);
        area.Wall("StairWestWall", new Vector2(-1.6f, 23), new Vector2(-1.6f, 29.5f), m.Sandstone, height: 6);
        area.Wall("StairEastWall", new Vector2(1.6f, 23), new Vector2(1.6f, 29.5f), m.Sandstone, height: 6);
        area.Wall("StairNorthWall", new Vector2(-1.6f, 29.5f), new Vector2(1.6f, 29.5f), m.Sandstone, height: 6);

        // Closed across the south doorway; it swings inwards as the gallery door turns at start-up.
        var door = area.Door("TreasuryDoor", new Vector3(1.2f, 0, -15), 180, width: 2.4f, height: 3.6f);
        door.AddComponent(new MirroredTurn { Source = g.LevelEightDoor!.Transform, SourceRest = g.LevelEightDoor.Transform.LocalRotation });

        RaisedPlatform.Build(area.Area, "GoldDais", new Vector3(8, 1.2f, 6.5f), new Vector2(5, 6), 1.2f, Materials.Marble);
        Stairs.Build(area.Area, "GoldDaisStairs", new Vector3(8, 0, 1.7f), 0, 3, 1.2f, 1.8f);
        var first = PowerUp(area, "PowerUpFirst", First);
        var second = PowerUp(area, "PowerUpSecond", Second);
        g.LevelNineCompleteTrigger = area.Trigger("LevelNineCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        FinishMarker.Build(g.LevelNineCompleteTrigger, "PassageFinishMarker", Vector3.Zero, 1.2f, 4.5f);
        g.LevelNineEndingTimeline = Ending(area);
        TreasuryDressing.Build(area);

        return new Levels
        {
            Time = 120,
            Objective = "Find the two power-ups hidden in the sultan's treasury.",
            hint = "Follow the blue lights: one on the golden dais up the stairs to the east, one in the far north-west corner behind the wooden shelves (go round their north end). Take both and the passage north opens.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, first, second],
        };
    }

    /// <summary>
    /// The ending: from the treasury the camera follows the hero's double into the passage, the two powers
    /// circling him, and rises as he walks into the light towards the sultan's hall.
    /// </summary>
    private static GameObject Ending(AreaBuilder area)
    {
        var o = area.Origin;
        var rig = CutsceneRig.Create(area.Scene, "LevelNineEndingTimeline", 7, parent: area.Area, priority: 10);
        rig.CameraKey(0, o + new Vector3(-2.2f, 2.4f, 8.2f), o + new Vector3(0, 1.3f, 14.5f))
            .CameraKey(3.5, o + new Vector3(-1.8f, 2f, 12.5f), o + new Vector3(0, 1.4f, 18))
            .CameraKey(7, o + new Vector3(1.6f, 2.6f, 16.5f), o + new Vector3(0, 2.4f, 25.5f));
        var go = rig.GameObject;
        var hero = CutSceneCast.Double(area, go, "LevelNineHeroDouble", CharacterLooks.Hero, new Vector3(0, 0, 14.5f), 0, HeldItems.Sword);
        rig.Actor(hero).MoveKey(0, o + new Vector3(0, 0, 14.5f)).MoveKey(0.6, o + new Vector3(0, 0, 14.5f)).MoveKey(6, o + new Vector3(0, 0, 25.3f)).MoveKey(7, o + new Vector3(0, 0.65f, 26.3f))
            .SetFloat(0.6, AnimatorPresets.Speed, 1.6f);

        // The two powers, now his, circle him at shoulder height.
        for (var i = 0; i < 2; i++)
        {
            var orb = Parts.Sphere(hero, "Power" + i, new Vector3(0, 1.4f, 0), new Vector3(0.22f), area.Materials.Gold, isStatic: false);
            var spin = rig.Actor(orb);
            spin.LocalSpace = true;
            for (var k = 0; k <= 14; k++)
            {
                var a = (k * 0.9f) + (i * MathF.PI);
                spin.MoveKey(k * 0.5, new Vector3(MathF.Cos(a) * 0.7f, 1.3f + (0.15f * MathF.Sin(a * 2)), MathF.Sin(a) * 0.7f));
            }
        }

        // Daylight falls down the stairs as he reaches them.
        var daylight = area.Lamp("StairLight", new Vector3(0, 4, 27), new Color(1f, 0.95f, 0.75f), range: 10);
        daylight.SetActive(false);
        rig.Activate(daylight, 2.5, true);
        return go;
    }

    private static GameObject PowerUp(AreaBuilder area, string name, Vector3 at)
    {
        var trigger = area.Trigger(name, at, new Vector3(1.6f, 2.5f, 1.6f), glow: false);
        // Among heaps of gold a golden orb read as more treasure: the powers glow cold blue-white instead, under a
        // faint beam that shows over the shelves. Beam and lamp hang under the orb, so they leave with it.
        var orb = trigger.CreateChild(name + "Orb");
        orb.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        orb.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.6f), Material = PowerGlow });
        Parts.Cylinder(orb, name + "Beam", new Vector3(0, 1.9f, 0), 0.9f, 3.2f, PowerBeam, isStatic: false);
        area.Lamp(name + "Lamp", Vector3.Zero, new Color(0.55f, 0.85f, 1f), orb, range: 5);
        Parts.Cylinder(area.Area, name + "Pedestal", at + new Vector3(0, 0.25f, 0), 0.7f, 0.5f, Materials.Brass);
        return trigger;
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level ten, the sultan's hall at dusk: its door swings open with the gallery door as the level begins; the
/// opening lights the braziers as the sultan steps down from his throne. Then the shadow dagger waits on its
/// stand by the west wall and the sultan comes to fight; when he falls his blood shows where he lies, and
/// touching it opens the way out through the east passage ("LevelTenCompleteTrigger").
/// </summary>
internal static class LevelTen
{
    public static readonly Vector3 Start = new(0, 0, -18.5f);
    public static readonly Vector3 Sultan = new(0, 0, 8);
    public static readonly Vector3 Dagger = new(-9, 0, -7);
    public static readonly Vector3 Finish = new(17, 0, 10);

    public static Levels Build(AreaBuilder area, HeroParts hero)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.MarkFloors = true;
        area.Floor("HallFloor", Vector3.Zero, new Vector2(26, 32), m.Marble);
        area.Wall("HallWestWall", new Vector2(-13, -16), new Vector2(-13, 16), m.Sandstone, height: 6);
        area.Wall("HallNorthWall", new Vector2(-13, 16), new Vector2(13, 16), m.Sandstone, height: 6);
        area.Wall("HallEastWallSouth", new Vector2(13, -16), new Vector2(13, 8), m.Sandstone, height: 6);
        area.Wall("HallEastWallNorth", new Vector2(13, 12), new Vector2(13, 16), m.Sandstone, height: 6);
        area.Wall("HallSouthWallWest", new Vector2(-13, -16), new Vector2(-1.6f, -16), m.Sandstone, height: 6);
        area.Wall("HallSouthWallEast", new Vector2(1.6f, -16), new Vector2(13, -16), m.Sandstone, height: 6);
        area.Floor("VestibuleFloor", new Vector3(0, 0, -19.5f), new Vector2(6, 7), m.Tiles);
        area.Wall("VestibuleWestWall", new Vector2(-3, -23), new Vector2(-3, -16), m.Sandstone, height: 5);
        area.Wall("VestibuleEastWall", new Vector2(3, -23), new Vector2(3, -16), m.Sandstone, height: 5);
        area.Wall("VestibuleSouthWall", new Vector2(-3, -23), new Vector2(3, -23), m.Sandstone, height: 5);
        area.Floor("ExitFloor", new Vector3(16.5f, 0, 10), new Vector2(7, 6), m.Tiles);
        area.Wall("ExitNorthWall", new Vector2(13, 13), new Vector2(20, 13), m.Sandstone);
        area.Wall("ExitSouthWall", new Vector2(13, 7), new Vector2(20, 7), m.Sandstone);
        area.Wall("ExitEastWall", new Vector2(20, 7), new Vector2(20, 13), m.Sandstone);

        // Closed across the south doorway; it swings into the hall as the gallery door turns at start-up.
        var door = area.Door("HallDoor", new Vector3(1.2f, 0, -16), 180, width: 2.4f, height: 3.6f);
        door.AddComponent(new MirroredTurn { Source = g.LevelEightDoor!.Transform, SourceRest = g.LevelEightDoor.Transform.LocalRotation });
        Throne.Build(area.Area, "SultanThrone", new Vector3(0, 0, 13.4f), 180);

        g.LevelTenCollectableShadowDagger = ShadowDagger.Build(area, "LevelTenCollectableShadowDagger", Dagger, hero);
        g.LevelTenSultanEnemy = FairSultan(area.Enemy("LevelTenSultanEnemy", Sultan, active: false, kind: EnemyKind.Sultan));

        var blood = area.Trigger("SultanBlood", Vector3.Zero, new Vector3(1.8f, 1.5f, 1.8f), active: false, glow: false);
        var pool = blood.CreateChild("SultanBloodPool");
        pool.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.6f, 0.03f, 1.6f), Offset = new Vector3(0, 0.02f, 0), Material = m.Blood });
        g.SultanBlood = blood;
        g.LevelTenCompleteTrigger = area.Trigger("LevelTenCompleteTrigger", Finish, new Vector3(3, 2.5f, 4), active: false);
        FinishMarker.Build(g.LevelTenCompleteTrigger, "ExitFinishMarker", Vector3.Zero, 1.2f, 4.5f);

        var fires = SultanHallDressing.Build(area);
        g.CutCams[9] = Opening(area, fires);

        return new Levels
        {
            Time = 110,
            Objective = "Take the shadow dagger and defeat the sultan.",
            hint = "When his blade glows long and bright a heavy blow is coming that nothing stops: step well away, then strike while he stands spent. Touch his blood to open the way out.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }

    /// <summary>
    /// Played by hand, the prefab's sultan took a first-time player's whole health in two rounds and needed some twenty
    /// blows: here his blows hurt less, his heavy blow winds up longer, he falls sooner and stands open longer after it, so a
    /// misread round costs under half the hero's health rather than the fight. Without the shadow dagger a player who only
    /// traded blows still ended with a fifth of his health, so he falls after some fourteen plain blows (seven with it).
    /// </summary>
    private static GameObject FairSultan(EnemyParts sultan)
    {
        sultan.Health.MaxHealth = 340f;
        var pattern = sultan.Root.GetComponent<SultanFightPattern>()!;
        pattern.QuickDamage = 9f;
        pattern.HeavyDamage = 24f;
        pattern.HeavyWindUp = 1.3f;
        pattern.SpentTime = 2.2f;
        return sultan.Root;
    }

    /// <summary>
    /// The opening: down the hall as its braziers catch light one pair after another, to the sultan, who
    /// rises from his throne and comes down to where he will fight.
    /// </summary>
    private static GameObject Opening(AreaBuilder area, IReadOnlyList<GameObject[]> fires)
    {
        var o = area.Origin;
        var rig = CutsceneRig.Create(area.Scene, "LevelTenCutCam", 6, parent: area.Area, priority: 10);
        rig.CameraKey(0, o + new Vector3(3.5f, 3.6f, -13), o + new Vector3(0, 1.5f, 4))
            .CameraKey(3, o + new Vector3(3.2f, 2.6f, -3), o + new Vector3(0, 1.7f, 11))
            .CameraKey(6, o + new Vector3(2.4f, 2f, 2.5f), o + Sultan + new Vector3(0, 1.6f, 0));
        var go = rig.GameObject;
        for (var i = 0; i < fires.Count; i++)
        {
            foreach (var part in fires[i])
            {
                rig.Activate(part, 0.6 + (0.8 * (i / 2)), true);
            }
        }

        var sultan = CutSceneCast.Double(area, go, "SultanRising", CharacterLooks.Sultan, new Vector3(0, 0.6f, 12.6f), 180, HeldItems.Sword);
        rig.Actor(sultan).MoveKey(0, o + new Vector3(0, 0.6f, 12.6f)).MoveKey(3.2, o + new Vector3(0, 0.6f, 12.6f))
            .MoveKey(4, o + new Vector3(0, 0, 11.2f)).MoveKey(6, o + Sultan)
            .TurnKey(0, new Vector3(0, 180, 0)).TurnKey(6, new Vector3(0, 180, 0))
            .SetFloat(3.2, AnimatorPresets.Speed, 1.5f).SetFloat(5.8, AnimatorPresets.Speed, 0f);
        return go;
    }
}

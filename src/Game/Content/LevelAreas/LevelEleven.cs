using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level eleven, the palace gate at dawn, the last of the game: the great gate swings open as the level
/// begins and the opening shows the great guard who holds it. Then the princess follows the hero, the
/// shadow dagger waits by the west wall, and once the guard has fallen the way out
/// ("LevelElevenCompleteTrigger") shines before the gate; walking into it plays the finale, in which the
/// two walk out of the palace into the sunrise.
/// </summary>
internal static class LevelEleven
{
    public static readonly Vector3 Start = new(0, 0, -14);
    public static readonly Vector3 Guard = new(0, 0, 10);
    public static readonly Vector3 Finish = new(0, 0, 14.5f);
    public static readonly Vector3 Dagger = new(-8, 0, -8);

    public static Levels Build(AreaBuilder area, HeroParts hero)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Floor("CourtFloor", Vector3.Zero, new Vector2(28, 36), m.Sand);
        area.Floor("RoadFloor", new Vector3(0, 0, 25.5f), new Vector2(9, 15), m.Sand);
        PalaceGateDressing.Walls(area);

        // Closed across the gateway as authored; start-up turns it the short way round to 170°, into the court.
        g.LevelElevenDoor = area.Door("LevelElevenDoor", new Vector3(-2.2f, 0, 18), 0, width: 4.4f, height: 4.4f);
        var princess = area.Princess("LevelElevenPrincessAI", new Vector3(2, 0, -15.5f), active: false);
        princess.AddComponent(new NavAgent { Speed = 4.2f, AngularSpeed = 540f, StoppingDistance = 0.2f });
        princess.AddComponent<FollowTheHero>();
        g.LevelElevenPrincessAI = princess;
        g.levelElevenBigGuard = area.Enemy("levelElevenBigGuard", Guard, active: false, kind: EnemyKind.BigGuard).Root;
        g.LevelElevenCollectableShadowDagger = ShadowDagger.Build(area, "LevelElevenCollectableShadowDagger", Dagger, hero);
        g.LevelElevenCompleteTrigger = area.Trigger("LevelElevenCompleteTrigger", Finish, new Vector3(4.4f, 2.5f, 3), active: false);
        FinishMarker.Build(g.LevelElevenCompleteTrigger, "GateFinishMarker", Vector3.Zero, 1.4f, 5f);

        var sun = PalaceGateDressing.Build(area);
        g.CutCams[10] = Opening(area);
        g.LevelElevenEndingTimeline = Finale(area, sun);

        return new Levels
        {
            Time = 75,
            Objective = "Escape through the palace gate with the princess.",
            hint = "The great guard holds the open gate. Take up the shadow dagger by the west wall, bring him down, then lead the princess out into the light before the gate.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }

    /// <summary>The opening: from the court's south end past the fountain to the guard before the gate as it swings open.</summary>
    private static GameObject Opening(AreaBuilder area)
    {
        var o = area.Origin;
        var rig = CutsceneRig.Create(area.Scene, "LevelElevenCutCam", 6, parent: area.Area, priority: 10)
            .CameraKey(0, o + new Vector3(-6, 4.5f, -15), o + new Vector3(0, 2, 4))
            .CameraKey(6, o + new Vector3(-3.5f, 2.4f, 3.5f), o + Guard + new Vector3(0, 1.8f, 0));
        CutSceneCast.Double(area, rig.GameObject, "GuardAtTheGate", CharacterLooks.BigGuard, Guard, 180, HeldItems.Sword);
        return rig.GameObject;
    }

    /// <summary>
    /// The finale: the hero and the princess walk side by side through the gate and down the road as the sun
    /// comes up over the dunes; the camera rises behind them and looks out to the morning.
    /// </summary>
    private static GameObject Finale(AreaBuilder area, GameObject sun)
    {
        var o = area.Origin;
        var rig = CutsceneRig.Create(area.Scene, "LevelElevenEndingTimeline", 8, parent: area.Area, priority: 10);
        rig.CameraKey(0, o + new Vector3(2.6f, 2f, 9.5f), o + new Vector3(0, 1.5f, 15))
            .CameraKey(4, o + new Vector3(1.2f, 2.4f, 12.5f), o + new Vector3(0, 1.6f, 22))
            .CameraKey(8, o + new Vector3(0, 1.9f, 14.5f), o + new Vector3(0, 2.2f, 40));
        var go = rig.GameObject;
        var hero = CutSceneCast.Double(area, go, "LevelElevenHeroDouble", CharacterLooks.Hero, new Vector3(-0.7f, 0, 13.5f), 0, HeldItems.Sword);
        var princess = CutSceneCast.Double(area, go, "LevelElevenPrincessDouble", CharacterLooks.Princess, new Vector3(0.7f, 0, 13.5f), 0);
        foreach (var (actor, x) in new[] { (hero, -0.7f), (princess, 0.7f) })
        {
            rig.Actor(actor).MoveKey(0, o + new Vector3(x, 0, 13.5f)).MoveKey(5.5, o + new Vector3(x, 0, 25)).MoveKey(7, o + new Vector3(x * 0.8f, 0, 27), Ease.OutQuad)
                .SetFloat(0, AnimatorPresets.Speed, 2f).SetFloat(6.8, AnimatorPresets.Speed, 0f);
        }

        rig.Actor(sun).MoveKey(0, o + PalaceGateDressing.SunLow).MoveKey(8, o + PalaceGateDressing.SunHigh, Ease.OutQuad);
        return go;
    }
}

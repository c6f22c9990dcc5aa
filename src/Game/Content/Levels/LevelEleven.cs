/*
 * Builds a walled court with a door in its north side and registers the objects the level works
 * with. Start, Guard and Finish share x = 0, so the guard at z = 10 stands between the hero's
 * start at z = -16 and the way out at z = 15. The guard, princess, dagger and finish trigger begin
 * inactive and are reached through the area's registry. The returned Levels lists only the area
 * itself as an item.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level eleven, the escape: the palace's main door swings open at the start; the great guard, the
/// princess and the shadow dagger appear after the opening cut-scene, and once the guard has
/// fallen the way out appears before the door and plays the ending.
/// </summary>
internal static class LevelEleven
{
    public static readonly Vector3 Start = new(0, 0, -16);
    public static readonly Vector3 Guard = new(0, 0, 10);
    public static readonly Vector3 Finish = new(0, 0, 15);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Floor("CourtFloor", Vector3.Zero, new Vector2(28, 36), m.Sand);
        area.Wall("CourtWestWall", new Vector2(-14, -18), new Vector2(-14, 18), m.Sandstone, height: 5);
        area.Wall("CourtEastWall", new Vector2(14, -18), new Vector2(14, 18), m.Sandstone, height: 5);
        area.Wall("CourtSouthWall", new Vector2(-14, -18), new Vector2(14, -18), m.Sandstone, height: 5);
        // This piece and the next stop at x = -2.4 and 2.4, which leaves a gap of 4.8 for the
        // door.
        area.Wall("CourtNorthWallWest", new Vector2(-14, 18), new Vector2(-2.4f, 18), m.Sandstone, height: 5);
        area.Wall("CourtNorthWallEast", new Vector2(2.4f, 18), new Vector2(14, 18), m.Sandstone, height: 5);

        // Set at x = -2 with a width of 4, the leaf spans to x = 2 and clears the wall ends by 0.4
        // on either side.
        g.LevelElevenDoor = area.Door("LevelElevenDoor", new Vector3(-2, 0, 18), 0, width: 4, height: 4);
        g.LevelElevenPrincessAI = area.Figure("LevelElevenPrincessAI", new Vector3(2, 0, -14), m.Royal, height: 1.65f, active: false);
        g.levelElevenBigGuard = area.Enemy("levelElevenBigGuard", Guard, active: false, kind: EnemyKind.BigGuard).Root;
        g.LevelElevenCollectableShadowDagger = area.Block("LevelElevenCollectableShadowDagger", new Vector3(5, 0.1f, -8), new Vector3(0.1f, 0.05f, 0.7f), m.Iron, solid: false);
        // The dagger is hidden in a step of its own after it is built; without this it would lie
        // in the court from the start.
        g.LevelElevenCollectableShadowDagger.SetActive(false);
        g.LevelElevenCompleteTrigger = area.Trigger("LevelElevenCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        g.LevelElevenEndingTimeline = area.CutSceneRig("LevelElevenEndingTimeline", new Vector3(6, 4, 8), Finish, 8);
        area.Lamp("DoorLamp", new Vector3(0, 4, 16), new Color(1f, 0.8f, 0.55f), range: 12);

        // Using Guard here keeps the shot tied to his post if that is moved.
        g.CutCams[10] = area.CutSceneRig("LevelElevenCutCam", new Vector3(-8, 5, -10), Guard, 6);

        return new Levels
        {
            Time = 180,
            Objective = "Escape the palace with the princess.",
            hint = "The great guard blocks the door: take the shadow dagger and strike him twice.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }
}

/*
 * Builds the west wing at the gallery's floor height and sorts what it makes into two places.
 * Objects to be shown or played later go into fields of the area's registry, while the returned
 * Levels carries the time, texts, start point and item list. The guards, the fake princess and the
 * crates stand north of the room, past its edge at z = 2, and start inactive, as does the princess
 * in her room.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level eight, the west wing under the gallery floor's height: the princess waits in her room;
/// "LevelEightTrigger" (item 1) by her starts the level's cut-scene, after which the guards and
/// the fake princess appear on the gallery and the hero stands there to fight; two deaths end it.
/// </summary>
internal static class LevelEight
{
    public static readonly Vector3 Start = new(0, PalaceGallery.FloorY, -26);
    public static readonly Vector3 PrincessRoom = new(-6, PalaceGallery.FloorY, -20);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        const float y = PalaceGallery.FloorY;
        area.Room("WestWing", new Vector3(0, y, -14), new Vector2(16, 32), m.Tiles, m.Sandstone, door: 4);
        area.Block("PrincessRug", PrincessRoom + new Vector3(-0.5f, 0.01f, 0), new Vector3(3, 0.02f, 4), m.Cloth, solid: false);

        g.LevelEightPrincessAI = area.Figure("LevelEightPrincessAI", PrincessRoom + new Vector3(-1, 0, 0), m.Royal, yaw: 90, height: 1.65f, active: false);
        // The princess stands at x = -7 and faces +X, so this volume, set at x = -4.8, lies in
        // front of her.
        var trigger = area.Trigger("LevelEightTrigger", PrincessRoom + new Vector3(1.2f, 0, 0), new Vector3(3, 2.5f, 3));
        g.LevelEightTimeline = area.CutSceneRig("LevelEightTimeline", new Vector3(2, y + 3, -2), new Vector3(0, y + 1, 8), 6);
        g.LevelEightFakePrincess = area.Figure("LevelEightFakePrincess", new Vector3(0, y, 15.5f), m.Royal, yaw: 180, height: 1.65f, active: false);

        var enemies = area.Empty("LevelEightEnemies", Vector3.Zero);
        area.Enemy("GalleryGuardOne", new Vector3(-2, y, 5), yaw: 0, parent: enemies);
        area.Enemy("GalleryGuardTwo", new Vector3(3, y, 4), yaw: 0, parent: enemies);
        // Both guards hang under this one parent, so a single SetActive on it hides or shows the
        // pair.
        enemies.SetActive(false);
        g.LevelEightEnemies = enemies;

        var props = area.Empty("LevelEightProps", Vector3.Zero);
        area.Block("GalleryCrateOne", new Vector3(-5.5f, y + 0.5f, 8), new Vector3(1, 1, 1), m.Wood, parent: props);
        area.Block("GalleryCrateTwo", new Vector3(5.5f, y + 0.5f, 15), new Vector3(1.2f, 1, 1.2f), m.Wood, parent: props);
        props.SetActive(false);
        g.LevelEightProps = props;
        area.Lamp("WestWingLamp", new Vector3(0, y + 3, -20), new Color(1f, 0.75f, 0.5f), range: 12);

        // Slots count from zero, so level eight fills index 7.
        g.CutCams[7] = area.CutSceneRig("LevelEightCutCam", new Vector3(5, y + 3, -28), PrincessRoom, 5);

        // The order in ItemInLevel matters: the area comes first and the trigger must stay at
        // index 1.
        return new Levels
        {
            Time = 180,
            Objective = "Reach the princess in the west wing.",
            hint = "Once you have found her the guards come for you on the gallery: defeat two of them.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, trigger],
        };
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Authors level play into the gameplay scene: the registry with its level table, the hero, the
/// shared upper gallery and, for each of the eleven levels, its own area with every object the
/// start-up and the trigger script touch, named as they look them up. Each level has its corner
/// of the scene (see <see cref="Origin"/>); a level's area is its item 0 and is authored inactive,
/// so only the level being played appears.
/// </summary>
public static class GameLevelsAuthoring
{
    public const int LevelCount = 11;

    /// <summary>The gameplay camera's object: it follows the hero and carries the mission waypoint.</summary>
    public const string CameraName = "GameplayCamera";

    /// <summary>Distance between the levels' areas along x.</summary>
    public const float AreaSpacing = 200;

    private static readonly string[] AreaNames =
    [
        "LevelOneArea", "LevelTwoArea", "LevelThreeArea", "LevelFourArea", "LevelFiveArea", "LevelSixArea",
        "LevelSevenArea", "LevelEightArea", "LevelNineArea", "LevelTenArea", "LevelElevenArea",
    ];

    /// <summary>The name of level <paramref name="level"/>'s area root, its item 0.</summary>
    public static string AreaName(int level) => AreaNames[level - 1];

    /// <summary>
    /// The centre of level <paramref name="level"/>'s area. Level eight sits at the origin, under
    /// the gallery where the script's fixed fight and cut-scene positions are; the others lie in a
    /// row along x, far enough apart that nothing of one is seen or touched from another.
    /// </summary>
    public static Vector3 Origin(int level) => level == 8 ? Vector3.Zero : new Vector3(level * AreaSpacing, 0, 0);

    /// <summary>
    /// Builds the registry, the hero with the camera that follows him, and every level into
    /// <paramref name="scene"/>. The interface must already exist: the hero's controls are its buttons,
    /// the web of level four is drawn with its spider-web material, and the countdown object is its timer.
    /// </summary>
    public static GameplayHandler BuildRegistry(Scene scene, GameAssets assets, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(ui);
        var registry = scene.CreateObject("GameplayHandler").AddComponent(new GameplayHandler
        {
            Gdata = assets.GameData,
            Timer = ui.TimerObject,
        });
        ui.LevelPlay = registry;
        var materials = new LevelMaterials();
        var hero = HeroBuilder.Build(scene, registry, ui, materials);
        HeroPrefab.BuildCamera(scene, hero, CameraName);
        PalaceGallery.Build(scene, registry, materials);

        for (var level = 1; level <= LevelCount; level++)
        {
            var area = new AreaBuilder(scene, registry, materials, level, AreaNames[level - 1], Origin(level));
            registry.GameLevels[level - 1] = level switch
            {
                1 => LevelOne.Build(area),
                2 => LevelTwo.Build(area),
                3 => LevelThree.Build(area),
                4 => LevelFour.Build(area, ui.SpiderWebMaterial, hero.Sword),
                5 => LevelFive.Build(area),
                6 => LevelSix.Build(area),
                7 => LevelSeven.Build(area),
                8 => LevelEight.Build(area),
                9 => LevelNine.Build(area),
                10 => LevelTen.Build(area, hero),
                _ => LevelEleven.Build(area, hero),
            };
        }

        return registry;
    }

    /// <summary>
    /// The waypoint marker: a pixel-space layer with the marker image and its distance text, and the
    /// <see cref="MissionWaypoint"/> on <paramref name="camera"/>, the gameplay camera's object.
    /// </summary>
    public static MissionWaypoint BuildWaypoint(Scene scene, GameObject camera, int sortOrder = 10)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        var layer = scene.CreateObject("WaypointCanvas");
        layer.AddComponent(new Canvas { PixelSpace = true, SortOrder = sortOrder });
        layer.AddComponent<RectTransform>().Stretch();

        var marker = layer.CreateChild("WaypointMarker");
        marker.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(0.5f, 0.5f)).SizeDelta = new Vector2(56, 56);
        var image = marker.AddComponent(new Image { Shape = ImageShape.Icon, Icon = IconKind.Marker, Color = Color.Hex("#F0B54E"), RaycastTarget = false, Shadow = true });
        marker.AddComponent<ScreenMarker>();

        var label = marker.CreateChild("WaypointDistance");
        var rect = label.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(120, 30);
        rect.AnchoredPosition = new Vector2(0, -2);
        var meter = label.AddComponent(new Text { Value = "0m", FontSize = 22, Bold = true, Color = Color.Hex("#FFF4DC"), RaycastTarget = false });

        return camera.AddComponent(new MissionWaypoint { img = image, meter = meter });
    }
}

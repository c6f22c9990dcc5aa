using System.Numerics;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// "Gameplay": the in-game interface, then level play (the registry with the level table, the hero
/// and every level's area, from <see cref="GameLevelsAuthoring"/>) with the waypoint on the camera that follows the hero,
/// under the scene's sun; with <c>autoplay</c>, the built-in player plays the level.
/// </summary>
public static class GameplayScene
{
    public static UIManager Build(Scene scene, GameAssets assets, bool autoplay = false)
    {
        // The run's registry lives in the first scene; a scene started on its own brings one.
        if (AudioClipsSource.Instance is null || AudioClipsSource.Instance.IsDestroyed)
        {
            var clips = new AudioClipsSource();
            GeneratedClips.Shared.FillSource(clips);
            scene.CreateObject("AudioClipsSource").AddComponent(clips);
        }

        scene.CreateObject("Lighting").AddComponent(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)) });
        var ui = GameplayInterface.Build(scene, assets);
        var registry = GameLevelsAuthoring.BuildRegistry(scene, assets, ui);
        TimerScript.PrepareClockTexts(registry.GameLevels);
        GameLevelsAuthoring.BuildWaypoint(scene, scene.Find(GameLevelsAuthoring.CameraName)!);

        // What the level's start switches on is drawn ahead with the rest when the scene is built ahead.
        var level = GameplayReloadAhead.LevelToStart(GameManager.instance);
        if (level is >= 1 and <= GameLevelsAuthoring.LevelCount && registry.GameLevels[level - 1]?.ItemInLevel is { } items)
        {
            foreach (var item in items)
            {
                scene.WillSwitchOnAtStart(item);
            }

            // The opening is seen through the level's cut-scene camera, switched on as it starts.
            if (registry.CutCams[level - 1] is { } cutCam)
            {
                scene.WillSwitchOnAtStart(cutCam);
            }

            // The opening of levels six and seven shows the princess, who stands in the way like a pillar.
            var princess = level switch { 6 => registry.LevelSixPrincess, 7 => registry.LevelSevenPrincess, _ => null };
            if (princess is not null)
            {
                scene.WillSwitchOnAtStart(princess);
            }
        }

        scene.CreateObject("ReloadAhead").AddComponent<GameplayReloadAhead>()
            .Watch(ui.LevelCompletePanel, ui.LevelFailPanel, ui.WatchVideoPannel, ui.PauseMenuPanel, ui.ControlsInstructionPanel);

        // The chips of blows are made with the scene: the first fighter to start (the hero, after the opening) would make them mid-level.
        SparkPool.For(scene).Prepare();

        if (autoplay)
        {
            AutoplaySession.Add(scene);
        }

        return ui;
    }
}

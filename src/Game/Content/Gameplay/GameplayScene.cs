using System.Numerics;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// "Gameplay": the in-game interface, then level play (the registry with the level table, the hero
/// and every level's area, from <see cref="GameLevelsAuthoring"/>) with the waypoint on the camera that follows the hero,
/// a small palace courtyard to look at, and the stand-in level's shortcut keys; with <c>autoplay</c>, the built-in
/// player plays the level.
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

        Courtyard(scene);
        var ui = GameplayInterface.Build(scene, assets);
        GameLevelsAuthoring.BuildRegistry(scene, assets, ui);
        GameLevelsAuthoring.BuildWaypoint(scene, scene.Find(GameLevelsAuthoring.CameraName)!);

        // Development shortcuts (keys 1, 2 and 3) stay; their plates no longer cover real level play.
        scene.CreateObject("StandInLevel").AddComponent<StandInLevel>();

        if (autoplay)
        {
            AutoplaySession.Add(scene);
        }

        return ui;
    }

    private static void Courtyard(Scene scene)
    {
        scene.CreateObject("Lighting").AddComponent(new SceneLighting { SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)) });
        var sand = new Material("CourtyardSand", Color.Hex("#D9B77E")) { Texture = TextureKind.Sand, TextureScale = 0.5f };
        var stone = new Material("CourtyardStone", Color.Hex("#E3C796")) { Texture = TextureKind.SandstoneBlocks, TextureScale = 0.5f };
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Plane, Size = new Vector3(60, 1, 60), Material = sand, IsStatic = true });
        var wall = scene.CreateObject("BackWall");
        wall.Transform.Position = new Vector3(0, 3, 14);
        wall.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(40, 6, 1.5f), Material = stone, IsStatic = true });
        for (var i = 0; i < 6; i++)
        {
            var pillar = scene.CreateObject("Pillar" + i);
            pillar.Transform.Position = new Vector3(i < 3 ? -6 : 6, 0, (i % 3 * 5) - 1);
            pillar.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.1f, 6, 1.1f), Offset = new Vector3(0, 3, 0), Material = stone, IsStatic = true });
        }

        var colors = new[] { HudPalette.Teal, HudPalette.Terracotta, HudPalette.Gold };
        for (var i = 0; i < 3; i++)
        {
            var plate = scene.CreateObject("TestPlate" + (i + 1));
            plate.Transform.Position = new Vector3((i - 1) * 2.6f, 0.05f, 2);
            plate.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.8f, 0.1f, 1.8f), Material = new Material("TestPlate" + (i + 1), colors[i]), IsStatic = true });
        }
    }
}

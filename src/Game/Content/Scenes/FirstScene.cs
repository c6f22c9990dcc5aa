using System.Numerics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Scenes;

/// <summary>
/// The unnamed first scene: the three run-wide managers, the remote ad settings when an address is
/// configured, then the first loading screen (or, when
/// the command line asks for a level or a scene, a shortcut that goes straight there).
/// </summary>
public static class FirstScene
{
    /// <summary>Builds the scene; with <paramref name="adConfigUrl"/> the remote ad settings are fetched at start.</summary>
    public static void Build(Scene scene, GameAssets assets, int? startLevel = null, string? startScene = null, string? adConfigUrl = null)
    {
        scene.CreateObject("PersistentDataManager")
            .AddComponent(new PersistentDataManager { gameData = assets.GameData });
        scene.CreateObject("GameManager")
            .AddComponent(new GameManager { MData = assets.MonetizationData });
        scene.CreateObject("MonetizationManager")
            .AddComponent(AuthoredAssets.Configure(new MonetizationManager(), assets.MonetizationData));

        scene.CreateObject("SettingsManager").AddComponent<SettingsManager>();

        // Without an address there is nothing to fetch, and the authored ad settings govern the run.
        if (adConfigUrl is not null)
        {
            scene.CreateObject("ServerIntegrationManager")
                .AddComponent(new ServerIntegrationManager { URL = adConfigUrl });
        }

        // One clip registry for the whole run: every later scene plays through it.
        var clips = scene.CreateObject("AudioClips");
        var registry = clips.AddComponent<AudioClipsSource>();
        GeneratedClips.Shared.FillSource(registry);
        clips.DontDestroyOnLoad();
        BuildSaveProblemNotice(scene);

        if (startLevel is not null || startScene is not null)
        {
            scene.CreateObject("StartupShortcut")
                .AddComponent(new StartupShortcut { Level = startLevel, SceneName = startScene, Clips = GeneratedClips.Shared.All });
            return;
        }

        BuildLoadingScreen(scene, assets);
    }

    /// <summary>A strip over every screen of the run, shown when progress could not be written.</summary>
    private static void BuildSaveProblemNotice(Scene scene)
    {
        var layer = Widgets.Layer(scene, "SaveProblemNotice", sortOrder: 1000);
        var banner = Widgets.Panel(layer, "Banner", Widgets.Top, new Vector2(0, -50), new Vector2(1160, 60), Palette.Terracotta.WithAlpha(0.95f)).GameObject;
        var message = Widgets.Label(banner, "Message", string.Empty, 24, Palette.Cream, Widgets.Center, Vector2.Zero, new Vector2(1120, 50), bold: true);
        layer.AddComponent(new SaveProblemNotice { Banner = banner, Message = message });
    }

    private static void BuildLoadingScreen(Scene scene, GameAssets assets)
    {
        var layer = Widgets.Layer(scene, "FirstLoadingCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);

        var logo = Widgets.Logo(layer, "CompanyLogo", Widgets.Center, new Vector2(0, 110), 240);
        Widgets.Title(layer, "Title", "Sandkeep", Widgets.Center, new Vector2(0, -75), 104);
        Widgets.Label(layer, "Tagline", "Guardians of the desert palace", 30, Palette.Ink, Widgets.Center, new Vector2(0, -150), new Vector2(900, 44));
        var bar = Widgets.Bar(layer, "Bar", Widgets.Bottom, new Vector2(0, 90), new Vector2(640, 38));
        Widgets.Label(layer, "LoadingText", "Loading...", 26, Palette.Cream, Widgets.Bottom, new Vector2(0, 140), new Vector2(400, 36), bold: true);

        layer.AddComponent(new FirstLoadingHandler
        {
            CompanyLogo = logo,
            Bar = bar,
            Gdata = assets.GameData,
        });
    }
}

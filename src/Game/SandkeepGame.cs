using Sandkeep.Game.Content;
using Sandkeep.Game.Content.Scenes;
using Sandkeep.Game.Content.Scenes.LevelSelection;
using Sandkeep.Game.Content.Scenes.MainMenu;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game;

/// <summary>
/// The bootstrap: creates the run's data assets and registers the build list on a host, in order:
/// the unnamed first scene, "MainMenu", "Loading", "LevelSelection", "Gameplay", then any extras.
/// </summary>
public sealed class SandkeepGame
{
    private SandkeepGame(GameHost host, GameOptions options, GameAssets assets)
    {
        Host = host;
        Options = options;
        Assets = assets;
    }

    public GameHost Host { get; }

    public GameOptions Options { get; }

    /// <summary>The run's shared data assets, as every scene builder sees them.</summary>
    public GameAssets Assets { get; }

    /// <summary>The scenes every build holds, in build order after the first scene.</summary>
    public static IReadOnlyList<string> BuiltInScenes { get; } =
        [SceneNames.MainMenu, SceneNames.Loading, SceneNames.LevelSelection, SceneNames.Gameplay];

    /// <summary>
    /// Registers the game's scenes on <paramref name="host"/>, which must not have started yet.
    /// With <see cref="GameOptions.StartLevel"/> or <see cref="GameOptions.StartScene"/> the first
    /// scene only creates the managers and goes straight on.
    /// </summary>
    /// <exception cref="ArgumentException">The start scene is not in the build list, or an extra scene's name is taken.</exception>
    public static SandkeepGame Install(GameHost host, GameOptions options, IEnumerable<SceneEntry>? extraScenes = null, GameAssets? assets = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var extras = extraScenes?.ToArray() ?? [];
        var names = BuiltInScenes.Concat(extras.Select(e => e.Name)).ToArray();
        foreach (var extra in extras)
        {
            if (string.IsNullOrEmpty(extra.Name) || names.Count(n => n == extra.Name) > 1)
            {
                throw new ArgumentException($"Scene name '{extra.Name}' is empty or already used", nameof(extraScenes));
            }
        }

        if (CheckStart(options, extras.Select(e => e.Name)) is { } problem)
        {
            throw new ArgumentException(problem, nameof(options));
        }

        var game = new SandkeepGame(host, options, assets ?? new GameAssets());
        host.Ads.Creatives = AdCreatives.Levels;
        var a = game.Assets;
        var adConfigUrl = AdConfigAddress.Choose(options.AdConfigUrl, host.Store, host.Log);
        host.Scenes.AddToBuild(SceneNames.First, scene => FirstScene.Build(scene, a, options.StartLevel, options.StartScene, adConfigUrl));
        host.Scenes.AddToBuild(SceneNames.MainMenu, scene => MainMenuScene.Build(scene, a));
        host.Scenes.AddToBuild(SceneNames.Loading, scene => LoadingScene.Build(scene, a));
        host.Scenes.AddToBuild(SceneNames.LevelSelection, scene => LevelSelectionScene.Build(scene, a));
        host.Scenes.AddToBuild(SceneNames.Gameplay, scene => Content.Gameplay.GameplayScene.Build(scene, a, options.Autoplay));
        foreach (var extra in extras)
        {
            var build = extra.Build;
            host.Scenes.AddToBuild(extra.Name, scene => build(scene, a));
        }

        return game;
    }

    /// <summary>
    /// Whether the start the options ask for exists, before anything is set up: null when it does,
    /// else a message for the player.
    /// </summary>
    public static string? CheckStart(GameOptions options, IEnumerable<string>? extraSceneNames = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var names = BuiltInScenes.Concat(extraSceneNames ?? []).ToArray();
        if (options.StartScene is { } start && !names.Contains(start, StringComparer.Ordinal))
        {
            return $"Unknown scene '{start}'. Scenes: {string.Join(", ", names)}.";
        }

        if (options.StartLevel is int level && (level < GameOptions.FirstLevel || level > GameOptions.LastLevel))
        {
            return $"There is no level {level}; levels run from {GameOptions.FirstLevel} to {GameOptions.LastLevel}.";
        }

        return null;
    }
}

using Sandkeep.Game;
using Sandkeep.Game.Content;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Installs the game and the extra scenes the desktop build offers on a host.</summary>
internal static class GameSetup
{
    private static readonly SceneEntry[] Extras =
    [
        new SceneEntry("Showcase", (scene, _) => ShowcaseScene.Build(scene)),
    ];

    /// <summary>Null when the start the options ask for exists in this build, else why not.</summary>
    public static string? CheckStart(GameOptions options) => SandkeepGame.CheckStart(options, Extras.Select(e => e.Name));

    public static SandkeepGame Install(GameHost host, GameOptions options, Log log)
    {
        _ = log;
        var game = SandkeepGame.Install(host, options, Extras);

        // In a window someone can watch and close an ad; headless and bot runs keep the networks empty.
        if (!options.Headless && !options.Autoplay)
        {
            AdSimulationProfiles.ApplyWindowed(host.Ads);
        }

        return game;
    }
}

using Sandkeep.Game;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Installs the game and the extra scenes the desktop build offers on a host.</summary>
internal static class GameSetup
{
    public static SandkeepGame Install(GameHost host, GameOptions options, Log log)
    {
        _ = log;
        var extras = new[]
        {
            new SceneEntry("Showcase", (scene, _) => ShowcaseScene.Build(scene)),
        };
        return SandkeepGame.Install(host, options, extras);
    }
}

using Sandkeep.Game;
using Sandkeep.Platform;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Installs the game and the extra scenes the desktop build offers on a host.</summary>
internal static class GameSetup
{
    public static SandkeepGame Install(GameHost host, GameOptions options, Log log)
    {
        _ = log;
        return SandkeepGame.Install(host, options);
    }
}

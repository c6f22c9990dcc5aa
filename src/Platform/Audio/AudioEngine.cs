using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Audio;

/// <summary>The audio of one host: mixes the playing sources into the output device, if there is one.</summary>
public sealed class AudioEngine
{
    internal AudioEngine(GameHost host) => Host = host;

    public GameHost Host { get; }

    internal void Update()
    {
    }

    internal void Shutdown()
    {
    }
}

using Sandkeep.Desktop.Audio;
using Sandkeep.Game;
using Sandkeep.Platform;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Creates the window backend and the audio device.</summary>
internal static class WindowFactory
{
    /// <summary>Raylib crashes the process when asked for a window without a display, so look first.</summary>
    public static bool HasDisplay(out string message) => RaylibBackend.HasDisplay(out message);

    public static IBackend CreateBackend(GameOptions options, Log log)
    {
        _ = log;
        return new RaylibBackend(new RaylibBackendOptions { Fullscreen = options.Fullscreen ?? false });
    }

    /// <summary>Opens the audio device; without one the game runs silent (the output says so once).</summary>
    public static void AttachAudio(GameHost host, Log log) => host.Audio.SetOutput(RaylibAudioOutput.TryCreate(log));
}

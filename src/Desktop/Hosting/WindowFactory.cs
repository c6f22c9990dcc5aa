using Sandkeep.Desktop.Audio;
using Sandkeep.Desktop.Debugging;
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
        var backend = new RaylibBackend(new RaylibBackendOptions { Fullscreen = options.Fullscreen ?? false });
        var physics = new PhysicsDebugSource();
        backend.Debug.Sources.Add(physics.Collect);
        return backend;
    }

    /// <summary>Opens the audio device; without one the game runs silent (the output says so once).</summary>
    public static void AttachAudio(GameHost host, Log log) => host.Audio.SetOutput(RaylibAudioOutput.TryCreate(log));
}

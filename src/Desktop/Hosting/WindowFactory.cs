using Sandkeep.Game;
using Sandkeep.Platform;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Creates the window backend and the audio device.</summary>
internal static class WindowFactory
{
    /// <summary>Raylib crashes the process when asked for a window without a display, so look first.</summary>
    public static bool HasDisplay(out string message)
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            message = "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, or use --headless.";
            return false;
        }

        message = string.Empty;
        return true;
    }

    public static IBackend CreateBackend(GameOptions options, Log log)
    {
        _ = (options, log);
        throw new NotSupportedException("the window backend is not built yet");
    }

    public static void AttachAudio(GameHost host, Log log) => _ = (host, log);
}

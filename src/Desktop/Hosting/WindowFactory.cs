using Sandkeep.Desktop.Audio;
using Sandkeep.Desktop.Debugging;
using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Creates the window backend and the audio device.</summary>
internal static class WindowFactory
{
    /// <summary>Raylib crashes the process when asked for a window without a display, so look first.</summary>
    public static bool HasDisplay(out string message) => RaylibBackend.HasDisplay(out message);

    /// <summary>Set to "1" to open the window hidden: window tests draw and read back frames without popping up on a desktop.</summary>
    public const string HiddenWindowVariable = "SANDKEEP_HIDDEN_WINDOW";

    public static IBackend CreateBackend(GameOptions options)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Fullscreen = options.Fullscreen ?? false,
            CommandLineMode = options.Fullscreen switch { true => WindowMode.Borderless, false => WindowMode.Windowed, null => null },
            RememberWindow = true,
            Hidden = Environment.GetEnvironmentVariable(HiddenWindowVariable) == "1",
            DataFolder = DataFolderOf(options),
        });
        var physics = new PhysicsDebugSource();
        backend.Debug.Sources.Add(physics.Collect);
        return backend;
    }

    private static string? DataFolderOf(GameOptions options)
    {
        try
        {
            return DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException)
        {
            return null;
        }
    }

    /// <summary>Opens the audio device; without one the game runs silent (the output says so once).</summary>
    public static void AttachAudio(GameHost host, Log log) => host.Audio.SetOutput(RaylibAudioOutput.TryCreate(log));
}

using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Everything that differs between a run in a window and a headless one, decided once from the
/// options: the backend, how frames are paced, the devices opened after start and how much of the
/// log reaches the console.
/// </summary>
internal sealed record RunMode(TimedBackend Backend, IFrameLoop Loop, LogLevel ConsoleLevel, Action<GameHost> AttachDevices)
{
    /// <summary>Frames per second the window is capped at (vsync is not honoured everywhere).</summary>
    public const int FrameCap = 60;

    /// <summary>The frame length headless when the command line gives none.</summary>
    public const double DefaultFixedStep = 1.0 / 60.0;

    public static RunMode Headless(GameOptions options) =>
        new(new TimedBackend(new HeadlessBackend()), new FixedStepLoop(options.FixedStep ?? DefaultFixedStep), LogLevel.Warning, _ => { });

    public static RunMode Window(GameOptions options)
    {
        var backend = WindowFactory.CreateBackend(options);

        // The player's frame cap from the settings screen, as the window holds it now.
        Func<int> cap = backend is RaylibBackend window ? () => window.WindowControl.FrameCap : () => FrameCap;
        return new(new TimedBackend(backend), new RealTimeLoop(cap), LogLevel.Info, host => WindowFactory.AttachAudio(host, host.Log));
    }

    /// <summary>Whether this mode can start here: a window needs a display that answers.</summary>
    public static bool CanStart(GameOptions options, out string message)
    {
        message = string.Empty;
        return options.Headless || WindowFactory.HasDisplay(out message);
    }

    public static RunMode For(GameOptions options) => options.Headless ? Headless(options) : Window(options);
}

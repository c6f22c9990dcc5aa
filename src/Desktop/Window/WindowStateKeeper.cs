using Raylib_cs;
using Sandkeep.Game.Settings;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Window;

/// <summary>
/// Remembers the window's mode, place and size between runs in the player's settings. A moved or
/// resized window is saved once it has stayed put for a moment, so dragging writes once, not per frame.
/// </summary>
internal sealed class WindowStateKeeper
{
    private const double SettleSeconds = 1.0;

    private readonly IKeyValueStore _store;
    private readonly Log _log;
    private readonly DesktopWindowControl _control;
    private WindowPlacement _saved;
    private WindowPlacement _seen;
    private double _seenAt;

    public WindowStateKeeper(IKeyValueStore store, Log log, DesktopWindowControl control)
    {
        _store = store;
        _log = log;
        _control = control;
        _control.ModeChanged += _ => Save();
    }

    /// <summary>
    /// Puts the window where it was last time, fitted to the monitor it opens on, with the player's vsync
    /// and frame cap. A mode given on the
    /// command line wins over the saved one (null: take the saved mode).
    /// </summary>
    public void Restore(WindowMode? commandLineMode)
    {
        var settings = PlayerSettings.Load(_store);
        var monitor = Raylib.GetCurrentMonitor();
        var monitorPosition = Raylib.GetMonitorPosition(monitor);
        var current = WindowPlacement.Current();
        var wanted = settings.WindowWidth > 0 && settings.WindowHeight > 0
            ? new WindowPlacement(settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight)
            : current;
        var fitted = wanted.ClampTo((int)monitorPosition.X, (int)monitorPosition.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != current)
        {
            fitted.Apply();
        }

        _control.Adopt(WindowMode.Windowed, fitted);
        _saved = fitted;
        _seen = fitted;
        _control.SetVSync(settings.VSync);
        _control.SetFrameCap(settings.FrameCap);
        var mode = commandLineMode ?? settings.WindowMode;
        if (mode != WindowMode.Windowed)
        {
            _control.SetMode(mode);
        }

        _log.Info($"Window placed: {fitted.Width}x{fitted.Height} at {fitted.X},{fitted.Y}, {mode}");
    }

    /// <summary>Called once a frame: notices a window that was moved or resized and has settled.</summary>
    public void Track()
    {
        if (_control.Mode != WindowMode.Windowed || Raylib.IsWindowMinimized())
        {
            return;
        }

        var now = Raylib.GetTime();
        var placement = WindowPlacement.Current();
        if (placement != _seen)
        {
            _seen = placement;
            _seenAt = now;
            return;
        }

        if (placement != _saved && now - _seenAt >= SettleSeconds)
        {
            Save();
        }
    }

    /// <summary>Writes the mode and the windowed placement (the one full screen goes back to).</summary>
    public void Save()
    {
        var placement = _control.Mode == WindowMode.Windowed ? WindowPlacement.Current() : _control.RestorePlacement;
        var settings = PlayerSettings.Load(_store);
        settings.WindowMode = _control.Mode;
        settings.WindowX = placement.X;
        settings.WindowY = placement.Y;
        settings.WindowWidth = placement.Width;
        settings.WindowHeight = placement.Height;
        try
        {
            settings.Save(_store);
            _saved = placement;
        }
        catch (IOException ex)
        {
            _log.Warning($"Window settings not saved: {ex.Message}");
        }
    }
}

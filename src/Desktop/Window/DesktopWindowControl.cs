using Raylib_cs;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Window;

/// <summary>
/// Window mode, vsync and frame cap of the one raylib window. Leaving a full-screen mode goes back
/// to the window's last size and place, as players expect of F11.
/// </summary>
internal sealed class DesktopWindowControl : IWindowControl
{
    private WindowPlacement _restore;
    private bool _hasRestore;

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    /// <summary>Raised after the mode changed, so the new mode can be remembered.</summary>
    public event Action<WindowMode>? ModeChanged;

    /// <summary>Where the window goes back to when it leaves full screen.</summary>
    public WindowPlacement RestorePlacement => _hasRestore ? _restore : WindowPlacement.Current();

    public void SetMode(WindowMode mode)
    {
        if (mode == Mode || !Raylib.IsWindowReady())
        {
            return;
        }

        if (Mode == WindowMode.Windowed)
        {
            _restore = WindowPlacement.Current();
            _hasRestore = true;
        }

        LeaveCurrentMode();
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            default:
                if (_hasRestore)
                {
                    _restore.Apply();
                }

                break;
        }

        Mode = mode;
        ModeChanged?.Invoke(mode);
    }

    /// <summary>F11 and Alt+Enter: borderless full screen, or back to the window.</summary>
    public void Toggle() => SetMode(Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);

    public void SetVSync(bool enabled)
    {
        VSync = enabled;
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        if (enabled)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void SetFrameCap(int framesPerSecond)
    {
        FrameCap = Math.Clamp(framesPerSecond, 0, 1000);
        if (Raylib.IsWindowReady())
        {
            Raylib.SetTargetFPS(FrameCap);
        }
    }

    /// <summary>Takes the window's mode as it was opened (the command line may have asked for full screen).</summary>
    internal void Adopt(WindowMode mode, WindowPlacement restore)
    {
        Mode = mode;
        _restore = restore;
        _hasRestore = true;
    }

    private void LeaveCurrentMode()
    {
        if (Mode == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (Mode == WindowMode.Fullscreen && Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
    }
}

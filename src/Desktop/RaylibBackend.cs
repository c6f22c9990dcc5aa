using Raylib_cs;
using Sandkeep.Desktop.Ads;
using Sandkeep.Desktop.Debugging;
using Sandkeep.Desktop.Input;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Desktop.Ui;
using Sandkeep.Desktop.Window;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop;

/// <summary>
/// The desktop backend: a raylib window, the lit 3D world through the live camera, the interface
/// layers on top, keyboard, mouse and pad input, and screenshots.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibBackendOptions _options;
    private readonly RaylibInput _input = new();
    private GameHost? _host;
    private WorldRenderer? _world;
    private UiRenderer? _ui;
    private AdOverlayRenderer? _ads;
    private readonly DebugOverlay _debug = new();
    private readonly DesktopWindowControl _window = new();
    private WindowStateKeeper? _keeper;
    private ScreenshotKey? _screenshots;

    // Made once: a method group handed over every frame would be a new delegate every frame.
    private Func<string, bool>? _saveScreenshot;
    private bool _open;
    private bool _firstFrameShown;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        _options = options ?? new RaylibBackendOptions();
        _input.KeyPressed += OnKeyPressed;
    }

    public int ScreenWidth => _open ? Raylib.GetScreenWidth() : _options.Width;

    public int ScreenHeight => _open ? Raylib.GetScreenHeight() : _options.Height;

    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => _open;

    /// <summary>The wireframe overlay toggled with F3; sources can be added before the window opens.</summary>
    public DebugOverlay Debug => _debug;

    /// <summary>True while the window covers the monitor.</summary>
    public bool IsFullscreen => _open && _window.Mode != WindowMode.Windowed;

    /// <summary>The window's mode, vsync and frame cap, as the game sees them.</summary>
    internal DesktopWindowControl WindowControl => _window;

    /// <summary>F12's screenshots; null until the window opens or without a data folder.</summary>
    internal ScreenshotKey? Screenshots => _screenshots;

    /// <summary>The interface renderer; null before the window opens.</summary>
    internal UiRenderer? Ui => _ui;

    /// <summary>
    /// The 3D renderer; null before the window opens. The game's first frame opens it only if that frame
    /// has a world to draw (a screen without one does not wait for the world's shader and buffers), the
    /// next frame does in any case, and asking for it here opens it at once.
    /// </summary>
    internal WorldRenderer? World => _world ?? (_open && _host is not null ? OpenWorld(_host.Log) : null);

    /// <summary>
    /// Whether a window can be opened: raylib crashes the process when there is no usable display, so
    /// the caller checks first (the environment, then a test connection to the X server) and reports
    /// <paramref name="message"/> instead.
    /// </summary>
    public static bool HasDisplay(out string message)
    {
        if (!HasDisplay(Environment.GetEnvironmentVariable, out message))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        if (!X11Display.CanConnect(display, out var reason))
        {
            message = $"cannot open a window on display {display}: {reason}. Check DISPLAY, or run with --headless.";
            return false;
        }

        return true;
    }

    /// <summary>The environment part of the check, against any environment lookup.</summary>
    public static bool HasDisplay(Func<string, string?> environment, out string message)
    {
        ArgumentNullException.ThrowIfNull(environment);
        message = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")))
        {
            return true;
        }

        var wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrWhiteSpace(wayland))
        {
            // The window library here is built for X11 only; Wayland desktops offer it through XWayland.
            message = $"cannot open a window on display {wayland}: this game draws through X11 and DISPLAY is not set. "
                + "Enable XWayland in the desktop session (it sets DISPLAY), or run with --headless.";
            return false;
        }

        message = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game from a desktop session, "
            + "under a virtual X server (for example `Xvfb :99 & DISPLAY=:99 ...`), or with --headless.";
        return false;
    }

    public void Initialize(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_open)
        {
            throw new InvalidOperationException("the window is already open");
        }

        if (!HasDisplay(out var message))
        {
            throw new InvalidOperationException(message);
        }

        _host = host;
        // The fonts are rasterised while the window opens; the textures are queued first for the start-up worker.
        FontLibrary.BeginPreparing();
        TextureLibrary.BeginPainting();
        RaylibWindow.Acquire(_options, host.Log);
        _open = true;
        WindowIcon.Apply();
        _window.SetFrameCap(_options.TargetFps);
        host.Application.Window = _window;
        if (_options.RememberWindow)
        {
            _keeper = new WindowStateKeeper(host.Store, host.Log, _window);
            _keeper.Restore(_options.CommandLineMode);
        }
        else
        {
            _window.Adopt(WindowMode.Windowed, WindowPlacement.Current());
            SetFullscreen(_options.Fullscreen);
        }

        if (_options.DataFolder is not null)
        {
            _screenshots = new ScreenshotKey(_options.DataFolder, host.Log);
            _saveScreenshot = SaveScreenshot;
        }

        _ui = new UiRenderer(host.Log);
        host.Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_ui.Describe()}");
    }

    public bool? PollEvents(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return _open ? _input.Poll(input) : null;
    }

    public void Render(GameHost host)
    {
        if (!_open)
        {
            return;
        }

        var frameStart = DateTime.UtcNow;
        Raylib.BeginDrawing();
        DrawFrame(host);
        _screenshots?.DrawNote(_ui!.Fonts);
        var present = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _firstFrameShown = true;
        LastPresentMs = System.Diagnostics.Stopwatch.GetElapsedTime(present).TotalMilliseconds;
        _screenshots?.AfterFrame(_saveScreenshot!, frameStart);
        _keeper?.Track();
    }

    /// <summary>Milliseconds the last frame spent drawing the interface layers (on the CPU), widget bakes at its start included.</summary>
    public double LastInterfaceMs { get; private set; }

    /// <summary>Milliseconds the last frame waited in the swap (and raylib's own pacing, when set).</summary>
    public double LastPresentMs { get; private set; }

    /// <summary>
    /// Switches between a window and borderless full screen on the current monitor (no video-mode change,
    /// so switching is quick and safe on every desktop).
    /// </summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (_open)
        {
            _window.SetMode(fullscreen ? WindowMode.Borderless : WindowMode.Windowed);
        }
    }

    public void SetCursor(bool visible, bool locked)
    {
        if (!_open)
        {
            return;
        }

        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
            if (visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }

    /// <summary>
    /// Draws the current state once more into the back buffer and writes it as a PNG. Reading the buffer
    /// after it was shown gives undefined pixels, so the frame is drawn again rather than read back late.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open || _host is null || string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _host.Log.Error($"Screenshot could not be written to '{path}': {ex.Message}");
            return false;
        }

        DrawFrame(_host);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = Raylib.ExportImage(image, full);
            if (!ok)
            {
                _host.Log.Error($"Screenshot could not be written to '{full}'");
            }

            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Replaces the game with a plain message until the window is closed, a key is pressed or
    /// <paramref name="maxSeconds"/> pass: shown when the game stops itself for a fault.
    /// </summary>
    public void ShowStopMessage(string message, double maxSeconds)
    {
        if (!_open)
        {
            return;
        }

        var lines = WrapLines(message, 90);
        var start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < maxSeconds && Raylib.GetKeyPressed() == 0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 18, 255));
            Raylib.DrawText("Sandkeep had to stop", 40, 40, 30, Raylib_cs.Color.RayWhite);
            for (var i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(lines[i], 40, 100 + (i * 24), 20, Raylib_cs.Color.LightGray);
            }

            Raylib.DrawText("Your progress is saved. The details are in sandkeep.log. Press any key to close.", 40, 120 + (lines.Count * 24), 20, Raylib_cs.Color.Gold);
            Raylib.EndDrawing();
        }
    }

    public void Shutdown()
    {
        if (!_open)
        {
            return;
        }

        _keeper?.Save();
        _input.Close();
        _world?.Dispose();
        _ui?.Dispose();
        _world = null;
        _ui = null;
        _open = false;
        RaylibWindow.Release(_options.KeepWindowOpen);
    }

    private static List<string> WrapLines(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + word.Length + 1 > width)
            {
                lines.Add(line);
                line = string.Empty;
            }

            line = line.Length == 0 ? word : line + " " + word;
        }

        lines.Add(line);
        return lines;
    }

    private void DrawFrame(GameHost host)
    {
        Rlgl.LoadIdentity();
        var bakes = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui!.BeginFrame();
        var bakeMs = System.Diagnostics.Stopwatch.GetElapsedTime(bakes).TotalMilliseconds;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var world = _world ?? (_firstFrameShown || host.World.Drawables.LiveCamera is not null ? OpenWorld(host.Log) : null);
        if (world is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }
        else
        {
            var camera = world.Draw(host, w, h);
            if (camera is not null && _debug.Visible)
            {
                _debug.Draw(host);
            }

            world.EndWorld();
        }

        var ui = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui!.Draw(host.Ui, h);
        LastInterfaceMs = bakeMs + System.Diagnostics.Stopwatch.GetElapsedTime(ui).TotalMilliseconds;
        _ads ??= new AdOverlayRenderer(_ui.Fonts);
        _ads.Draw(host.Ads, w, h);
        if (_debug.Visible)
        {
            DebugOverlay.DrawStats($"{Raylib.GetFPS()} fps  {Raylib.GetFrameTime() * 1000:F1} ms  {world?.DrawCalls ?? 0} draws  {world?.RenderersDrawn ?? 0} drawn  {world?.Batcher.Batches.Count ?? 0} batches  {_ui.Triangles} ui triangles");
        }
    }

    private WorldRenderer OpenWorld(Log log)
    {
        _world = new WorldRenderer(log);
        log.Info($"World renderer ready: {_world.Describe()}");
        return _world;
    }

    private void OnKeyPressed(Key key)
    {
        switch (key)
        {
            case Key.F3:
                _debug.Visible = !_debug.Visible;
                break;
            case Key.F11:
                _window.Toggle();
                break;
            case Key.Enter when Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt):
                _window.Toggle();
                break;
            case Key.F12:
                _screenshots?.Request();
                break;
        }
    }
}

using Raylib_cs;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop;

/// <summary>
/// raylib's one window per process. raylib does not reliably survive closing its window and opening
/// another (the GL driver's entry points can go stale and crash the next start), so a window can be
/// kept open and handed to the next backend of the same process instead; and it is only ever used
/// from the thread that first opened it.
/// </summary>
internal static class RaylibWindow
{
    private static int? _thread;

    /// <summary>True while the native window exists.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>True while a backend draws in it.</summary>
    public static bool InUse { get; private set; }

    /// <summary>Opens the window, or takes over the one left open, sized and titled as asked.</summary>
    public static void Acquire(RaylibBackendOptions options, Log log)
    {
        var thread = Environment.CurrentManagedThreadId;
        if (_thread is int first && first != thread)
        {
            throw new InvalidOperationException($"The window was opened on thread {first} before; it can only be used on that thread (this is thread {thread}).");
        }

        if (InUse)
        {
            throw new InvalidOperationException("The window is already in use by another backend.");
        }

        RaylibLog.Attach(log);
        var width = Math.Max(320, options.Width);
        var height = Math.Max(200, options.Height);
        if (!IsOpen)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            var flags = ConfigFlags.ResizableWindow;
            if (options.VSync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            if (options.Hidden)
            {
                flags |= ConfigFlags.HiddenWindow;
            }

            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, options.Title);
            if (!Raylib.IsWindowReady())
            {
                RaylibLog.Detach();
                throw new InvalidOperationException("The window could not be opened (see the log for raylib's reason).");
            }

            _thread = thread;
            IsOpen = true;

            // raylib reports every buffer it uploads; after start-up only its warnings and errors are worth keeping.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetWindowMinSize(320, 200);
        }
        else
        {
            // Attaching the log asked raylib for every message again: a window taken over is past its start-up.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetWindowTitle(options.Title);
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height))
            {
                Raylib.SetWindowSize(width, height);
                Raylib.PollInputEvents();
            }
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        InUse = true;
    }

    /// <summary>Hands the window back: closes it, or leaves it open for the next backend of this process.</summary>
    public static void Release(bool keepOpen)
    {
        if (!InUse)
        {
            return;
        }

        InUse = false;
        if (!keepOpen && IsOpen)
        {
            Raylib.CloseWindow();
            IsOpen = false;
        }

        RaylibLog.Detach();
    }
}

using System.Runtime.InteropServices;

namespace Sandkeep.Desktop.Window;

/// <summary>
/// The X server behind the window, reached through Xlib directly: raylib takes a display that is
/// set but unusable to a segfault, and Xlib ends the process on its own when the connection drops.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    // Kept in a field: Xlib holds the pointer for the rest of the run.
    private static IoErrorHandler? s_handler;
    private static Action? s_lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(nint display);

    /// <summary>Tries to connect before a display counts as unusable: a busy server can refuse one connection.</summary>
    private const int Attempts = 3;

    /// <summary>Opens and closes a connection to <paramref name="name"/>; false with the reason when that fails.</summary>
    public static bool CanConnect(string name, out string reason)
    {
        try
        {
            for (var i = 0; i < Attempts; i++)
            {
                var display = XOpenDisplay(name);
                if (display != 0)
                {
                    _ = XCloseDisplay(display);
                    reason = string.Empty;
                    return true;
                }
            }

            reason = "the X server does not answer or refuses the connection";
            return false;
        }
        catch (DllNotFoundException)
        {
            reason = $"the X library ({Library}) is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = $"the X library ({Library}) is not usable";
            return false;
        }
    }

    /// <summary>
    /// Runs <paramref name="lost"/> when the connection to the X server breaks, then ends the process:
    /// Xlib cannot go on after that, so the handler saves what it can first.
    /// </summary>
    public static void OnConnectionLost(Action lost)
    {
        s_lost = lost;
        if (s_handler is not null)
        {
            return;
        }

        s_handler = HandleIoError;
        try
        {
            _ = XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_handler));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_handler = null;
        }
    }

    private static int HandleIoError(nint display)
    {
        try
        {
            s_lost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing more can be done without a display; the process ends either way.
        }

        // Returning would let Xlib end the process itself, without our exit code.
        Environment.Exit(1);
        return 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nint XSetIOErrorHandler(nint handler);
}

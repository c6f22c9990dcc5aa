using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Hosting;

/// <summary>Application-wide facilities: quit, focus, cursor, links, and whether we run inside an editor.</summary>
public sealed class ApplicationServices
{
    private readonly IBackend _backend;
    private readonly Log _log;
    private readonly Action _requestQuit;

    internal ApplicationServices(IBackend backend, Log log, Action requestQuit)
    {
        _backend = backend;
        _log = log;
        _requestQuit = requestQuit;
    }

    /// <summary>Always false: there is no authoring editor around this game.</summary>
    public bool IsEditor => false;

    /// <summary>Whether the window has input focus.</summary>
    public bool IsFocused { get; internal set; } = true;

    public bool CursorVisible { get; private set; } = true;

    public bool CursorLocked { get; private set; }

    /// <summary>The link opener; replaceable so tests see what would be launched.</summary>
    public ILinkOpener? LinkOpener { get; set; }

    /// <summary>The window's mode, vsync and frame cap; the desktop host replaces the recording default.</summary>
    public IWindowControl Window { get; set; } = new RecordingWindowControl();

    /// <summary>Asks the application to quit at the end of this frame: quitting hooks run and the store is saved.</summary>
    public void Quit() => _requestQuit();

    /// <summary>Opens an outside link through the link opener.</summary>
    public bool OpenUrl(string url)
    {
        if (LinkOpener is null)
        {
            _log.Warning($"No link opener: '{url}' not opened");
            return false;
        }

        return LinkOpener.Open(url);
    }

    /// <summary>Shows and frees, or hides and locks, the pointer.</summary>
    public void SetCursor(bool visible, bool locked)
    {
        CursorVisible = visible;
        CursorLocked = locked;
        _backend.SetCursor(visible, locked);
    }
}

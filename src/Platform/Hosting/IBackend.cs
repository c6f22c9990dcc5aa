using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.Hosting;

/// <summary>
/// What sits under a host: window, renderer, input and audio device. The headless backend draws
/// nothing and takes scripted input; the desktop backend is raylib.
/// </summary>
public interface IBackend
{
    /// <summary>Screen (window framebuffer) width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>True when the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Opens the window, audio device and so on; called once by the host.</summary>
    void Initialize(GameHost host);

    /// <summary>Reads window and input events into <paramref name="input"/>; returns a focus change, if any.</summary>
    bool? PollEvents(InputState input);

    /// <summary>Draws the frame: world through the live camera, then the UI layers, then overlays.</summary>
    void Render(GameHost host);

    /// <summary>Shows or hides the pointer and locks it to the window.</summary>
    void SetCursor(bool visible, bool locked);

    /// <summary>Writes the last drawn frame as a PNG file; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Releases the window and devices.</summary>
    void Shutdown();
}

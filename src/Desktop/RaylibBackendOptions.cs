using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Sandkeep";

    /// <summary>Borderless full screen on the current monitor instead of a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frame-rate cap; vsync is asked for as well, but not every display honours it (Xvfb does not).</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Opens the window hidden (benchmarks, tests that only read the frame back).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Leaves the window open when the host shuts down, for the next host of this process (tests,
    /// benchmarks): raylib does not reliably survive closing its window and opening another.
    /// </summary>
    public bool KeepWindowOpen { get; init; }

    /// <summary>Restores the window's mode, place and size from the player's settings and saves them as they change.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>A mode asked for on the command line; it wins over the remembered one.</summary>
    public WindowMode? CommandLineMode { get; init; }

    /// <summary>The data folder; F12's screenshots go into its "Screenshots" folder.</summary>
    public string? DataFolder { get; init; }
}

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
}

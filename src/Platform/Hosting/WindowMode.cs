namespace Sandkeep.Platform.Hosting;

/// <summary>How the game window is shown.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

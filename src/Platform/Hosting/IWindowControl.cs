namespace Sandkeep.Platform.Hosting;

/// <summary>
/// What the game may change about its window while it runs. The desktop host supplies the real
/// one; headless hosts keep <see cref="RecordingWindowControl"/>, which only remembers the requests.
/// </summary>
public interface IWindowControl
{
    WindowMode Mode { get; }

    void SetMode(WindowMode mode);

    void SetVSync(bool enabled);

    /// <summary>Frames per second to hold the loop to; 0 for no cap.</summary>
    void SetFrameCap(int framesPerSecond);
}

/// <summary>A window control without a window: it keeps the last requests so tests can read them.</summary>
public sealed class RecordingWindowControl : IWindowControl
{
    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    public void SetMode(WindowMode mode) => Mode = mode;

    public void SetVSync(bool enabled) => VSync = enabled;

    public void SetFrameCap(int framesPerSecond) => FrameCap = framesPerSecond;
}

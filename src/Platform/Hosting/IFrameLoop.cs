namespace Sandkeep.Platform.Hosting;

/// <summary>
/// How a run's frames are paced: the time each frame covers and what happens between frames.
/// Chosen once when the run starts (real time in a window, a fixed step headless).
/// </summary>
public interface IFrameLoop
{
    /// <summary>Seconds on the loop's own clock since it began, up to the end of the current frame.</summary>
    double Elapsed { get; }

    /// <summary>Begins a frame and returns the seconds it covers.</summary>
    double BeginFrame();

    /// <summary>Ends the frame; a real-time loop holds its frame cap here.</summary>
    void EndFrame();
}

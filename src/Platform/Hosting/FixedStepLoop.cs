namespace Sandkeep.Platform.Hosting;

/// <summary>Every frame lasts the same simulated time and follows the last at once, as fast as the CPU allows.</summary>
public sealed class FixedStepLoop : IFrameLoop
{
    private long _frames;

    public FixedStepLoop(double step)
    {
        if (!(step > 0) || !double.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "the time step must be positive");
        }

        Step = step;
    }

    /// <summary>Seconds each frame lasts.</summary>
    public double Step { get; }

    // Counted in frames and multiplied, so thousands of small steps do not drift.
    public double Elapsed => _frames * Step;

    public double BeginFrame()
    {
        _frames++;
        return Step;
    }

    public void EndFrame()
    {
    }
}

using System.Diagnostics;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Frames last as long as the wall clock says, held to a frame cap of our own because vsync is not
/// honoured under every X server.
/// </summary>
internal sealed class RealTimeLoop : IFrameLoop
{
    /// <summary>A stall longer than this (a debugger stop, a dragged window) counts as this much time.</summary>
    public const double MaxFrameSeconds = 0.25;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _frameSeconds;
    private double _frameStart;

    public RealTimeLoop(int frameCap) => _frameSeconds = 1.0 / frameCap;

    public double Elapsed => _frameStart;

    public double BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var delta = Math.Clamp(now - _frameStart, 0, MaxFrameSeconds);
        _frameStart = now;
        return delta;
    }

    public void EndFrame()
    {
        var target = _frameStart + _frameSeconds;
        var remaining = target - _clock.Elapsed.TotalSeconds;
        if (remaining > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        }

        while (_clock.Elapsed.TotalSeconds < target)
        {
            Thread.SpinWait(50);
        }
    }
}

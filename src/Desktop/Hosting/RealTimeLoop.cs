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
    private readonly Func<int> _frameCap;
    private double _frameStart;

    /// <param name="frameCap">Frames per second to hold to, asked each frame (the player can change it); 0 for none.</param>
    public RealTimeLoop(Func<int> frameCap) => _frameCap = frameCap;

    public RealTimeLoop(int frameCap)
        : this(() => frameCap)
    {
    }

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
        var cap = _frameCap();
        if (cap <= 0)
        {
            return;
        }

        var target = _frameStart + (1.0 / cap);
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

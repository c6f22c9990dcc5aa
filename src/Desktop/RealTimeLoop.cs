using System.Diagnostics;
using Sandkeep.Platform;

namespace Sandkeep.Desktop;

/// <summary>
/// Runs a host in real time: each frame lasts as long as the wall clock says, and the backend's frame
/// cap paces it. The loop ends when the host quits, or after a set time.
/// </summary>
public static class RealTimeLoop
{
    /// <summary>A stall longer than this (a debugger stop, a dragged window) counts as this much time.</summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>
    /// Runs until the host stops running. With <paramref name="quitAfterSeconds"/>, <paramref name="beforeQuit"/>
    /// runs once that much real time has passed, then the host shuts down.
    /// </summary>
    public static void Run(GameHost host, double? quitAfterSeconds = null, Action<GameHost>? beforeQuit = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (host.IsRunning)
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;
            host.RunFrame(delta);
            if (quitAfterSeconds is double limit && host.IsRunning && now >= limit)
            {
                beforeQuit?.Invoke(host);
                host.Shutdown();
            }
        }
    }
}

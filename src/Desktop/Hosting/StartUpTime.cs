using System.Diagnostics;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>How long the process took to its first frame, for the log and the start-up benchmark.</summary>
internal static class StartUpTime
{
    public const string FirstFrameLine = "First frame drawn";

    public static double SinceProcessStartMs()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Quitting was asked for: what follows until the process is gone is the quit.</summary>
    public static void ReportQuitRequest(Log log) => log.Info($"Quit requested {SinceProcessStartMs():F0} ms after the process started");

    /// <summary>The frame loop has ended: what follows until the process is gone is the quit.</summary>
    public static void ReportLoopEnd(Log log) => log.Info($"Frame loop ended {SinceProcessStartMs():F0} ms after the process started");

    public static void Report(Log log, bool headless) =>
        log.Info($"{(headless ? "First frame run" : FirstFrameLine)} {SinceProcessStartMs():F0} ms after the process started");
}

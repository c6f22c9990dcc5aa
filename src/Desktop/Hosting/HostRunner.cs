using System.Diagnostics;
using Sandkeep.Desktop.Window;
using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// One run of the host: wires saving, signals, the last screenshot and the statistics to it, then runs its
/// frames until it stops and reports how the run ended as the process's exit code.
/// </summary>
internal static class HostRunner
{
    public static int Run(GameOptions options, RunMode mode, Log log, WriteBehindStore store)
    {
        var backend = mode.Backend;
        var host = new GameHost(backend, store, log);
        host.Application.LinkOpener = new LinkOpener(log);
        GameSetup.Install(host, options, log);

        void EmergencySave()
        {
            store.Save();
            store.Flush(GameRunner.EmergencyFlushTimeout);
        }

        using var signals = new QuitSignals(log, EmergencySave);
        store.SaveFailed += reason => host.MainThread.Enqueue(() => host.ReportSaveFailure(reason));
        var outputFailed = false;
        var shotTaken = false;
        var firstFrameShown = false;
        host.FrameEnded += h =>
        {
            // Right after the first frame's swap, as the bare raylib baseline measures it: a quit asked
            // for in that frame (`--quit-after 0`) is the quit's time, not the start's.
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                StartUpTime.Report(log, options.Headless);
            }

            // However the run ends (time up, the window closed, the bot done, a signal), the last frame is kept.
            if (h.IsQuitting && !shotTaken && options.ScreenshotPath is { } shot)
            {
                shotTaken = true;
                outputFailed |= !TakeScreenshot(backend, log, shot);
            }
        };
        host.StoppedByFault += message =>
        {
            if (backend.Inner is RaylibBackend window)
            {
                window.ShowStopMessage(message, options.QuitAfter is null ? 120 : 3);
            }
        };

        var stats = options.StatsPath is null ? null : new FrameStats();
        var trace = FrameTrace.FromEnvironment();
        host.Trace = trace;

        // Straight into a level or a scene, the first frames need the textures and clips at once: let
        // them be made beside the window and the scene rather than after the first frame.
        if (options.StartLevel is not null || options.StartScene is not null)
        {
            DeferredWork.AfterFirstFrame.Release();
        }

        host.Start();
        if (backend.Inner is RaylibBackend)
        {
            X11Display.OnConnectionLost(() =>
            {
                log.Warning("The connection to the display was lost: saving and quitting");
                EmergencySave();
            });
        }

        var loop = mode.Loop;
        var quitAfterDone = false;
        var firstFrameDrawn = false;
        while (host.IsRunning)
        {
            var delta = loop.BeginFrame();
            if (signals.Received is not null && !host.IsQuitting)
            {
                host.Application.Quit();
            }

            if (!quitAfterDone && options.QuitAfter is double limit && loop.Elapsed >= limit)
            {
                quitAfterDone = true;
                StartUpTime.ReportQuitRequest(log);
                host.Application.Quit();
            }

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            trace?.BeginFrame();
            var frameStart = Stopwatch.GetTimestamp();
            host.RunFrame(delta);
            if (!firstFrameDrawn)
            {
                // The audio device can take a while to open: the first picture does not wait for it.
                firstFrameDrawn = true;
                mode.AttachDevices(host);
            }

            var frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var capStart = Stopwatch.GetTimestamp();
            if (host.IsRunning)
            {
                loop.EndFrame();
            }

            // Simulation and drawing on the CPU, apart from waiting for the swap and the frame cap. The frame
            // that ended the run (the world torn down, the store flushed) is not a frame of play and is left out.
            var capMs = Stopwatch.GetElapsedTime(capStart).TotalMilliseconds;
            if (host.IsRunning)
            {
                trace?.EndFrame(stats?.Frames ?? host.Clock.FrameCount, frameMs - backend.LastDrawMs, frameBytes);
                stats?.Record(frameMs - backend.LastDrawMs, backend.LastDrawMs - backend.LastPresentMs, backend.LastPresentMs + capMs, frameBytes);
            }
        }

        StartUpTime.ReportLoopEnd(log);
        trace?.Report();
        signals.Finished();
        if (stats is not null)
        {
            try
            {
                stats.Write(options.StatsPath!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"The statistics could not be written to '{options.StatsPath}': {ex.Message}");
                outputFailed = true;
            }
        }

        if (host.StopReason is not null)
        {
            Console.Error.WriteLine($"sandkeep: {host.StopReason} (details in the log)");
            return 1;
        }

        return outputFailed ? 1 : 0;
    }

    private static bool TakeScreenshot(TimedBackend backend, Log log, string shot)
    {
        var path = Path.GetFullPath(shot);
        if (backend.SaveScreenshot(path))
        {
            return true;
        }

        if (backend.Inner is RaylibBackend)
        {
            log.Error($"No screenshot written to {path}");
            return false;
        }

        log.Warning($"No screenshot written to {path} (nothing is drawn without a window)");
        return true;
    }
}

using System.Diagnostics;
using Sandkeep.Desktop.Window;
using Sandkeep.Game;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Sets the game up from its options and runs it to the end, in a window or headless.</summary>
internal static class GameRunner
{
    /// <summary>How long an emergency save (a signal, a lost display) may wait for the disk.</summary>
    private static readonly TimeSpan EmergencyFlushTimeout = TimeSpan.FromSeconds(5);

    public static int Run(GameOptions options)
    {
        // Everything the command line can get wrong is refused before the data folder is touched.
        var problem = GameSetup.CheckStart(options)
            ?? (options.ScreenshotPath is { } shot ? OutputPath.Check(shot, "screenshot") : null)
            ?? (options.StatsPath is { } stats ? OutputPath.Check(stats, "statistics") : null);
        if (problem is not null)
        {
            Console.Error.WriteLine($"sandkeep: {problem}");
            return 2;
        }

        if (!RunMode.CanStart(options, out var displayMessage))
        {
            Console.Error.WriteLine($"sandkeep: {displayMessage}");
            return 1;
        }

        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException ex)
        {
            Console.Error.WriteLine($"sandkeep: {ex.Message}");
            return 1;
        }

        // The claim comes before the log, or a second copy would rotate away the running copy's log.
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var lockError))
        {
            Console.Error.WriteLine($"sandkeep: {lockError}");
            return 1;
        }

        using (folderLock)
        {
            var mode = RunMode.For(options);
            var log = new Log();
            log.AddSink(new ConsoleLogSink { MinimumLevel = mode.ConsoleLevel });
            using var fileSink = OpenLog(folder);
            if (fileSink is not null)
            {
                log.AddSink(fileSink);
            }

            log.Info($"Sandkeep starting; data folder {folder}");
            using var store = new WriteBehindStore(FileKeyValueStore.OpenInFolder(folder, log), log);

            // A thread of our own that fails ends the process whatever we do: keep the reason and the progress.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                log.Error($"Unhandled exception: {e.ExceptionObject}");
                store.Save();
                store.Flush(EmergencyFlushTimeout);
            };
            try
            {
                return RunHost(options, mode, log, store);
            }
            catch (Exception ex)
            {
                // Setting up or opening the window failed outside any frame: a message, not an abort.
                log.Error($"The game stopped on an error: {ex}");
                store.Save();
                store.Flush(EmergencyFlushTimeout);
                Console.Error.WriteLine($"sandkeep: the game stopped on an error: {ex.Message} (details in {Path.Combine(folder, FileLogSink.SessionLogName)})");
                return 1;
            }
        }
    }

    /// <summary>This run's log file, or none (with a word on the console) when it cannot be written.</summary>
    private static FileLogSink? OpenLog(string folder)
    {
        try
        {
            return FileLogSink.OpenSessionLog(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sandkeep: the log {Path.Combine(folder, FileLogSink.SessionLogName)} cannot be written ({ex.Message}); this run logs to the console only.");
            return null;
        }
    }

    private static int RunHost(GameOptions options, RunMode mode, Log log, WriteBehindStore store)
    {
        var backend = mode.Backend;
        var host = new GameHost(backend, store, log);
        host.Application.LinkOpener = new LinkOpener(log);
        GameSetup.Install(host, options, log);

        void EmergencySave()
        {
            store.Save();
            store.Flush(EmergencyFlushTimeout);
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

            // Simulation and drawing on the CPU, apart from waiting for the swap and the frame cap.
            var capMs = Stopwatch.GetElapsedTime(capStart).TotalMilliseconds;
            stats?.Record(frameMs - backend.LastDrawMs, backend.LastDrawMs - backend.LastPresentMs, backend.LastPresentMs + capMs, frameBytes);
        }

        StartUpTime.ReportLoopEnd(log);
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

using System.Diagnostics;
using Sandkeep.Game;
using Sandkeep.Platform;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Sets the game up from its options and runs it to the end, in a window or headless.</summary>
internal static class GameRunner
{
    /// <summary>Frames per second the window is capped at (vsync is not honoured everywhere).</summary>
    private const int FrameCap = 60;

    public static int Run(GameOptions options)
    {
        if (!options.Headless && !WindowFactory.HasDisplay(out var displayMessage))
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
            var log = new Log();
            log.AddSink(new ConsoleLogSink { MinimumLevel = options.Headless ? LogLevel.Warning : LogLevel.Info });
            using var fileSink = FileLogSink.OpenSessionLog(folder);
            log.AddSink(fileSink);
            log.Info($"Sandkeep starting; data folder {folder}");
            var store = FileKeyValueStore.OpenInFolder(folder, log);
            return RunHost(options, log, store);
        }
    }

    private static int RunHost(GameOptions options, Log log, IKeyValueStore store)
    {
        var backend = new TimedBackend(options.Headless ? new HeadlessBackend() : WindowFactory.CreateBackend(options, log));
        var host = new GameHost(backend, store, log);
        host.Application.LinkOpener = new LinkOpener(log);
        try
        {
            GameSetup.Install(host, options, log);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"sandkeep: {ex.Message}");
            return 2;
        }

        var stats = options.StatsPath is null ? null : new FrameStats();
        host.Start();

        var step = options.FixedStep ?? (1.0 / 60.0);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var quitRequested = false;
        var firstFrameDrawn = false;
        while (host.IsRunning)
        {
            double delta;
            if (options.Headless)
            {
                delta = step;
            }
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                delta = Math.Min(now - last, 0.25);
                last = now;
            }

            var elapsed = options.Headless ? host.Clock.UnscaledTime + delta : clock.Elapsed.TotalSeconds;
            var lastFrame = !quitRequested && options.QuitAfter is double limit && elapsed >= limit;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var frameStart = Stopwatch.GetTimestamp();
            host.RunFrame(delta);
            if (!firstFrameDrawn)
            {
                // The audio device can take a while to open: the first picture does not wait for it.
                firstFrameDrawn = true;
                StartUpTime.Report(log, options.Headless);
                if (!options.Headless)
                {
                    WindowFactory.AttachAudio(host, log);
                }
            }
            var frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            if (lastFrame)
            {
                quitRequested = true;
                if (options.ScreenshotPath is not null)
                {
                    var path = Path.GetFullPath(options.ScreenshotPath);
                    if (!backend.SaveScreenshot(path))
                    {
                        log.Warning($"No screenshot written to {path} (nothing is drawn without a window)");
                    }
                }

                StartUpTime.ReportQuitRequest(log);
                host.Application.Quit();
            }

            var capStart = Stopwatch.GetTimestamp();
            if (!options.Headless && host.IsRunning)
            {
                WaitForNextFrame(clock, last);
            }

            // Simulation and drawing on the CPU, apart from waiting for the swap and the frame cap.
            var capMs = Stopwatch.GetElapsedTime(capStart).TotalMilliseconds;
            stats?.Record(frameMs - backend.LastDrawMs, backend.LastDrawMs - backend.LastPresentMs, backend.LastPresentMs + capMs, frameBytes);
        }

        StartUpTime.ReportLoopEnd(log);
        if (stats is not null)
        {
            stats.Write(options.StatsPath!);
        }

        return 0;
    }

    /// <summary>Caps the frame rate ourselves: vsync is not honoured under every X server.</summary>
    private static void WaitForNextFrame(Stopwatch clock, double frameStartSeconds)
    {
        var target = frameStartSeconds + (1.0 / FrameCap);
        var remaining = target - clock.Elapsed.TotalSeconds;
        if (remaining > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        }

        while (clock.Elapsed.TotalSeconds < target)
        {
            Thread.SpinWait(50);
        }
    }
}

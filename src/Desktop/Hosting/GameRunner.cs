using Sandkeep.Game;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Checks the options, claims the data folder and opens the log and the store, then hands the run to
/// <see cref="HostRunner"/>; an error outside any frame ends in a message, after saving.
/// </summary>
internal static class GameRunner
{
    /// <summary>How long an emergency save (a signal, a lost display) may wait for the disk.</summary>
    internal static readonly TimeSpan EmergencyFlushTimeout = TimeSpan.FromSeconds(5);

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
                return HostRunner.Run(options, mode, log, store);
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
}

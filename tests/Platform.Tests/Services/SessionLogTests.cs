/*
 * Checks the file log of a session: how a new run moves the last one aside, what happens to lines
 * after closing, and how lines are laid out and written. Each test opens the sink in its own
 * temporary folder, attaches it to a Log and reads the files back.
 */
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class SessionLogTests
{
    [Fact]
    public void EachRunStartsAFreshLogAndKeepsTheRunBefore()
    {
        using var folder = new TempFolder();
        // Leaves an older log under the previous-run name, so keeping run 1 has to cope with a
        // name that was already in use.
        File.WriteAllText(folder.File(FileLogSink.PreviousLogName), "two runs ago\n");

        for (var run = 1; run <= 2; run++)
        {
            var log = new Log();
            // Declared inside the loop body, the sink is disposed at the end of each pass, so run
            // 2 opens the folder after run 1 has closed its file.
            using var sink = FileLogSink.OpenSessionLog(folder.Path);
            log.AddSink(sink);
            log.Info($"run {run}");
        }

        Assert.EndsWith("[Info] run 2", File.ReadAllText(folder.File(FileLogSink.SessionLogName)).Trim());
        Assert.EndsWith("[Info] run 1", File.ReadAllText(folder.File(FileLogSink.PreviousLogName)).Trim());
        Assert.DoesNotContain("run 1", File.ReadAllText(folder.File(FileLogSink.SessionLogName)));
    }

    [Fact]
    public void LinesAfterTheLogIsClosedAreDropped()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var sink = FileLogSink.OpenSessionLog(folder.Path);
        log.AddSink(sink);
        sink.Dispose();

        log.Info("too late");
        Assert.Equal("", File.ReadAllText(sink.Path));
    }

    [Fact]
    public void EachLineIsOnDiskWhenWrittenAndALongOneIsWrittenAgainWithoutAllocating()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var frame = 7L;
        // The lambda captures the variable, not its value, so changing frame later changes the
        // number on the next line.
        log.SetFrameSource(() => frame);
        using var sink = FileLogSink.OpenSessionLog(folder.Path);
        log.AddSink(sink);
        var record = "GameData Saved In Keystash: " + new string('x', 1500);

        log.Warning("first");
        // Writing the long record once first lets buffers grow and code be compiled before the
        // measured call. The counter is per thread, so tests running in parallel do not disturb
        // it.
        log.Info(record);
        frame = 123456789;
        var before = GC.GetAllocatedBytesForCurrentThread();
        log.Info(record);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The sink still holds the file open for writing, so the reader must share write access.
        // Reading before disposal shows that lines do not wait for the close.
        using var reader = new StreamReader(new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // The frame number is right-aligned to eight characters: 7 gets seven spaces in front,
        // while the nine digits of 123456789 are written in full.
        Assert.Equal(["       7 [Warning] first", $"       7 [Info] {record}", $"123456789 [Info] {record}"], reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(0, bytes);
    }
}

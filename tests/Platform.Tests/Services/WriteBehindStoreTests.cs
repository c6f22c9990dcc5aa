/*
 * Checks a store that takes saves at once and writes them to its file store in the background.
 * Since the write happens later, the tests call Flush with a time limit before they look at the
 * disk, and they read it through a fresh FileKeyValueStore. The second test uses a file system
 * with switchable failures to follow one store through failing, recovering and failing again.
 */
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class WriteBehindStoreTests
{
    [Fact]
    public void SavesReachTheFileOnceFlushedAndTheNewestContentsWin()
    {
        using var folder = new TempFolder();
        using var store = new WriteBehindStore(new FileKeyValueStore(folder.File("prefs.json")));
        for (var i = 0; i < 50; i++)
        {
            store.SetInt("n", i);
            store.Save();
        }

        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        // The loop ends with i = 49, so an older save written after a newer one would show up here
        // as a smaller number.
        Assert.Equal(49, new FileKeyValueStore(folder.File("prefs.json")).GetInt("n"));
        Assert.False(store.File.HasUnsavedChanges);
    }

    [Fact]
    public void AFailureIsLoggedReportedOncePerRunOfFailuresAndRetriedAtTheNextSave()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var files = new CrashingFileSystem();
        using var store = new WriteBehindStore(new FileKeyValueStore(folder.File("prefs.json"), log, files), log);
        var reported = new List<string>();
        store.SaveFailed += reported.Add;
        var flush = TimeSpan.FromSeconds(30);

        // The writer may finish the failing write before the flush is asked for, and a flush gives a failed
        // write one more try: the disk stays full until the flush has seen the failure.
        void SaveFailingOnce(string value)
        {
            // The failure hits just before the temporary file replaces prefs.json, so the new
            // value does not reach the real file.
            files.FailBefore = "Replace prefs.json.tmp";
            files.Recovers = true;
            files.KeepsFailing = true;
            store.SetString("a", value);
            store.Save();
            Assert.False(store.Flush(flush));
            files.FailBefore = null;
        }

        SaveFailingOnce("1");
        SaveFailingOnce("2");
        // Two failures with no successful write between them raise the event once, while the log
        // holds a line for each failed write. That count is a minimum because a flush may retry
        // and fail again.
        Assert.Equal(["simulated failure before Replace"], reported);
        Assert.True(sink.Errors.Count(e => e.Message.Contains("prefs.json failed: simulated failure", StringComparison.Ordinal)) >= 2, "each failed write is logged");

        store.SetString("a", "3");
        store.Save();
        // This success ends the run of failures, which is why the failure of "4" below is reported
        // as a second event.
        Assert.True(store.Flush(flush));
        Assert.Equal("3", new FileKeyValueStore(folder.File("prefs.json")).GetString("a"));

        SaveFailingOnce("4");
        Assert.Equal(2, reported.Count);

        // Quitting gives what failed one more try.
        Assert.True(store.Flush(flush));
        // No new Save was made after the failure, so the store must have kept "4" as unsaved for
        // the flush to write it.
        Assert.Equal("4", new FileKeyValueStore(folder.File("prefs.json")).GetString("a"));
    }
}

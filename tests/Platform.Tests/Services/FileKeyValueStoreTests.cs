/*
 * Checks that the key-value store keeps its contents through saves, crashes and damaged files.
 * Open builds a fresh store over the same temporary folder, so reopening shows what is really on
 * disk, and its log sink holds only that store's messages. CrashingFileSystem stops a save at a
 * named step; a store on the real disk then plays the next start of the program. A save writes
 * temporary files, renames the backup into place, then the store file, and syncs the folder last,
 * and the expected contents follow from that order.
 */
using System.Text;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class FileKeyValueStoreTests
{
    private static (FileKeyValueStore Store, MemoryLogSink Log) Open(TempFolder folder, IStoreFileSystem? files = null)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var store = new FileKeyValueStore(folder.File(FileKeyValueStore.DefaultFileName), log, files ?? PhysicalStoreFileSystem.Instance);
        return (store, sink);
    }

    /// <summary>
    /// Saves just once, so the folder holds a store file but no backup yet.
    /// </summary>
    private static void WriteOld(TempFolder folder)
    {
        var (store, _) = Open(folder);
        store.SetString("a", "old");
        store.Save();
    }

    [Fact]
    public void ValuesSurviveASaveAndOnlySaveWrites()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder);
        Assert.Equal(StoreLoadSource.Defaults, store.LoadedFrom);
        Assert.Equal("", store.GetString("GameData"));
        Assert.Equal(7, store.GetInt("LevelReached", 7));

        store.SetString("GameData", "{\"LevelCompleted\":3,\"name\":\"é \\\" \\n\"}");
        // The smallest int, to show that the whole negative range survives the text format.
        store.SetInt("LevelReached", -2147483648);
        store.SetString("doomed", "x");
        store.DeleteKey("doomed");
        store.SetString("retyped", "text");
        // Setting a key with another type replaces its value, so "retyped" holds only the number
        // from here on.
        store.SetInt("retyped", 5);
        // Setting and deleting work in memory alone; the file first appears on Save.
        Assert.False(File.Exists(store.Path));
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        Assert.False(store.HasUnsavedChanges);

        var (reopened, log) = Open(folder);
        Assert.Equal(StoreLoadSource.File, reopened.LoadedFrom);
        Assert.Equal("{\"LevelCompleted\":3,\"name\":\"é \\\" \\n\"}", reopened.GetString("GameData"));
        Assert.Equal(-2147483648, reopened.GetInt("LevelReached"));
        Assert.False(reopened.HasKey("doomed"));

        // A key holding the other type reads as absent for this type.
        Assert.Equal(5, reopened.GetInt("retyped"));
        Assert.Equal("fallback", reopened.GetString("retyped", "fallback"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsBackup()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder);
        store.SetInt("n", 1);
        store.Save();
        // The first save has no earlier file to keep.
        Assert.False(File.Exists(store.BackupPath));

        store.SetInt("n", 2);
        store.Save();
        // The backup has the same format as the store file, so it can be opened as a store in its
        // own right.
        var backup = new FileKeyValueStore(store.BackupPath);
        Assert.Equal(1, backup.GetInt("n"));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, folder.Names());
    }

    /// <summary>A save that stops (a crash, a power cut) before or after any of its steps.</summary>
    [Theory]
    [InlineData(true, "WriteDurably", false, false)]
    [InlineData(true, "WriteDurably", true, false)]
    [InlineData(true, "WriteDurably prefs.json.bak.tmp", true, false)]
    [InlineData(true, "Replace prefs.json.bak.tmp", false, false)]
    [InlineData(true, "Replace", false, false)]
    [InlineData(true, "SyncFolder", false, true)]
    [InlineData(true, null, false, true)]
    [InlineData(false, "WriteDurably", true, false)]
    [InlineData(false, "Replace", false, false)]
    [InlineData(false, "SyncFolder", false, true)]
    public void AnInterruptedSaveLeavesExactlyTheOldOrTheNewContents(bool hadOld, string? stopBefore, bool torn, bool expectNew)
    {
        using var folder = new TempFolder();
        if (hadOld)
        {
            WriteOld(folder);
        }

        var files = new CrashingFileSystem();
        var (store, _) = Open(folder, files);
        // Armed only after the store has been opened, so that the fault hits the save and not the
        // loading.
        files.FailBefore = stopBefore;
        files.TornWrite = torn;
        store.SetString("a", "new");
        store.SetInt("b", 2);
        if (stopBefore is null)
        {
            store.Save();
        }
        else
        {
            Assert.Throws<IOException>(store.Save);
        }

        var (next, log) = Open(folder);
        // The folder sync comes after the rename, so a stop there already shows the new contents
        // although Save threw.
        if (expectNew)
        {
            Assert.Equal(("new", 2), (next.GetString("a"), next.GetInt("b")));
        }
        else
        {
            // Key "b" exists only in the new contents; finding it beside the old "a" would mean a
            // mixture of both.
            Assert.Equal((hadOld ? "old" : "", false), (next.GetString("a"), next.HasKey("b")));
        }

        Assert.Equal(hadOld || expectNew ? StoreLoadSource.File : StoreLoadSource.Defaults, next.LoadedFrom);
        // A crash can leave a half-written temporary file behind; opening the store must have
        // cleared it away.
        Assert.False(File.Exists(next.TemporaryPath));
        // An interrupted save is no damage, so the next start must not warn about it.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AFailedSaveReportsItKeepsTheChangesAndTheNextSaveWritesThem()
    {
        using var folder = new TempFolder();
        WriteOld(folder);
        // Recovers makes just this one rename fail and then clears the fault, so the second Save
        // below runs through.
        var files = new CrashingFileSystem { FailBefore = "Replace prefs.json.tmp", Recovers = true };
        var (store, _) = Open(folder, files);
        store.SetString("a", "new");

        var failure = Assert.Throws<IOException>(store.Save);
        Assert.Contains("prefs.json", failure.Message);
        Assert.True(store.HasUnsavedChanges);
        // The disk still has the old value while the store in memory holds the new one and counts
        // it as unsaved.
        Assert.Equal("old", Open(folder).Store.GetString("a"));
        Assert.DoesNotContain("prefs.json.tmp", folder.Names());

        store.Save();
        Assert.Equal("new", Open(folder).Store.GetString("a"));
    }

    /// <summary>
    /// Two saves are on disk (the older one as backup); a third stops at each of its steps. Both files
    /// are always complete, so even a store file damaged afterwards falls back on a whole backup.
    /// </summary>
    [Theory]
    [InlineData("WriteDurably prefs.json.tmp", true, "v2", "v1")]
    [InlineData("WriteDurably prefs.json.bak.tmp", true, "v2", "v1")]
    [InlineData("Replace prefs.json.bak.tmp", false, "v2", "v1")]
    [InlineData("Replace prefs.json.tmp", false, "v2", "v2")]
    [InlineData("SyncFolder", false, "v3", "v2")]
    [InlineData(null, false, "v3", "v2")]
    public void TheBackupIsAlwaysAWholeSave(string? stopBefore, bool torn, string expectMain, string expectBackup)
    {
        using var folder = new TempFolder();
        foreach (var version in new[] { "v1", "v2" })
        {
            var (writer, _) = Open(folder);
            writer.SetString("a", version);
            writer.Save();
        }

        // The third save starts from v2 with v1 as backup. The backup is renamed first, so
        // stopping before the store file's rename leaves v2 in both, and stopping at the folder
        // sync leaves v3 with v2.
        var files = new CrashingFileSystem { FailBefore = stopBefore, TornWrite = torn };
        var (store, _) = Open(folder, files);
        store.SetString("a", "v3");
        if (stopBefore is null)
        {
            store.Save();
        }
        else
        {
            Assert.Throws<IOException>(store.Save);
        }

        Assert.Equal(expectBackup, new FileKeyValueStore(folder.File("prefs.json.bak")).GetString("a"));
        Assert.Equal(expectMain, Open(folder).Store.GetString("a"));
        Assert.DoesNotContain("prefs.json.bak.tmp", folder.Names());

        // Cuts the store file off in mid-value, so that the load has to turn to the backup.
        File.WriteAllText(folder.File("prefs.json"), "{\"a\": ");
        var (restored, _) = Open(folder);
        Assert.Equal((StoreLoadSource.Backup, expectBackup), (restored.LoadedFrom, restored.GetString("a")));
    }

    [Fact]
    public void ABackupThatCannotBeWrittenDoesNotStopTheSave()
    {
        using var folder = new TempFolder();
        WriteOld(folder);
        // With Recovers only the backup's write fails. Without it the simulated process would be
        // dead and the rest of the save would fail too.
        var files = new CrashingFileSystem { FailBefore = "WriteDurably prefs.json.bak.tmp", Recovers = true };
        var (store, log) = Open(folder, files);
        store.SetString("a", "new");

        store.Save();

        Assert.Equal("new", Open(folder).Store.GetString("a"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json.bak was not updated", StringComparison.Ordinal));
        Assert.DoesNotContain("prefs.json.bak.tmp", folder.Names());
    }

    /// <summary>
    /// The cases cover an empty file, cut-off or invalid JSON, a root that is no object, and values
    /// that are neither text nor an int: 4294967296 is 2 to the power 32, beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": \"new\"")]
    [InlineData("not json")]
    [InlineData("[\"a\"]")]
    [InlineData("null")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 4294967296}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": {\"nested\": 1}}")]
    [InlineData("\u00ff\u00fe\u0000")]
    public void AnUnreadableStoreIsKeptAsideAndTheBackupIsUsed(string contents)
    {
        using var folder = new TempFolder();
        WriteOld(folder);
        var first = Open(folder).Store;
        // The second save moves "old" into the backup, so reading "old" later proves that the
        // backup was used.
        first.SetString("a", "newer");
        first.Save();
        // Latin-1 maps each character to one byte, so the raw bytes of the last case reach the
        // disk unchanged and can be compared exactly afterwards.
        File.WriteAllBytes(first.Path, Encoding.Latin1.GetBytes(contents));

        var (store, log) = Open(folder);
        Assert.Equal(StoreLoadSource.Backup, store.LoadedFrom);
        Assert.Equal("old", store.GetString("a"));
        Assert.Equal(contents, Encoding.Latin1.GetString(File.ReadAllBytes(folder.File("prefs.json.corrupt-1"))));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json.corrupt-1", StringComparison.Ordinal));

        // The next save brings the store file back from the recovered contents.
        store.Save();
        Assert.Equal("old", Open(folder).Store.GetString("a"));
        // The damaged copy stays for inspection even after a good save.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak", "prefs.json.corrupt-1" }, folder.Names());
    }

    [Fact]
    public void WithNoReadableBackupTheStoreStartsEmptyAndNothingSetAsideIsOverwritten()
    {
        using var folder = new TempFolder();
        // The first number is already taken, so the damaged store file must go to corrupt-2. The
        // backup counts under its own name and gets corrupt-1.
        File.WriteAllText(folder.File("prefs.json.corrupt-1"), "earlier");
        File.WriteAllText(folder.File("prefs.json"), "{");
        File.WriteAllText(folder.File("prefs.json.bak"), "");

        var (store, log) = Open(folder);
        Assert.Equal(StoreLoadSource.Defaults, store.LoadedFrom);
        Assert.False(store.HasKey("a"));
        Assert.Equal("earlier", File.ReadAllText(folder.File("prefs.json.corrupt-1")));
        Assert.Equal("{", File.ReadAllText(folder.File("prefs.json.corrupt-2")));
        Assert.Equal("", File.ReadAllText(folder.File("prefs.json.bak.corrupt-1")));
        Assert.Contains(log.Messages, m => m.Contains("starts empty", StringComparison.Ordinal));

        // A missing store file is a first run, not damage: the backup is not consulted.
        File.Delete(folder.File("prefs.json"));
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"a\":\"stale\"}");
        Assert.Equal(StoreLoadSource.Defaults, Open(folder).Store.LoadedFrom);
    }

    [Fact]
    public void TheFolderSyncReachesTheSystem()
    {
        // On Windows the test ends here without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "");

        Assert.True(FolderSync.TrySync(folder.Path));

        // Refused only when the directory flag has the right value for this system.
        Assert.False(FolderSync.TrySync(folder.File("plain")));
    }
}

/*
 * Puts something unusual at one of the paths the key-value store uses, then checks that opening,
 * saving and reopening still work. Each case names a path, a kind of obstacle and whether that
 * obstacle must be renamed aside. Make creates the obstacle before the store is opened, because
 * the constructor is where the store first meets it.
 */
using System.Diagnostics;
using System.Text;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

/// <summary>Whatever stands at the store's paths, the store opens at once, never reads it blindly, and saves after.</summary>
public class OddStoreFileTests
{
    /// <summary>
    /// The .tmp and .bak names are covered as well as the main file, since an obstacle there could
    /// block a later save even when loading works. The bom row is the exception: a readable file
    /// that must be loaded and left in place.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        // name at the path, what is put there, whether it is kept aside
        { "prefs.json", "folder", true },
        { "prefs.json", "fifo", true },
        { "prefs.json", "endless", true },
        { "prefs.json", "huge", true },
        { "prefs.json", "dangling", true },
        { "prefs.json.tmp", "folder", true },
        { "prefs.json.tmp", "fifo", true },
        { "prefs.json.bak", "folder", true },
        { "prefs.json.bak.tmp", "folder", true },
        { "prefs.json", "bom", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheStoreOpensSetsTheOddFileAsideAndSaves(string name, string kind, bool keptAside)
    {
        // These kinds rely on mkfifo, /dev/zero or symbolic links, which a Windows machine may not
        // offer.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "endless" or "dangling")
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File(name);
        Make(path, kind);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        // A pipe opened for reading would wait for a writer forever.
        var opening = Task.Run(() => new FileKeyValueStore(folder.File("prefs.json"), log));
        // If the constructor blocks, the wait ends in a TimeoutException after 20 seconds, and the
        // test fails instead of hanging the run.
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));

        if (keptAside)
        {
            Assert.Contains($"{name}.corrupt-1", folder.Names());
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"kept aside as {name}.corrupt-1", StringComparison.Ordinal));
        }
        else
        {
            // The value must come from the main file itself, which shows that the byte order mark
            // was skipped and did not make the JSON unreadable.
            Assert.Equal(("kept", StoreLoadSource.File), (store.GetString("a"), store.LoadedFrom));
        }

        // Saves twice because the second save starts with a prefs.json written by the first, a
        // state the first may not have met.
        store.SetString("b", "saved");
        store.Save();
        store.SetString("b", "saved again");
        store.Save();
        // A new store reads from disk, so the value cannot come from the first store's memory.
        Assert.Equal("saved again", new FileKeyValueStore(folder.File("prefs.json")).GetString("b"));
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                // A file inside makes the folder non-empty, so a plain non-recursive delete could
                // not clear it out of the way.
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "endless":
                // /dev/zero has no end, so reading the whole file would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling":
                // The link exists but its target does not, so the name is taken although there is
                // nothing to read.
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case "huge":
                // Valid JSON of a little over 1,126,400 bytes, so its size is what makes it odd
                // and not its syntax.
                File.WriteAllText(path, "{\"a\":\"" + new string('x', 1100 * 1024) + "\"}");
                break;
            case "bom":
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. "{\"a\":\"kept\"}"u8.ToArray()]);
                break;
        }
    }
}

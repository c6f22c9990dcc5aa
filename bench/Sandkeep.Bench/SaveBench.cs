using System.Diagnostics;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// What a save costs: the whole durable write (temporary file, backup, fsyncs, rename, folder sync)
/// done in place, against what the frame pays when the write goes to the store's writer thread.
/// Run it on the disk the data folder lives on (SANDKEEP_BENCH_DIR, else the system's temp folder).
/// </summary>
internal static class SaveBench
{
    private const int Saves = 200;

    public static void Run()
    {
        var root = Environment.GetEnvironmentVariable("SANDKEEP_BENCH_DIR") ?? Path.GetTempPath();
        var folder = Path.Combine(root, "sandkeep-savebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = new FileKeyValueStore(Path.Combine(folder, "prefs.json"));
            Fill(file);
            var inPlace = Measure(i =>
            {
                file.SetInt("LevelReached", i);
                file.Save();
            });
            Report("durable save, in place", inPlace);

            using var behind = new WriteBehindStore(new FileKeyValueStore(Path.Combine(folder, "prefs.json")));
            var handOver = Measure(i =>
            {
                behind.SetInt("LevelReached", i + Saves);
                behind.Save();
            });
            Report("durable save, handed to the writer (frame's cost)", handOver);
            var flush = Stopwatch.StartNew();
            behind.Flush(TimeSpan.FromSeconds(60));
            Console.WriteLine($"  flush after {Saves} hand-overs: {flush.Elapsed.TotalMilliseconds:0.00} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(FileKeyValueStore store)
    {
        // About the size of a real store: the record's JSON and a few dozen settings.
        store.SetString("GameData", new string('x', 1600));
        for (var i = 0; i < 40; i++)
        {
            store.SetInt($"settings.value{i}", i);
        }

        store.Save();
    }

    private static double[] Measure(Action<int> save)
    {
        var ms = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            save(i);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(ms);
        return ms;
    }

    private static void Report(string what, double[] sorted) =>
        Console.WriteLine($"  {what}: median {sorted[sorted.Length / 2]:0.000} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, max {sorted[^1]:0.000} ms");
}

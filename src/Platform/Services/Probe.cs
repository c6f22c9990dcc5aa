/*
 * Writes a timing, garbage collection, memory and JIT snapshot to standard error at each Mark
 * call, provided SK_PROBE was "1" when the static fields were initialised.
 */
#pragma warning disable RS0030, CA1305, CS1591
namespace Sandkeep.Platform.Services;

public static class Probe
{
    /// <summary>
    /// Process age at initialisation; adding Watch's elapsed time gives milliseconds since process
    /// start.
    /// </summary>
    private static readonly double StartOffset = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private static readonly System.Diagnostics.Stopwatch Watch = System.Diagnostics.Stopwatch.StartNew();
    private static readonly bool On = Environment.GetEnvironmentVariable("SK_PROBE") == "1";

    public static void Mark(string what)
    {
        if (On)
        {
            // The wall clock wraps every 100 seconds; shifting by 20 turns bytes into whole
            // mebibytes, rounded down.
            Console.Error.WriteLine($"PROBE {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() % 100000,6} {StartOffset + Watch.Elapsed.TotalMilliseconds,8:F1} [{Environment.CurrentManagedThreadId,2}] {what} gc={GC.CollectionCount(0)}/{GC.CollectionCount(2)} alloc={GC.GetTotalAllocatedBytes() >> 20}MB heap={GC.GetTotalMemory(false) >> 20}MB committed={GC.GetGCMemoryInfo().TotalCommittedBytes >> 20}MB rss={Environment.WorkingSet >> 20}MB jit={System.Runtime.JitInfo.GetCompiledMethodCount()}/{System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0}ms");
        }
    }
}

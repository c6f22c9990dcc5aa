/*
 * Records methods as the runtime starts compiling them, when SK_PROBE_JIT is "1" at the call to
 * Begin. The listener's callbacks fill a shared queue, which Dump prints to standard error without
 * emptying, so a second Dump repeats earlier entries.
 */
#pragma warning disable RS0030, CA1305, CS1591, CA1812, CA2000
using System.Diagnostics.Tracing;
namespace Sandkeep.Platform.Services;

public sealed class ProbeJit : EventListener
{
    public static readonly System.Collections.Concurrent.ConcurrentQueue<string> Seen = new();
    public static ProbeJit? Instance;
    public static void Begin() { if (Environment.GetEnvironmentVariable("SK_PROBE_JIT") == "1") { Instance = new ProbeJit(); } }
    public static void Dump() { foreach (var s in Seen) { Console.Error.WriteLine("JIT " + s); } }
    /// <summary>
    /// The base constructor also calls this for sources that already exist, so it must not rely on
    /// state set in a derived constructor.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
        }
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == "MethodJittingStarted_V1" || e.EventId == 145)
        {
            var ns = e.Payload?[e.PayloadNames!.IndexOf("MethodNamespace")];
            var name = e.Payload?[e.PayloadNames!.IndexOf("MethodName")];
            Seen.Enqueue($"{Environment.CurrentManagedThreadId} {ns}::{name}");
        }
    }
}

using System.Diagnostics.Tracing;

namespace Sandkeep.Bench;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) to say which types a run allocates.</summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> _byType = new();


    private bool _frozen = true;

    public IReadOnlyDictionary<string, long> ByType => _byType;

    /// <summary>Forgets what was counted so far (scene building) and counts again.</summary>
    public void Reset()
    {
        lock (_byType)
        {
            _frozen = false;
        }
    }

    /// <summary>Stops counting until the next <see cref="Reset"/>.</summary>
    public void Freeze()
    {
        lock (_byType)
        {
            _frozen = true;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null)
        {
            return;
        }

        var index = e.PayloadNames!.IndexOf("TypeName");
        var type = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (_byType)
        {
            if (!_frozen)
            {
                _byType[type] = _byType.GetValueOrDefault(type) + 1;
            }
        }
    }
}

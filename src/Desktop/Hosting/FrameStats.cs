using System.Diagnostics;
using System.Text.Json;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Frame statistics for <c>--stats</c>: frame count, update and draw times, bytes allocated per
/// steady-state frame, collections and peak working set.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start that count as warm-up, not steady state.</summary>
    private const int WarmupFrames = 120;

    private readonly List<double> _updateMs = new(1 << 14);
    private readonly List<double> _drawMs = new(1 << 14);
    private readonly List<long> _allocated = new(1 << 14);
    private readonly int _gen0Start = GC.CollectionCount(0);
    private readonly int _gen1Start = GC.CollectionCount(1);
    private readonly int _gen2Start = GC.CollectionCount(2);

    public int Frames => _updateMs.Count;

    public void Record(double updateMs, double drawMs, long allocatedBytes)
    {
        _updateMs.Add(updateMs);
        _drawMs.Add(drawMs);
        _allocated.Add(allocatedBytes);
    }

    public void Write(string path)
    {
        var steady = _allocated.Count > WarmupFrames ? _allocated.Skip(WarmupFrames).ToList() : _allocated;
        using var process = Process.GetCurrentProcess();
        var doc = new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["update_ms"] = Summary(_updateMs),
            ["draw_ms"] = Summary(_drawMs),
            ["bytes_allocated_per_frame_steady"] = steady.Count == 0 ? 0 : steady.Average(),
            ["bytes_allocated_per_frame_steady_p50"] = Percentile(steady.Select(v => (double)v).ToList(), 0.5),
            ["gc_collections"] = new Dictionary<string, int>
            {
                ["gen0"] = GC.CollectionCount(0) - _gen0Start,
                ["gen1"] = GC.CollectionCount(1) - _gen1Start,
                ["gen2"] = GC.CollectionCount(2) - _gen2Start,
            },
            ["peak_working_set_bytes"] = process.PeakWorkingSet64,
        };
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }

    private static Dictionary<string, double> Summary(List<double> values) => new()
    {
        ["mean"] = values.Count == 0 ? 0 : values.Average(),
        ["p50"] = Percentile(values, 0.5),
        ["p99"] = Percentile(values, 0.99),
    };

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}

using System.Diagnostics;
using System.Text.Json;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Frame statistics for <c>--stats</c>, in fixed memory however long the run: the CPU time of each
/// frame (simulation and drawing) apart from the time spent waiting for the swap and the frame cap,
/// bytes allocated, collections and peak working set; each for the whole run and for the steady
/// frames after the warm-up.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start that count as warm-up, not steady state.</summary>
    public const int WarmupFrames = 120;

    private readonly Figures _whole = new();
    private readonly Figures _steady = new();
    private readonly int _gen0Start = GC.CollectionCount(0);
    private readonly int _gen1Start = GC.CollectionCount(1);
    private readonly int _gen2Start = GC.CollectionCount(2);

    public long Frames { get; private set; }

    /// <summary>
    /// One frame: <paramref name="updateMs"/> simulating, <paramref name="drawMs"/> drawing on the CPU,
    /// <paramref name="waitMs"/> waiting for the swap and the frame cap, <paramref name="allocatedBytes"/> allocated.
    /// </summary>
    public void Record(double updateMs, double drawMs, double waitMs, long allocatedBytes)
    {
        _whole.Add(updateMs, drawMs, waitMs, allocatedBytes);
        if (Frames >= WarmupFrames)
        {
            _steady.Add(updateMs, drawMs, waitMs, allocatedBytes);
        }

        Frames++;
    }

    public void Write(string path)
    {
        using var process = Process.GetCurrentProcess();
        var doc = new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["warmup_frames"] = Math.Min(Frames, WarmupFrames),
            ["update_ms"] = _whole.Update.Summary(),
            ["draw_ms"] = _whole.Draw.Summary(),
            ["frame_cpu_ms"] = _whole.Cpu.Summary(),
            ["wait_ms"] = _whole.Wait.Summary(),
            ["bytes_allocated_per_frame"] = _whole.Bytes.Summary(),
            ["steady"] = new Dictionary<string, object>
            {
                ["update_ms"] = _steady.Update.Summary(),
                ["draw_ms"] = _steady.Draw.Summary(),
                ["frame_cpu_ms"] = _steady.Cpu.Summary(),
                ["wait_ms"] = _steady.Wait.Summary(),
                ["bytes_allocated_per_frame"] = _steady.Bytes.Summary(),
            },
            ["bytes_allocated_per_frame_steady"] = _steady.Bytes.Mean,
            ["bytes_allocated_per_frame_steady_p50"] = _steady.Bytes.Percentile(0.5),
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

    private sealed class Figures
    {
        public RunningFigure Update { get; } = new();

        public RunningFigure Draw { get; } = new();

        public RunningFigure Cpu { get; } = new();

        public RunningFigure Wait { get; } = new();

        public RunningFigure Bytes { get; } = new();

        public void Add(double updateMs, double drawMs, double waitMs, long bytes)
        {
            Update.Add(updateMs);
            Draw.Add(drawMs);
            Cpu.Add(updateMs + drawMs);
            Wait.Add(waitMs);
            Bytes.Add(bytes);
        }
    }
}

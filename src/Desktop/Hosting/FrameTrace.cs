/*
 * Times the nested calls and phases of one frame at a time and keeps a line of text for each slow
 * one. BeginFrame resets the counters and takes baselines, Phase and the paired Enter and Leave
 * fill preallocated arrays as the frame runs, and EndFrame either drops the data or formats it
 * into the list that Report prints. Enter and Leave share a stack of open calls, whose slots point
 * at the items recorded for the frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Names the slow frames of a run (<c>SANDKEEP_FRAME_TRACE=1</c>, or a threshold in milliseconds): each
/// steady frame whose simulation took longer is listed on the error stream at the end, with its steps,
/// the longest hooks, routines and delayed calls in it, the methods compiled and the collections run.
/// </summary>
internal sealed class FrameTrace : IFrameTrace
{
    public const string Variable = "SANDKEEP_FRAME_TRACE";

    private const int MaxDepth = 64;
    private const int MaxItems = 1024;
    private const int Longest = 16;

    private readonly double _thresholdMs;
    private readonly List<string> _slow = [];
    /// <summary>
    /// Indexed by nesting depth, as is the array below; the item arrays after them are indexed by
    /// order of entry.
    /// </summary>
    private readonly long[] _enteredAt = new long[MaxDepth];
    private readonly int[] _enteredItem = new int[MaxDepth];
    private readonly object?[] _what = new object?[MaxItems];
    private readonly string?[] _kind = new string?[MaxItems];
    private readonly long[] _ticks = new long[MaxItems];
    private readonly int[] _depthOf = new int[MaxItems];
    private readonly string?[] _phase = new string?[32];
    private readonly long[] _phaseTicks = new long[32];
    private int _depth;
    private int _items;
    private int _phases;
    private long _frameStart;
    private long _lastPhase;
    private long _jitStart;
    private long _jitTimeStart;
    private int _gcStart;

    private FrameTrace(double thresholdMs) => _thresholdMs = thresholdMs;

    /// <summary>The trace the environment asks for, or null.</summary>
    public static FrameTrace? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0")
        {
            return null;
        }

        // "1" only switches the trace on, so it gives 0.25 ms, as does text that is not a number;
        // "2.5" gives 2.5 ms, and a threshold of one millisecond has to be spelled "1.0".
        return new FrameTrace(double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && value != "1" ? ms : 0.25);
    }

    public void BeginFrame()
    {
        _depth = 0;
        _items = 0;
        _phases = 0;
        _jitStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitTimeStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks;
        _gcStart = GC.CollectionCount(0);
        // Taken last, so the first phase is not charged for reading the baselines.
        _frameStart = _lastPhase = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Charges the time since the previous mark to this name, so it belongs at the end of the phase
    /// it names.
    /// </summary>
    public void Phase(string name)
    {
        var now = Stopwatch.GetTimestamp();
        if (_phases < _phase.Length)
        {
            _phase[_phases] = name;
            _phaseTicks[_phases++] = now - _lastPhase;
        }

        _lastPhase = now;
    }

    public void Enter(object what, string kind)
    {
        if (_depth < MaxDepth)
        {
            // With the item table full, -1 marks the slot so that the matching Leave records
            // nothing.
            var item = _items < MaxItems ? _items++ : -1;
            if (item >= 0)
            {
                _what[item] = what;
                _kind[item] = kind;
                _depthOf[item] = _depth;
            }

            _enteredItem[_depth] = item;
            _enteredAt[_depth] = Stopwatch.GetTimestamp();
        }

        // Counted even beyond MaxDepth, so that each Leave still finds its own Enter: the 65th
        // nested call is not timed, but the 64th still closes properly.
        _depth++;
    }

    public void Leave()
    {
        _depth--;
        if (_depth >= 0 && _depth < MaxDepth && _enteredItem[_depth] is var item and >= 0)
        {
            _ticks[item] = Stopwatch.GetTimestamp() - _enteredAt[_depth];
        }

        // A Leave without an Enter takes the depth to -1; back at zero, the next Enter has a valid
        // slot.
        _depth = Math.Max(0, _depth);
    }

    /// <summary>The frame numbered <paramref name="frame"/> spent <paramref name="updateMs"/> simulating.</summary>
    public void EndFrame(long frame, double updateMs, long bytes)
    {
        if (frame < FrameStats.WarmupFrames || updateMs <= _thresholdMs)
        {
            Clear();
            return;
        }

        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitStart;
        // These are TimeSpan ticks, not Stopwatch ticks, so Ms would convert them wrongly.
        var jitMs = TimeSpan.FromTicks(System.Runtime.JitInfo.GetCompilationTime(currentThread: true).Ticks - _jitTimeStart).TotalMilliseconds;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"frame {frame}: {updateMs:F3} ms, {bytes} B, {jitted} compiled ({jitMs:F3} ms), {GC.CollectionCount(0) - _gcStart} GCs |");
        for (var i = 0; i < _phases; i++)
        {
            var ms = Ms(_phaseTicks[i]);
            if (ms >= 0.02)
            {
                line.Append(CultureInfo.InvariantCulture, $" {_phase[i]} {ms:F3}");
            }
        }

        line.Append(" |");
        // Times include nested calls, so a parent is listed along with its slow children; the
        // depth in brackets tells them apart.
        var order = Enumerable.Range(0, _items).OrderByDescending(i => _ticks[i]).Take(Longest);
        foreach (var i in order)
        {
            if (Ms(_ticks[i]) < 0.02)
            {
                // The order is descending, so the rest are shorter still.
                break;
            }

            line.Append(CultureInfo.InvariantCulture, $" [{_depthOf[i]}] {Describe(_what[i])} {_kind[i]} {Ms(_ticks[i]):F3};");
        }

        _slow.Add(line.ToString());
        Clear();
    }

    public void Report()
    {
        Console.Error.WriteLine($"{_slow.Count} steady frames over {_thresholdMs:F3} ms:");
        foreach (var line in _slow)
        {
            Console.Error.WriteLine(line);
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Describe(object? what) => what switch
    {
        Component c => $"{c.GetType().Name} on '{c.Name}'",
        string name => $"'{name}'",
        null => "?",
        _ => $"{what.GetType().DeclaringType?.Name}.{what.GetType().Name}",
    };

    private void Clear()
    {
        // Drops the references, so the trace does not keep the frame's objects alive.
        Array.Clear(_what, 0, _items);
        _items = 0;
    }
}

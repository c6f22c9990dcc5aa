namespace Sandkeep.Platform.Hosting;

/// <summary>
/// Notices a fault that comes back frame after frame (a hook or the drawing throwing every time):
/// one such error is logged and play goes on, but a loop of them only fills the log, so the game stops.
/// </summary>
public sealed class FrameFaultWatch
{
    /// <summary>Frames in a row with the same fault before the game stops.</summary>
    public const int DefaultLimit = 60;

    private readonly HashSet<string> _thisFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _runs = new(StringComparer.Ordinal);
    private readonly List<string> _ended = new();

    public FrameFaultWatch(int limit = DefaultLimit) => Limit = Math.Max(1, limit);

    public int Limit { get; }

    /// <summary>Records a fault of the current frame by what identifies it (type, message, place).</summary>
    public void Record(string signature) => _thisFrame.Add(signature);

    /// <summary>Closes the frame; returns a fault that has now come back <see cref="Limit"/> frames in a row, if any.</summary>
    public string? EndFrame()
    {
        _ended.Clear();
        foreach (var signature in _runs.Keys)
        {
            if (!_thisFrame.Contains(signature))
            {
                _ended.Add(signature);
            }
        }

        foreach (var signature in _ended)
        {
            _runs.Remove(signature);
        }

        string? repeated = null;
        foreach (var signature in _thisFrame)
        {
            var run = _runs.GetValueOrDefault(signature) + 1;
            _runs[signature] = run;
            if (run >= Limit)
            {
                repeated ??= signature;
            }
        }

        _thisFrame.Clear();
        return repeated;
    }

    /// <summary>What identifies an exception: its type, message and the method that threw it.</summary>
    public static string SignatureOf(string place, Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        return $"{place}: {ex.GetType().Name}: {ex.Message} at {ex.TargetSite?.DeclaringType?.Name}.{ex.TargetSite?.Name}";
    }
}

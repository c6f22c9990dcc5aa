namespace Sandkeep.Game.Tests.Level;

/// <summary>Camera faults gathered over a run, one line per fault with the stretch of time it lasted, so a report stays readable.</summary>
internal sealed class Failures
{
    private readonly Dictionary<string, (double First, double Last, int Frames, string Detail)> _seen = new();

    public bool None => _seen.Count == 0;

    public void Add(string fault, double time, string detail)
    {
        _seen[fault] = _seen.TryGetValue(fault, out var f) ? (f.First, time, f.Frames + 1, f.Detail) : (time, time, 1, detail);
    }

    public string Report() => string.Join('\n', _seen.Select(f =>
        $"{f.Key}: from {f.Value.First:0.00} s to {f.Value.Last:0.00} s ({f.Value.Frames} frames), first with the {f.Value.Detail}"));
}

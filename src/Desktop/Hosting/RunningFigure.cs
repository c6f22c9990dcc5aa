namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// Count, mean, maximum and percentiles of a non-negative figure in fixed memory however long the run:
/// values go into logarithmic buckets 1% wide, so a percentile is within 1% of the true value.
/// </summary>
internal sealed class RunningFigure
{
    /// <summary>Values below this go into the first bucket (they read as zero).</summary>
    private const double Smallest = 1e-4;
    private const double Growth = 1.01;
    private const int Buckets = 3000;

    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] _counts = new long[Buckets + 1];
    private double _sum;

    public long Count { get; private set; }

    public double Max { get; private set; }

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double value)
    {
        if (double.IsNaN(value) || value < 0)
        {
            value = 0;
        }

        _counts[Bucket(value)]++;
        _sum += value;
        Count++;
        Max = Math.Max(Max, value);
    }

    /// <summary>The value below which a share <paramref name="q"/> of the values lie (the bucket's upper edge, at most the maximum).</summary>
    public double Percentile(double q)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = (long)Math.Clamp(Math.Ceiling(q * Count), 1, Count);
        var seen = 0L;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return i == 0 ? Math.Min(Smallest, Max) : Math.Min(Smallest * Math.Pow(Growth, i), Max);
            }
        }

        return Max;
    }

    /// <summary>Mean, median, 99th percentile and maximum, for a report.</summary>
    public Dictionary<string, double> Summary() => new()
    {
        ["mean"] = Mean,
        ["p50"] = Percentile(0.5),
        ["p99"] = Percentile(0.99),
        ["max"] = Max,
    };

    private static int Bucket(double value) =>
        value < Smallest ? 0 : (int)Math.Clamp(Math.Ceiling(Math.Log(value / Smallest) / LogGrowth), 1, Buckets);
}

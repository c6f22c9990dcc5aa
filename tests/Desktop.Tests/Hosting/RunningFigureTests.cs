/*
 * Compares RunningFigure, which takes values one at a time, with exact figures worked out from the
 * full list of samples. Percentiles may be off by about one percent, while the maximum and the
 * count must match exactly. A second test checks that adding values allocates nothing.
 */
using Sandkeep.Desktop.Hosting;

namespace Sandkeep.Desktop.Tests.Hosting;

public class RunningFigureTests
{
    public static TheoryData<string, double[]> Samples()
    {
        var random = new Random(7);
        return new()
        {
            { "frame times with rare hitches", Enumerable.Range(0, 5000).Select(i => i % 500 == 0 ? 40.0 : 0.2 + (random.NextDouble() * 0.1)).ToArray() },
            { "bytes, mostly zero", Enumerable.Range(0, 3000).Select(i => i % 60 == 0 ? 96.0 : 0).ToArray() },
            { "a wide spread", Enumerable.Range(1, 2000).Select(i => i * i * 0.37).ToArray() },
            { "one value", [12_700_000.0] },
        };
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void PercentilesMeanAndMaximumMatchTheExactFiguresWithinOnePercent(string what, double[] values)
    {
        var figure = new RunningFigure();
        foreach (var v in values)
        {
            figure.Add(v);
        }

        var sorted = values.Order().ToArray();
        foreach (var q in new[] { 0.5, 0.9, 0.99, 1.0 })
        {
            // Nearest rank: for 5000 values the median is at index 2500 - 1 = 2499, and for a
            // single value every percentile lands on index 0.
            var exact = sorted[(int)Math.Ceiling(q * sorted.Length) - 1];
            // The small constant keeps a margin when the exact figure is 0, as the median of the
            // mostly zero samples is.
            Assert.True(Math.Abs(figure.Percentile(q) - exact) <= (exact * 0.0101) + 1e-4, $"{what}: p{q * 100} {figure.Percentile(q)} against {exact}");
        }

        Assert.Equal(values.Average(), figure.Mean, 6);
        Assert.Equal(values.Max(), figure.Max);
        Assert.Equal(values.Length, figure.Count);
    }

    [Fact]
    public void AFigureKeepsNoListWhateverTheLengthOfTheRun()
    {
        var figure = new RunningFigure();
        // One value goes in before measuring, so that any set-up on first use is not counted.
        figure.Add(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200_000; i++)
        {
            figure.Add(i % 97);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Checks that TimerScript.PlayableTime rounds an authored limit up to a whole second, never below
 * two, and logs one entry exactly when it changes the value.
 */
using Sandkeep.Game.Level;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests.Level;

public class TimerLimitTests
{
    [Theory]
    [InlineData(120f, 120f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(-5f, 2f)]
    [InlineData(90.5f, 91f)]
    [InlineData(float.NaN, 2f)]
    public void ALimitThatCouldNeverEndIsRaisedToAWholeSecondOfAtLeastTwo(float authored, float expected)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        Assert.Equal(expected, TimerScript.PlayableTime(authored, log));
        // NaN equals nothing, so its row expects an entry too.
        Assert.Equal(authored == expected ? 0 : 1, sink.Entries.Count);
    }
}

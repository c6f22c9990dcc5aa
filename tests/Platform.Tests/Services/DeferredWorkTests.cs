using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class DeferredWorkTests
{
    [Fact]
    public void WorkIsHeldUntilReleasedAndWhoeverNeedsItFirstMakesItOnce()
    {
        var work = new DeferredWork();
        var made = 0;
        var result = new Lazy<int>(() => ++made, LazyThreadSafetyMode.ExecutionAndPublication);
        work.Enqueue(() => _ = result.Value);
        work.Enqueue(() => _ = result.Value);

        // Nothing starts before the first frame: no worker exists to run the jobs.
        Assert.False(work.IsReleased);
        Assert.Equal(2, work.Pending);
        Assert.Equal(0, made);

        // Needed early, it is made there and then; the queued jobs later find it made.
        Assert.Equal(1, result.Value);
        Assert.Equal(1, made);
    }
}

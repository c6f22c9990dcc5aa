using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Platform.Tests.Core;

public class RoutineSteadyStateTests
{
    [Fact]
    public void StepsThroughEveryKindOfWaitAllocateNothingOnceWarm()
    {
        Waiter waiter = null!;
        var t = new TestHost(s => waiter = s.CreateObject("Waiter").AddComponent<Waiter>()).Start();
        t.RunFor(10);

        // A steady allocation shows in every window; one window of three allocating nothing rules it out
        // (tests running beside this one in the process have, rarely, put a few KB on this thread's count).
        var laps = waiter.Laps;
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.RunFor(20);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(waiter.Laps > laps + 5, "the routine kept going round");
        Assert.Equal(0, allocated);
        t.AssertNoErrors();
    }

    [Fact]
    public void AWaitOfAGivenLengthIsOneSharedValue()
    {
        Assert.Same(Wait.Seconds(0.3f), Wait.Seconds(0.3f));
        Assert.Same(Wait.RealSeconds(0.3f), Wait.RealSeconds(0.3f));
        Assert.NotSame(Wait.Seconds(0.3f), Wait.RealSeconds(0.3f));
    }

    private sealed class Waiter : Component
    {
        public int Laps { get; private set; }

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                yield return null;
                yield return Wait.NextFrame;
                yield return Wait.RealSeconds(0.1f);
                Laps++;
            }
        }
    }
}

/*
 * Checks when a host saves its key-value store and when repeated faults make it stop. Start puts a
 * single Probe into a scene, and each test steers that probe, or the headless renderer, to write
 * values or throw while frames are stepped. The in-memory store counts its saves, which shows
 * whether a save came from a change, a quit or a fault. The last test drives FrameFaultWatch
 * directly, without a host.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Hosting;

public class FrameSaveAndFaultTests
{
    /// <summary>Sets a store value on the frames it is told to, or throws every frame.</summary>
    private sealed class Probe : Component
    {
        public Func<long, string?> ValueForFrame { get; set; } = _ => null;

        public bool Throws { get; set; }

        /// <summary>
        /// Throwing comes first, so a faulting probe never writes. A null from ValueForFrame leaves
        /// the store untouched in that frame.
        /// </summary>
        protected internal override void Update()
        {
            if (Throws)
            {
                throw new InvalidOperationException("broken every frame");
            }

            if (ValueForFrame(Clock.FrameCount) is { } value)
            {
                Host.Store.SetString("k", value);
            }
        }
    }

    /// <summary>
    /// The scene builder assigns the probe while the host starts, so it is set by the time the
    /// tuple is returned.
    /// </summary>
    private static (TestHost Host, Probe Probe, MemoryKeyValueStore Store) Start()
    {
        var store = new MemoryKeyValueStore();
        Probe? probe = null;
        var host = new TestHost(scene => probe = scene.CreateObject("probe").AddComponent<Probe>(), store: store).Start();
        return (host, probe!, store);
    }

    [Fact]
    public void AChangeIsSavedAtTheEndOfItsFrameAndAnUnchangedStoreIsNotSavedAgain()
    {
        var (host, probe, store) = Start();
        host.Step(3);
        Assert.Equal(0, store.SaveCount);

        // The same value set again on later frames is no change.
        probe.ValueForFrame = frame => frame >= 4 ? "won" : null;
        host.Step();
        Assert.Equal(("won", 1), (store.GetString("k"), store.SaveCount));
        host.Step(5);
        Assert.Equal(1, store.SaveCount);

        host.Host.Application.Quit();
        host.Step();
        // Quitting saves once more although nothing has changed since the first save.
        Assert.Equal(2, store.SaveCount);
        host.AssertNoErrors();
    }

    [Fact]
    public void AFaultThatComesBackEveryFrameStopsTheGameAfterSaving()
    {
        var (host, probe, store) = Start();
        string? stopped = null;
        host.Host.StoppedByFault += reason => stopped = reason;
        probe.Throws = true;

        host.Step(FrameFaultWatch.DefaultLimit - 1);
        Assert.True(host.Host.IsRunning);
        host.Step(5);

        Assert.False(host.Host.IsRunning);
        Assert.Contains("broken every frame", stopped, StringComparison.Ordinal);
        Assert.Equal(stopped, host.Host.StopReason);
        // The probe never set a value, so this one save comes from the stop and not from a change.
        Assert.Equal(1, store.SaveCount);
        // One error for each faulting frame up to the limit, and one more with the stop. A higher
        // count would mean that frames still ran afterwards.
        Assert.Equal(FrameFaultWatch.DefaultLimit + 1, host.Errors.Count());
    }

    [Fact]
    public void ADrawingFaultIsLoggedWithItsStackAndPlayGoesOnUnlessItRepeats()
    {
        var (host, _, _) = Start();
        var failures = 0;
        // Only the first three draws throw. The good frames after them break the run, so twice the
        // limit in frames does not stop the host.
        host.Headless.Backend.OnRender = _ =>
        {
            if (failures++ < 3)
            {
                throw new InvalidOperationException("draw failed");
            }
        };

        host.Step(FrameFaultWatch.DefaultLimit * 2);

        Assert.True(host.Host.IsRunning);
        Assert.Equal(3, host.Errors.Count());
        Assert.All(host.Errors, e => Assert.Contains("draw failed", e, StringComparison.Ordinal));
        // The message is only "draw failed", so the class name can come only from the logged
        // stack.
        Assert.All(host.Errors, e => Assert.Contains("FrameSaveAndFaultTests", e, StringComparison.Ordinal));
    }

    [Fact]
    public void FaultsBrokenByAGoodFrameStartCountingAgain()
    {
        var watch = new FrameFaultWatch(limit: 3);
        string? Frame(params string[] faults)
        {
            foreach (var f in faults)
            {
                watch.Record(f);
            }

            return watch.EndFrame();
        }

        // Counts run per fault over consecutive frames: a reaches 1, then 2, and is dropped by the
        // frame with only b. It then climbs 1, 2, 3 and is returned at the limit of 3, while b
        // never gets past 2.
        Assert.Null(Frame("a"));
        Assert.Null(Frame("a", "b"));
        Assert.Null(Frame("b"));
        Assert.Null(Frame("a"));
        Assert.Null(Frame("a", "b"));
        Assert.Equal("a", Frame("a"));
    }
}

/*
 * Checks the order of a component's hooks and the timing of delayed calls and routines. Recorder
 * writes its hooks, pings and routine stages to its Calls list, some stamped with the clock, and
 * the tests compare that list after stepping the host. Calls by name come last: an unknown or
 * generic method yields a cancelled handle and a logged error, while a private one on a base type
 * is found.
 */
using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("awake");

        protected internal override void OnEnable() => Calls.Add("enable");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update() => Calls.Add("update");

        protected internal override void LateUpdate() => Calls.Add("late");

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");

        public void Ping() => Calls.Add($"ping@{Clock.Time:0.00}");

        /// <summary>
        /// r0 runs inside StartRoutine, before another frame. The first wait counts game time and
        /// the second real time, so r2 cannot come before r1, even when game time crawls.
        /// </summary>
        public IEnumerator Waits()
        {
            Calls.Add("r0");
            yield return Wait.Seconds(1);
            Calls.Add($"r1@{Clock.Time:0.00}");
            yield return Wait.RealSeconds(1);
            Calls.Add($"r2@{Clock.UnscaledTime:0.00}");
        }
    }

    [Fact]
    public void HooksRunInFrameOrderAndStartPrecedesFirstFrame()
    {
        Recorder? r = null;
        var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>()).Start();
        // The Start hook has yet to run: it waits for the first step.
        Assert.Equal(new[] { "awake", "enable" }, r!.Calls);
        t.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, r.Calls);
        r.GameObject.SetActive(false);
        r.GameObject.Destroy();
        t.Step();
        // Being inactive already, the object gets no second disable between these two on its way
        // out.
        Assert.Equal(new[] { "disable", "destroy" }, r.Calls.TakeLast(2));
        t.AssertNoErrors();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.0001f)]
    public void DelayedCallsAndRoutinesFollowGameTimeWhileRealWaitsDoNot(float scale)
    {
        Recorder? r = null;
        var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>()).Start();
        t.Host.Clock.TimeScale = scale;
        r!.Invoke(nameof(Recorder.Ping), 0.5f);
        r.StartRoutine(r.Waits());
        Assert.Contains("r0", r.Calls);
        t.RunFor(3);
        if (scale == 1f)
        {
            Assert.Contains(r.Calls, c => c.StartsWith("ping@0.5", StringComparison.Ordinal));
            Assert.Contains(r.Calls, c => c.StartsWith("r1@1.0", StringComparison.Ordinal));
            Assert.Contains(r.Calls, c => c.StartsWith("r2@2.0", StringComparison.Ordinal));
        }
        else
        {
            // Three real seconds at 0.0001 are 0.0003 game seconds, short of both the 0.5 and the
            // 1 second wait.
            Assert.DoesNotContain(r.Calls, c => c.StartsWith("ping", StringComparison.Ordinal) || c.StartsWith("r1", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void RoutinesAndDelayedCallsStopWhenTheirObjectIsDeactivated()
    {
        Recorder? r = null;
        var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>()).Start();
        r!.Invoke(nameof(Recorder.Ping), 0.5f);
        r.StartRoutine(r.Waits());
        r.GameObject.SetActive(false);
        t.RunFor(3);
        // Reactivating must not revive what deactivation dropped; three more seconds would let
        // either come due.
        r.GameObject.SetActive(true);
        t.RunFor(3);
        Assert.DoesNotContain(r.Calls, c => c.StartsWith("ping", StringComparison.Ordinal) || c.StartsWith("r1", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownOperationNameIsReportedClearly()
    {
        Recorder? r = null;
        var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>()).Start();
        var handle = r!.Invoke("Nope", 0.1f);
        Assert.True(handle.IsCancelled);
        Assert.Contains(t.Errors, e => e.Contains("'Nope'", StringComparison.Ordinal));
    }

    private class BaseProbe : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Reflection on the derived type does not return private methods of its base, so the
        /// lookup has to go up the base types itself.
        /// </summary>
        private void Hidden() => Calls++;
    }

    private sealed class DerivedProbe : BaseProbe
    {
        /// <summary>
        /// Throws if it is ever entered; with no type argument to give it, the name must be refused
        /// at Invoke.
        /// </summary>
        public void Generic<T>() => throw new InvalidOperationException(typeof(T).Name);
    }

    [Theory]
    [InlineData("Hidden", true)]
    [InlineData("Generic", false)]
    public void ADelayedCallReachesAPrivateOperationOfABaseTypeButNeverAGenericOne(string name, bool called)
    {
        DerivedProbe? p = null;
        var t = new TestHost(s => p = s.CreateObject("a").AddComponent<DerivedProbe>()).Start();
        var handle = p!.Invoke(name, 0f);
        t.Step(2);
        Assert.Equal(called ? 1 : 0, p.Calls);
        Assert.Equal(!called, handle.IsCancelled);
        Assert.Equal(!called, t.Errors.Any(e => e.Contains($"'{name}'", StringComparison.Ordinal)));
    }
}

/*
 * Pins the frame in which newly made components and zero-delay calls first run, and how physics
 * steps are limited after a stall. Probed starts a host with one "old" Probe, whose SpawnIn names
 * the hook in which it acts. The first matching hook makes a newcomer or schedules a call, and
 * entries such as "new start@2" go to a Trail shared by both probes. The tests step the host a few
 * frames and compare that list.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Core;

/// <summary>Work that appears while the frame walks its lists waits for its turn; a stall is dropped, not caught up.</summary>
public class FrameOrderRuleTests
{
    /// <summary>Logs every hook with the frame it ran in; on <see cref="SpawnIn"/> it makes one newcomer, once.</summary>
    private sealed class Probe : Component
    {
        public List<string> Trail { get; set; } = new();

        public string Tag { get; set; } = "old";

        /// <summary>
        /// Three forms are understood: "update" spawns in that hook, "call update" spawns through a
        /// zero-delay call, and "ping from update" schedules Ping. Null matches none.
        /// </summary>
        public string? SpawnIn { get; set; }

        public int FixedSteps { get; private set; }

        public void Spawn()
        {
            // Cleared first, or the next frame's hook would spawn again.
            SpawnIn = null;
            // Tag and Trail are set before AddComponent, so the newcomer's awake entry already
            // lands in the shared list.
            GameObject.Scene.CreateObject("newcomer").AddComponent(new Probe { Trail = Trail, Tag = "new" });
        }

        public void Ping() => Note("ping");

        public void SchedulePing() => Invoke(nameof(Ping), 0f);

        protected internal override void Awake() => Note("awake");

        protected internal override void Start()
        {
            Note("start");
            Hook("start");
        }

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            Hook("fixed");
        }

        protected internal override void Update()
        {
            Note("update");
            Hook("update");
        }

        protected internal override void LateUpdate()
        {
            Note("late");
            Hook("late");
        }

        private void Hook(string name)
        {
            if (SpawnIn == name)
            {
                Spawn();
            }
            else if (SpawnIn == "call " + name)
            {
                SpawnIn = null;
                Invoke(nameof(Spawn), 0f);
            }
            else if (SpawnIn == "ping from " + name)
            {
                SpawnIn = null;
                SchedulePing();
            }
        }

        private void Note(string hook)
        {
            // The old probe's own hooks stay out of the list; its pings are kept.
            if (Tag == "new" || hook == "ping")
            {
                Trail.Add($"{Tag} {hook}@{Clock.FrameCount}");
            }
        }
    }

    private static (TestHost Host, Probe Probe) Probed(string? spawnIn)
    {
        Probe? p = null;
        var t = new TestHost(s => p = s.CreateObject("old").AddComponent(new Probe { SpawnIn = spawnIn })).Start();
        return (t, p!);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("fixed")]
    [InlineData("call update")]
    public void AComponentAddedWhileAHookListIsWalkedStartsAndRunsFromTheNextFrame(string spawnIn)
    {
        var (t, probe) = Probed(spawnIn);
        // When n is 2, the sixth expected entry falls in frame 4, so four steps are the fewest
        // that will do.
        t.Step(4);

        // Made in frame n (the first fixed step and a call from an update come a frame late).
        var n = int.Parse(probe.Trail[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        var expected = new[] { $"new awake@{n}", $"new start@{n + 1}", $"new update@{n + 1}", $"new late@{n + 1}", $"new update@{n + 2}", $"new late@{n + 2}" };
        Assert.Equal(expected, probe.Trail.Take(6));
        Assert.Equal(spawnIn is "fixed" or "call update" ? 2 : 1, n);
        t.AssertNoErrors();
    }

    [Fact]
    public void AComponentAddedByAStartHookStartsInThatSamePassAndRunsThatFrame()
    {
        var (t, probe) = Probed("start");
        t.Step();
        // Unlike the hooks above, the start pass picks up what is added while it runs, so the
        // newcomer's whole first round falls in frame 1.
        Assert.Equal(new[] { "new awake@1", "new start@1", "new update@1", "new late@1" }, probe.Trail);
    }

    [Theory]
    [InlineData("ping from update")]
    [InlineData("ping from start")]
    public void AZeroDelayCallMadeDuringAFrameRunsInTheNextFramesPass(string spawnIn)
    {
        var (t, probe) = Probed(spawnIn);
        t.Step(2);
        Assert.Equal(new[] { "old ping@2" }, probe.Trail);
    }

    [Fact]
    public void AZeroDelayCallMadeByADelayedCallWaitsForTheNextPass()
    {
        var (t, probe) = Probed(null);
        // Frame 1's pass runs SchedulePing, whose own zero-delay call is not picked up by that
        // same pass and runs in frame 2.
        probe.Invoke(nameof(Probe.SchedulePing), 0f);
        t.Step();
        Assert.Empty(probe.Trail);
        t.Step();
        Assert.Equal(new[] { "old ping@2" }, probe.Trail);
    }

    [Fact]
    public void AStallRunsAtMostEightFixedStepsDropsTheRestAndWarnsOnce()
    {
        var (t, probe) = Probed(null);
        t.Step();
        var before = probe.FixedSteps;

        // One second is fifty physics steps; the frame runs eight and the next frame does not catch up.
        t.Host.RunFrame(1.0);
        Assert.Equal(GameHost.MaxFixedStepsPerFrame, probe.FixedSteps - before);
        // A frame of 0.02 seconds owes one step: a total of 9 shows that the 42 dropped ones are
        // not made up.
        t.Host.RunFrame(0.02);
        Assert.Equal(GameHost.MaxFixedStepsPerFrame + 1, probe.FixedSteps - before);
        // A second stall, so that Single below proves the warning is not repeated.
        t.Host.RunFrame(1.0);

        var warnings = t.Headless.LogSink.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("cannot keep up", StringComparison.Ordinal));
        Assert.Single(warnings);
        t.AssertNoErrors();
    }
}

/*
 * Runs a headless host with simulated frames against the timeline player, its tracks and the
 * cut-scene rig. A test builds its scene in the callback given to TestHost, calls Start, then
 * moves the clock with Step or RunFor and reads the objects' state between moves. Objects made in
 * the callback are kept in captured locals so that the assertions can reach them. Times are spans
 * of the host's clock, so a run is chosen to stop just before or just after a key, and changing a
 * duration or key means recomputing the runs that follow.
 */
using System.Collections;
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Tests.Timeline;

public class TimelinePlayerTests
{
    [Fact]
    public void PlaysForItsDurationInGameTimeThenHoldsTheEnd()
    {
        TimelinePlayer? player = null;
        var stopped = 0;
        var t = new TestHost(s =>
        {
            player = s.CreateObject("cut").AddComponent(new TimelinePlayer { Duration = 2.5 });
            player.Stopped += _ => stopped++;
        }).Start();
        // At half speed 4.9 host seconds are 2.45 game seconds, just short of the 2.5 second
        // duration; the next 0.2 bring it to 2.55, past the end.
        t.Host.Clock.TimeScale = 0.5f;
        t.RunFor(4.9);
        Assert.True(player!.IsPlaying);
        Assert.InRange(player.Time, 2.4, 2.5);
        t.RunFor(0.2);
        Assert.False(player.IsPlaying);
        // Exact equality, because the overshoot to 2.55 must be clamped to the duration and not
        // kept.
        Assert.Equal(2.5, player.Time);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void WithoutADurationItLastsUntilItsLastKey()
    {
        TimelinePlayer? player = null;
        var t = new TestHost(s =>
        {
            player = s.CreateObject("cut").AddComponent<TimelinePlayer>();
            // No Duration is set, so it has to come from the latest key, here the switch-off at
            // 3.25.
            player.AddTrack(new ActivationTrack(s.CreateObject("target"))).Show(1, 3.25);
        }).Start();
        Assert.Equal(3.25, player!.Duration);
        t.RunFor(3.3);
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.5)] // one frame jumps past both switches of the first object
    public void ObjectsAreSwitchedAtTheirTimes(double step)
    {
        GameObject? a = null;
        GameObject? b = null;
        var t = new TestHost(
            s =>
            {
                a = s.CreateObject("a");
                // Starts switched off, so that only the track can turn it on at 0.5.
                a.SetActive(false);
                b = s.CreateObject("b");
                var player = s.CreateObject("cut").AddComponent(new TimelinePlayer { Duration = 5 });
                player.AddTrack(new ActivationTrack(a)).Show(0.5, 1.2);
                player.AddTrack(new ActivationTrack(b)).Switch(2, false).Switch(4, true);
            },
            step).Start();
        var seen = new List<(double, bool, bool)>();
        // Covers 5.5 seconds with either step: at 1.5 a frame this makes four frames, ending at
        // 1.5, 3, 4.5 and 6.
        for (var i = 0; i < 5.5 / step; i++)
        {
            t.Step();
            seen.Add((t.Host.Clock.Time, a!.ActiveSelf, b!.ActiveSelf));
        }

        // Looks up the state at the last frame not later than the given time; the small tolerance
        // absorbs rounding in the summed clock. With the 1.5 step, 3.5 reads the frame at 3.
        bool At(double time, Func<(double T, bool A, bool B), bool> f) => f(seen.Last(x => x.Item1 <= time + 1e-9));
        // Only short frames can see the first object on between 0.5 and 1.2. With the 1.5 step no
        // frame exists at or before 0.49, and Last would throw.
        if (step < 0.1)
        {
            Assert.False(At(0.49, x => x.A));
            Assert.True(At(0.51, x => x.A));
            Assert.False(At(1.21, x => x.A));
        }

        Assert.True(At(1.9, x => x.B));
        Assert.False(At(3.5, x => x.A || x.B));
        // The player ends at 5, and the second object keeps the state its last key at 4 gave it.
        Assert.True(At(5.5, x => x.B && !x.A));
    }

    private sealed class Level : Component
    {
        public GameObject? Rig { get; set; }

        /// <summary>
        /// The clock reading when the rig was switched off, not a length; it is near 3 only because
        /// the routine begins in the first frame.
        /// </summary>
        public double Waited { get; private set; }

        // The opening cut-scene of a level: switch the rig on, wait its length, switch it off.
        public IEnumerator PlayCinematic()
        {
            // Read while the rig is still inactive, so the duration must be known before the
            // timeline has played.
            var length = Rig!.GetComponent<TimelinePlayer>()!.Duration;
            Rig.SetActive(true);
            yield return Wait.Seconds((float)length);
            Rig.SetActive(false);
            Waited = Clock.Time;
        }

        protected internal override void Start() => StartRoutine(PlayCinematic());
    }

    [Fact]
    public void TheRigsCameraIsLiveWhileTheRigIsActiveAndTheGameplayCameraAfter()
    {
        Camera? gameplay = null;
        CutsceneRig? rig = null;
        Level? level = null;
        var t = new TestHost(s =>
        {
            gameplay = s.CreateObject("Main Camera").AddComponent(new Camera { Priority = 5 });
            rig = CutsceneRig.Create(s, "CutCam5", 3)
                .CameraKey(0, new Vector3(0, 2, -10), Vector3.Zero, Ease.Linear)
                .CameraKey(3, new Vector3(10, 2, -10), Vector3.Zero, Ease.Linear);
            level = s.CreateObject("level").AddComponent(new Level { Rig = rig.GameObject });
        }).Start();
        // The rig is created inactive, and the routine that activates it has not run yet, so its
        // camera does not compete.
        Assert.Same(gameplay, Camera.Live(t.Host));

        t.Step();
        // Activating the rig is enough to win over a gameplay camera of priority 5; nothing
        // switches cameras by hand.
        Assert.Same(rig!.Camera, Camera.Live(t.Host));
        Assert.True(rig.Timeline.IsPlaying);
        t.RunFor(1.5);
        var p = rig.Camera.Transform.Position;
        // Half of the 3 second linear move from x 0 to x 10 is about 5; the range leaves room for
        // frame offsets.
        Assert.InRange(p.X, 4.5f, 5.5f);
        // Both camera keys look at the origin, so the direction from the camera to its target is
        // its negated position.
        var toTarget = Vector3.Normalize(-p);
        Assert.True(Vector3.Dot(rig.Camera.Forward, toTarget) > 0.999f);

        // Together with the earlier runs this passes 3.1 seconds, beyond the routine's wait.
        t.RunFor(1.6);
        Assert.False(rig.GameObject.ActiveSelf);
        Assert.Same(gameplay, Camera.Live(t.Host));
        Assert.InRange(level!.Waited, 3.0, 3.1);
        t.AssertNoErrors();
    }

    [Fact]
    public void ReactivatingARigPlaysItAgainFromTheStartUnlessPlayOnAwakeIsOff()
    {
        CutsceneRig? rig = null;
        var signals = 0;
        // The signal at time 0 counts starts: it fires whenever the timeline plays from its
        // beginning.
        var t = new TestHost(s => rig = CutsceneRig.Create(s, "rig", 1).Signal(0, () => signals++)).Start();
        t.Step();
        Assert.False(rig!.Timeline.IsPlaying);

        rig.GameObject.SetActive(true);
        t.RunFor(0.5);
        // Switched off at about 0.5 of 1 second, so a timeline that resumed would neither signal
        // again nor show a time under 0.1.
        rig.GameObject.SetActive(false);
        Assert.False(rig.Timeline.IsPlaying);
        rig.GameObject.SetActive(true);
        t.Step();
        Assert.Equal(2, signals);
        Assert.True(rig.Timeline.Time < 0.1);

        rig.GameObject.SetActive(false);
        // With this off, activation leaves the timeline idle and only the explicit Play below
        // brings the third signal.
        rig.Timeline.PlayOnAwake = false;
        rig.GameObject.SetActive(true);
        t.Step();
        Assert.False(rig.Timeline.IsPlaying);
        rig.Timeline.Play();
        t.Step();
        Assert.Equal(3, signals);
    }

    [Fact]
    public void SignalsAtTheStartAndTheEndFireOnceAndALoopFiresThemAgain()
    {
        TimelinePlayer? player = null;
        var log = new List<string>();
        var t = new TestHost(s =>
        {
            player = s.CreateObject("cut").AddComponent(new TimelinePlayer { Duration = 1 });
            player.AddTrack(new SignalTrack()).At(0, () => log.Add("start")).At(1, () => log.Add("end"));
        }).Start();
        // Runs well past the 1 second duration to show that holding at the end does not repeat the
        // end signal.
        t.RunFor(3);
        Assert.Equal(new[] { "start", "end" }, log);

        log.Clear();
        player!.WrapMode = TimelineWrapMode.Loop;
        player.Stop();
        player.Play();
        // Two loops end at 1 and 2, and each wrap fires the end signal and then the start signal;
        // the extra 0.01 makes sure the second wrap is reached.
        t.RunFor(2.01);
        Assert.Equal(new[] { "start", "end", "start", "end", "start" }, log);
    }

    [Fact]
    public void AnActorTrackMovesItsActorCuesItsAnimatorAndThenLetsGo()
    {
        GameObject? actor = null;
        Animator? animator = null;
        var t = new TestHost(s =>
        {
            actor = s.CreateObject("Princess");
            var c = new AnimatorController("p");
            c.AddState("Idle", new AnimationClip("idle", 1, loop: true));
            c.AddState("Wave", new AnimationClip("wave", 1, loop: true));
            c.AddTransition("Idle", "Wave", 0).When("wave");
            animator = actor.AddComponent(new Animator { Controller = c });
            var player = s.CreateObject("cut").AddComponent(new TimelinePlayer { Duration = 4 });
            player.AddTrack(new ActorTrack(actor))
                .MoveKey(0, new Vector3(0, 0, 0))
                .MoveKey(2, new Vector3(4, 0, 0))
                .Trigger(2.5, "wave")
                .SetFloat(1, "Speed", 1.6f);
        }).Start();
        t.RunFor(1);
        // One second into a two second move from 0 to 4 gives x near 2, with the actor turned
        // along its path, towards +X.
        Assert.InRange(actor!.Transform.Position.X, 1.9f, 2.1f);
        Assert.True(Vector3.Dot(actor.Transform.Forward, Vector3.UnitX) > 0.99f);
        t.RunFor(1.2);
        Assert.Equal(4f, actor.Transform.Position.X, 3);
        // The clock is at 2.2, after the last move key but before the trigger at 2.5; the next 0.5
        // seconds cross it.
        Assert.True(animator!.IsInState("Idle"));
        t.RunFor(0.5);
        Assert.True(animator.IsInState("Wave"));

        // The timeline still plays until 4, but the move keys ended at 2, so a position set from
        // outside now must not be overwritten.
        actor.Transform.Position = new Vector3(9, 0, 9);
        t.RunFor(1);
        Assert.Equal(new Vector3(9, 0, 9), actor.Transform.Position);

        // "Speed" is not a parameter of this controller: a warning, not a failure.
        Assert.Contains(t.Headless.LogSink.Messages, m => m.Contains("'Speed'", StringComparison.Ordinal));
        t.AssertNoErrors();
    }
}

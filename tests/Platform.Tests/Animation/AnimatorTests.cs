/*
 * Checks the Animator against small controllers built in the tests: triggers, state behaviours,
 * clip events, playback speed and cross-fades. TwoStates supplies states A and B joined by
 * transitions without a fade, and Run puts a controller on an object named "actor", starts a host
 * and plays one frame, so its callers begin inside the first state. From there a test sets
 * triggers and advances the host, while small recording classes note what the animator called.
 */
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A is added first and is the state the tests start in. The fades last 0 seconds, so a change
    /// is complete within a frame and IsInState can be checked right after it. With exitTimeOnGo,
    /// "go" also has to wait until A has played its full length of 1 second.
    /// </summary>
    private static AnimatorController TwoStates(bool exitTimeOnGo = false, bool loopA = false)
    {
        var c = new AnimatorController("test");
        c.AddState("A", new AnimationClip("a", 1f, loopA));
        c.AddState("B", new AnimationClip("b", 1f));
        var go = c.AddTransition("A", "B", 0f).When("go");
        if (exitTimeOnGo)
        {
            go.AfterExitTime(1f);
        }

        c.AddTransition("B", "A", 0f).When("back");
        c.AddTransition("A", "A", 0f).When("again");
        return c;
    }

    /// <summary>
    /// The extra callback runs after the Animator has been added, so it can fetch the Animator from
    /// the object, and before the host starts. The frame played here already advances the clip, so
    /// tests that measure time must subtract their starting point.
    /// </summary>
    private static (TestHost Host, Animator Animator) Run(AnimatorController controller, double step = 1.0 / 60.0, Action<GameObject>? extra = null)
    {
        Animator? animator = null;
        var host = new TestHost(
            s =>
            {
                var go = s.CreateObject("actor");
                animator = go.AddComponent(new Animator { Controller = controller });
                extra?.Invoke(go);
            },
            step).Start();
        host.Step();
        return (host, animator!);
    }

    [Fact]
    public void ATriggerStaysSetUntilOneTransitionConsumesIt()
    {
        var (t, a) = Run(TwoStates(exitTimeOnGo: true));
        a.SetTrigger("go");
        a.SetTrigger("go");
        // Half of A's 1 second clip: the exit time is not reached, so the trigger has to wait. The
        // next 0.6 seconds bring the total to 1.1 and let the transition take it.
        t.RunFor(0.5);
        Assert.True(a.IsInState("A"));
        Assert.True(a.IsTriggerSet("go"));

        t.RunFor(0.6);
        Assert.True(a.IsInState("B"));
        Assert.False(a.IsTriggerSet("go"));

        // Set twice, used once: the state machine does not bounce on to a second change.
        a.SetTrigger("back");
        t.Step(3);
        Assert.True(a.IsInState("A"));
        t.AssertNoErrors();
    }

    [Fact]
    public void AResetTriggerIsNeverTaken()
    {
        var (t, a) = Run(TwoStates());
        a.SetTrigger("go");
        a.ResetTrigger("go");
        // This "go" has no exit time, so a trigger that was still set would be taken well within
        // ten frames.
        t.Step(10);
        Assert.True(a.IsInState("A"));
        Assert.False(a.IsTriggerSet("go"));
    }

    [Fact]
    public void AnUnknownTriggerIsLoggedOnceAndIgnored()
    {
        var (t, a) = Run(TwoStates());
        a.SetTrigger("isWalkk");
        a.SetTrigger("isWalkk");
        a.ResetTrigger("isWalkk");
        t.Step(2);
        Assert.True(a.IsInState("A"));
        // Three calls used the unknown name, two to set and one to reset, yet one message is
        // expected between them. It must not count as an error, as the next check shows.
        Assert.Single(t.Headless.LogSink.Messages, m => m.Contains("'isWalkk'", StringComparison.Ordinal));
        t.AssertNoErrors();
    }

    private sealed class Recorder : StateBehaviour
    {
        private readonly string _state;
        private readonly List<string> _log;

        public Recorder(string state, List<string> log)
        {
            _state = state;
            _log = log;
        }

        public override void OnStateEnter(Animator animator) => _log.Add("enter " + _state);

        public override void OnStateExit(Animator animator) => _log.Add("exit " + _state);
    }

    [Fact]
    public void ExitOfTheOldStateRunsBeforeEnterOfTheNewOneAlsoOnReEntry()
    {
        var log = new List<string>();
        var controller = TwoStates();
        Animator? a = null;
        var t = new TestHost(s =>
        {
            a = s.CreateObject("actor").AddComponent(new Animator { Controller = controller });
            // Attached while the scene is built, before the first frame, so that the entry into
            // the starting state is logged too.
            a.AddStateBehaviour("A", new Recorder("A", log));
            a.AddStateBehaviour("B", new Recorder("B", log));
        }).Start();
        t.Step();
        Assert.Equal(new[] { "enter A" }, log);

        a!.SetTrigger("again");
        t.Step();
        a.SetTrigger("go");
        t.Step();
        a.SetTrigger("back");
        t.Step();
        // One entry for the start and an exit and enter pair for each of the three triggers make
        // seven. "again" leaves and re-enters A, so it gives a pair as well.
        Assert.Equal(new[] { "enter A", "exit A", "enter A", "exit A", "enter B", "exit B", "enter A" }, log);
        t.AssertNoErrors();
    }

    private sealed class Thrower : Component
    {
        public int Released { get; private set; }

        public void Release() => Released++;
    }

    private sealed class SecondListener : Component
    {
        public int Calls { get; private set; }

        // Not public: authored events reach private operations too.
        private void Release() => Calls++;
    }

    /// <summary>
    /// The event sits at 0.5 seconds in the single clip and at 0.25 in the looping one. Three
    /// seconds of looping therefore pass it at 0.25, 1.25 and 2.25, while the single clip ends at 1
    /// second and never comes back to it. Large steps must give the same counts, so events are
    /// matched against the span a frame covers, not the time it lands on.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0 / 60.0, 3.0, 1)]
    [InlineData(false, 0.9, 3.0, 1)] // one frame jumps from 0 to 0.9, past the event at 0.5
    [InlineData(true, 1.0 / 60.0, 3.0, 3)]
    [InlineData(true, 2.0, 2.0, 2)] // one frame covers two loops: once per loop
    public void AnEventFiresOncePerPlayOfItsClip(bool loop, double step, double seconds, int expected)
    {
        var c = new AnimatorController("test");
        c.AddState("A", new AnimationClip("throw", 1f, loop).AddEvent(loop ? 0.25f : 0.5f, "Release"));
        Thrower? thrower = null;
        Animator? a = null;
        var t = new TestHost(
            s =>
            {
                var go = s.CreateObject("hero");
                a = go.AddComponent(new Animator { Controller = c });
                thrower = go.AddComponent<Thrower>();
            },
            step).Start();
        t.RunFor(seconds);
        Assert.Equal(expected, thrower!.Released);
        t.AssertNoErrors();
    }

    [Fact]
    public void ReplayingTheStateFiresItsEventAgain()
    {
        var c = new AnimatorController("test");
        c.AddState("Throw", new AnimationClip("throw", 1f).AddEvent(0.5f, "Release"));
        c.AddTransition("Throw", "Throw", 0.1f).When("again");
        Thrower? thrower = null;
        var (t, a) = Run(c, extra: go => thrower = go.AddComponent<Thrower>());
        t.RunFor(2);
        a.SetTrigger("again");
        // Still short of the event at 0.5, so the count stays at the 1 from the first play. The
        // next 0.2 seconds reach 0.6 and raise it to 2.
        t.RunFor(0.4);
        Assert.Equal(1, thrower!.Released);
        t.RunFor(0.2);
        Assert.Equal(2, thrower.Released);
    }

    [Fact]
    public void EventsCallEveryComponentWithTheOperationAndAMissingOneIsAnErrorOnce()
    {
        var c = new AnimatorController("test");
        c.AddState("A", new AnimationClip("clip", 0.5f, loop: true).AddEvent(0.1f, "Release").AddEvent(0.2f, "NoSuchOperation"));
        Thrower? thrower = null;
        SecondListener? second = null;
        var (t, _) = Run(c, extra: go =>
        {
            thrower = go.AddComponent<Thrower>();
            second = go.AddComponent<SecondListener>();
        });
        t.RunFor(1.2);
        // The clip loops every 0.5 seconds, so "Release" at 0.1 comes due at 0.1, 0.6 and 1.1.
        // Both components are called each time, while the missing operation, also due more than
        // once, gives a single error.
        Assert.Equal(3, thrower!.Released);
        Assert.Equal(3, second!.Calls);
        var error = Assert.Single(t.Errors);
        Assert.Contains("'NoSuchOperation'", error, StringComparison.Ordinal);
        Assert.Contains("'actor'", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(0.5f, 0.25)]
    public void PlaybackFollowsGameTime(float timeScale, double expected)
    {
        var (t, a) = Run(TwoStates(loopA: true));
        var start = a.NormalizedTime;
        t.Host.Clock.TimeScale = timeScale;
        // RunFor counts unscaled time: at a time scale of 0.5 these 0.5 seconds move the 1 second
        // clip by only 0.25.
        t.RunFor(0.5);
        Assert.Equal(expected, a.NormalizedTime - start, 3);
    }

    [Fact]
    public void BoundJointsCrossFadeIntoTheNewStatesPose()
    {
        var c = new AnimatorController("test");
        // Both clips ignore the time they are given and hold one angle, so an angle in between can
        // come only from the cross-fade.
        c.AddState("Rest", new AnimationClip("rest", 1f, loop: true, (_, p) => p.SetEuler(0, new(0, 0, 0))));
        c.AddState("Raised", new AnimationClip("raised", 1f, loop: true, (_, p) => p.SetEuler(0, new(-90, 0, 0))));
        c.AddTransition("Rest", "Raised", 0.2f).When("raise");
        Transform? arm = null;
        var (t, a) = Run(c, extra: go =>
        {
            arm = go.CreateChild("arm").Transform;
            // The position in this array is the joint number the clips write to, so the arm is
            // joint 0.
            go.GetComponent<Animator>()!.Bind(new[] { arm });
        });
        a.SetTrigger("raise");
        // Six frames are 0.1 seconds, half of the 0.2 second fade. The wide range below leaves the
        // blending curve open but rules out both end poses.
        t.Step(6);
        Assert.True(a.IsInTransition);
        var mid = arm!.LocalEulerAngles.X;
        Assert.InRange(MathUtil.DeltaAngle(0, mid), -80f, -10f);
        t.RunFor(0.3);
        Assert.False(a.IsInTransition);
        // Measured as a signed difference from 0, so an angle reported as 270 counts as -90.
        Assert.Equal(-90f, MathUtil.DeltaAngle(0, arm.LocalEulerAngles.X), 1);
    }
}

/*
 * Covers scene changes, failing hooks, late activation, class-wide resets, time scale and nested
 * routines, with small private components as probes. Scene tests build on TwoScenes, which
 * registers a second scene "B" beside the first; a load request returns at once but is carried out
 * as frames run, so the tests step the host before they look for the new scene. The probes expose
 * counters and flags set by their hooks and methods, and the host's error list shows what was
 * logged.
 */
using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Platform.Tests.Core;

public class SceneAndHookTests
{
    private sealed class Marker : Component
    {
        public int Updates { get; private set; }

        public bool Destroyed { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => Destroyed = true;
    }

    private sealed class Thrower : Component
    {
        public int After { get; private set; }

        protected internal override void Update()
        {
            throw new InvalidOperationException("boom");
        }

        /// <summary>
        /// Called by name through Invoke, to show that a throwing Update does not stop the
        /// component's delayed calls.
        /// </summary>
        public void AfterwardsStillRuns() => After++;
    }

    private sealed class SceneChanger : Component
    {
        public bool StepAfterCallRan { get; private set; }

        public void Go()
        {
            Host.Scenes.LoadScene("B");
            // Set after the request, so it stays false if LoadScene cuts its caller short.
            StepAfterCallRan = true;
        }
    }

    private sealed class Poller : Component
    {
        public int Polls { get; private set; }

        public IEnumerator LoadAndPoll(string name)
        {
            // LoadSceneAsync gives null for an unknown name; the test passes a registered one.
            var op = Host.Scenes.LoadSceneAsync(name)!;
            while (!op.IsDone)
            {
                Polls++;
                // One poll a frame. The routine belongs to an object of the old scene, so the
                // change itself can end it before IsDone is seen.
                yield return null;
            }
        }
    }

    private sealed class StartFlag : Component
    {
        public bool HasRun { get; private set; }

        protected internal override void Start() => HasRun = true;
    }

    /// <summary>
    /// B must be registered before it is asked for, as an unregistered name is refused.
    /// </summary>
    private static TestHost TwoScenes(Action<Scene> first, Action<Scene>? second = null)
    {
        var t = new TestHost(first);
        t.Host.Scenes.AddToBuild("B", second ?? (s => s.CreateObject("b")));
        return t;
    }

    [Fact]
    public void SceneChangeWaitsForTheEndOfTheFrameAndKeepsSurvivors()
    {
        SceneChanger? changer = null;
        Marker? survivor = null;
        Marker? local = null;
        var t = TwoScenes(s =>
        {
            changer = s.CreateObject("changer").AddComponent<SceneChanger>();
            var keep = s.CreateObject("keep");
            survivor = keep.AddComponent<Marker>();
            // Marks the object to outlive the change; local has the same component without this
            // call and is destroyed.
            keep.DontDestroyOnLoad();
            local = s.CreateObject("local").AddComponent<Marker>();
        }).Start();
        t.Step();
        changer!.Go();
        Assert.True(changer.StepAfterCallRan);
        Assert.Equal("", t.Host.Scenes.ActiveSceneName);
        t.Step();
        Assert.Equal("B", t.Host.Scenes.ActiveSceneName);
        Assert.True(local!.Destroyed);
        Assert.False(survivor!.Destroyed);
        t.Step();
        Assert.True(survivor.Updates >= 2);
        t.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScenesFirstDrawnFrameComesAfterItsStartHooksAndTheScreenIsNeverLeftEmpty(bool async)
    {
        // What each drawn frame showed: the scene, and whether its marker had started by then.
        var drawn = new List<(string Scene, bool Started)>();
        StartFlag? flag = null;
        var t = TwoScenes(s => s.CreateObject("a"), s => flag = s.CreateObject("b").AddComponent<StartFlag>());
        // flag is null until B's builder has run, which counts as not started.
        t.Headless.Backend.OnRender = h => drawn.Add((h.Scenes.ActiveSceneName, flag?.HasRun ?? false));
        t.Start();
        t.Step(2);
        if (async)
        {
            t.Host.Scenes.LoadSceneAsync("B");
        }
        else
        {
            t.Host.Scenes.LoadScene("B");
        }

        t.Step(4);

        Assert.All(drawn, d => Assert.True(d.Scene != "B" || d.Started, "scene B was drawn before it started"));
        // Two frames of the first scene, then four more, of which the one that makes the change is
        // not drawn: 6 run, 5 drawn.
        Assert.Equal(5, drawn.Count);
        Assert.Equal(6, t.Host.Clock.FrameCount);

        // A run whose very first frame changes scene still draws that frame: there is no earlier picture to keep.
        drawn.Clear();
        flag = null;
        // Go is called while the scene is being built, so the change is already waiting when frame
        // 1 begins.
        var u = TwoScenes(s => s.CreateObject("a").AddComponent<SceneChanger>().Go());
        u.Headless.Backend.OnRender = h => drawn.Add((h.Scenes.ActiveSceneName, false));
        u.Start();
        u.Step();
        Assert.Equal([("B", false)], drawn);
        u.AssertNoErrors();
    }

    [Fact]
    public void LoadingAnUnknownSceneReportsAndChangesNothing()
    {
        var t = TwoScenes(s => s.CreateObject("x")).Start();
        Assert.False(t.Host.Scenes.LoadScene("Nowhere"));
        Assert.Null(t.Host.Scenes.LoadSceneAsync("Nowhere"));
        t.Step(2);
        Assert.Equal("", t.Host.Scenes.ActiveSceneName);
        Assert.Contains(t.Errors, e => e.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void BackgroundLoadIsPolledUntilDoneAndTheRoutineGoesWithItsScene()
    {
        Poller? poller = null;
        var t = TwoScenes(s => poller = s.CreateObject("p").AddComponent<Poller>()).Start();
        poller!.StartRoutine(poller.LoadAndPoll("B"));
        t.Step(5);
        Assert.Equal("B", t.Host.Scenes.ActiveSceneName);
        // At most 3 polls in five frames show that polling ended; zero running routines show that
        // the loop was not left behind.
        Assert.InRange(poller.Polls, 1, 3);
        Assert.Equal(0, t.Host.Scheduler.RunningRoutines);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWithComponentObjectAndHookAndTheFrameGoesOn()
    {
        Thrower? thrower = null;
        Marker? other = null;
        var t = new TestHost(s =>
        {
            thrower = s.CreateObject("bad").AddComponent<Thrower>();
            other = s.CreateObject("good").AddComponent<Marker>();
        }).Start();
        thrower!.Invoke(nameof(Thrower.AfterwardsStillRuns), 0f);
        t.Step(3);
        // The bad object was created first and throws in all three frames, so three updates on the
        // good one show that the walk goes on.
        Assert.Equal(3, other!.Updates);
        Assert.Equal(1, thrower.After);
        // Distinct folds repeats of one message, so this holds however often the error is logged.
        var error = Assert.Single(t.Errors.Distinct());
        Assert.Contains("Thrower", error, StringComparison.Ordinal);
        Assert.Contains("'bad'", error, StringComparison.Ordinal);
        Assert.Contains("per frame", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ObjectsAddedDuringAFrameStartOnTheNextAndInactiveOnesWaitForActivation()
    {
        Marker? late = null;
        GameObject? dormant = null;
        var t = new TestHost(s =>
        {
            dormant = s.CreateObject("dormant");
            dormant.AddComponent<Marker>();
            dormant.SetActive(false);
        }).Start();
        t.Step();
        late = t.Scene.CreateObject("late").AddComponent<Marker>();
        t.Step();
        // Made between two steps, it starts and updates in the next one.
        Assert.Equal(1, late.Updates);
        var dormantMarker = dormant!.GetComponent<Marker>()!;
        Assert.Equal(0, dormantMarker.Updates);
        dormant.SetActive(true);
        t.Step(2);
        Assert.Equal(2, dormantMarker.Updates);
    }

    private sealed class Holder
    {
        public static object? Instance;

        /// <summary>
        /// The explicit static constructor runs at the first use of Instance, so the reset is
        /// registered just before the test stores its object.
        /// </summary>
        static Holder() => StaticState.Register(() => Instance = null);
    }

    [Fact]
    public void EveryHostStartsWithCleanClassWideReferences()
    {
        Holder.Instance = new object();
        // Creating the host is enough to run the resets; it is not started here.
        _ = new TestHost(s => { });
        Assert.Null(Holder.Instance);
    }

    [Fact]
    public void TimeScaleNearlyStopsGameTimeButNotRealTime()
    {
        var t = new TestHost(s => { }).Start();
        t.Host.Clock.TimeScale = 0.0001f;
        t.RunFor(10);
        // 10 * 0.0001 = 0.001 game seconds.
        Assert.InRange(t.Host.Clock.Time, 0.0009, 0.0011);
        Assert.InRange(t.Host.Clock.UnscaledTime, 9.99, 10.02);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterGoesOn()
    {
        var log = new List<string>();
        Marker? m = null;
        var t = new TestHost(s => m = s.CreateObject("m").AddComponent<Marker>()).Start();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.5f);
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer start");
            // Inner's first part runs within the same StartRoutine call, so both start lines are
            // logged before a frame has passed; the outer then waits out the inner's 0.5 seconds.
            yield return Wait.For(Inner());
            log.Add("outer end");
        }

        m!.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        t.RunFor(1);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
    }
}

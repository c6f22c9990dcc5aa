/*
 * Checks that a scene built ahead of time stays out of the running world until it is loaded, and
 * that its hooks, objects and counts then match those of a direct load. Started gives each test a
 * host with "Level" and "Other" registered and a list that the Journal components of BuildLevel
 * write to, so an empty list means that no hook has run. Snapshot turns that list and the state of
 * the world into text lines, which lets two hosts be compared with one assertion. The remaining
 * tests cover preparations that are discarded, reused, measured for allocation or still being
 * built.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Core;

public class ScenePreparationTests
{
    /// <summary>Writes every hook it gets into the scene's shared journal.</summary>
    private sealed class Journal : Component
    {
        public List<string> Lines { get; set; } = null!;

        protected internal override void Awake() => Lines.Add($"awake {Name}");

        protected internal override void OnEnable() => Lines.Add($"enable {Name}");

        protected internal override void Start() => Lines.Add($"start {Name}");

        protected internal override void Update() => Lines.Add($"update {Name}");

        protected internal override void OnDisable() => Lines.Add($"disable {Name}");

        protected internal override void OnDestroy() => Lines.Add($"destroy {Name}");
    }

    /// <summary>A scene with what a builder may do: nesting, inactive and disabled parts, a drawable, a camera, a destroy and a survivor.</summary>
    private static void BuildLevel(Scene s, List<string> lines)
    {
        var root = s.CreateObject("root");
        root.AddComponent(new Journal { Lines = lines });
        root.AddComponent<MeshRenderer>();
        root.AddComponent<Camera>().Priority = 3;
        var child = root.CreateChild("child");
        child.AddComponent(new Journal { Lines = lines });
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent(new Journal { Lines = lines });
        hidden.SetActive(false);
        var off = s.CreateObject("off");
        off.AddComponent(new Journal { Lines = lines }).Enabled = false;
        var doomed = s.CreateObject("doomed");
        doomed.AddComponent(new Journal { Lines = lines });
        // Destroyed while the level is still being built, so this journal counts among the six of
        // a prepared scene but not among the five found once the level is loaded.
        doomed.Destroy();
        var kept = s.CreateObject("kept");
        kept.AddComponent(new Journal { Lines = lines });
        kept.DontDestroyOnLoad();
    }

    /// <summary>
    /// The list is captured by the "Level" builder, so journals from repeated builds on this host
    /// all write to it. One frame is stepped so that tests begin with the menu scene running.
    /// </summary>
    private static (TestHost Host, List<string> Lines) Started()
    {
        var lines = new List<string>();
        var t = new TestHost(s => s.CreateObject("menu"));
        t.Host.Scenes.AddToBuild("Level", s => BuildLevel(s, lines));
        t.Host.Scenes.AddToBuild("Other", s => s.CreateObject("other"));
        t.Start();
        t.Step();
        return (t, lines);
    }

    /// <summary>Objects, their activity, components and the hooks of the first frames, as the game sees them.</summary>
    private static List<string> Snapshot(TestHost t, List<string> lines)
    {
        var seen = new List<string>(lines);
        // The persistent scene is walked too, because "kept" leaves its level through
        // DontDestroyOnLoad and would otherwise be missing from the comparison.
        foreach (var scene in new[] { t.Host.Scenes.Active, t.Host.Scenes.Persistent })
        {
            foreach (var root in scene.Roots)
            {
                Walk(root, scene.Name);
            }
        }

        seen.Add($"live camera {t.Host.World.Drawables.LiveCamera?.Name}, renderers {t.Host.World.Drawables.Renderers.Count}, components {t.Host.World.All.Count}");
        return seen;

        void Walk(GameObject go, string scene)
        {
            // Parents come before their children, and activity is listed apart from the enabled
            // flag: "hidden" is inactive with an enabled journal, while "off" is active with a
            // disabled one.
            seen.Add($"{scene}/{go.Name} active {go.ActiveInHierarchy} [{string.Join(",", go.Components.Select(c => $"{c.GetType().Name}:{c.Enabled}"))}]");
            foreach (var child in go.Transform.Children)
            {
                Walk(child.GameObject, scene);
            }
        }
    }

    [Fact]
    public void APreparedSceneIsInvisibleUntilTheSwapAndThenTheSameAsADirectLoad()
    {
        // The direct load gets 1 + 3 frames and the prepared one 1 + 2 after its request. As the
        // prepared scene is done one frame sooner, both play the same number of frames, and their
        // update lines can match.
        var (direct, directLines) = Started();
        var directOp = direct.Host.Scenes.LoadSceneAsync("Level")!;
        direct.Step();
        Assert.False(directOp.IsDone);
        direct.Step(3);

        var (t, lines) = Started();
        var prepared = t.Host.Scenes.PrepareScene("Level")!;
        // Completes the build before any frame is stepped, so the five frames below run beside a
        // finished scene that must still stay hidden.
        prepared.Finish();
        t.Step(5);

        Assert.True(prepared.IsBuilt);
        Assert.Empty(lines);
        Assert.Equal("", t.Host.Scenes.ActiveSceneName);
        Assert.Null(t.Scene.Find("root"));
        Assert.Null(t.Host.World.FindFirst<Journal>());
        Assert.Empty(t.Host.World.FindAll<Journal>(includeInactive: true));
        Assert.Empty(t.Host.World.Drawables.Renderers);
        Assert.Null(t.Host.World.Drawables.LiveCamera);
        Assert.DoesNotContain(t.Host.Scenes.Persistent.Roots, r => r.Name == "kept");
        // Root, child, hidden, off, doomed and kept: the components exist already, although the
        // world finds none of them and no hook has run.
        Assert.Equal(6, prepared.Components.OfType<Journal>().Count());

        // Built ahead, it has nothing left to load: done at the end of the frame that asks, a frame before the direct one.
        var op = t.Host.Scenes.LoadSceneAsync("Level")!;
        t.Step();
        Assert.True(op.IsDone);
        t.Step(2);

        Assert.True(prepared.IsActivated);
        Assert.Null(t.Host.Scenes.Staged);
        Assert.Contains("awake root", lines);
        Assert.Equal(Snapshot(direct, directLines), Snapshot(t, lines));
        t.AssertNoErrors();
    }

    [Theory]
    [InlineData("another scene")]
    [InlineData("quit")]
    public void APreparationIsThrownAwayByAnotherRequestOrAQuit(string cause)
    {
        var (t, lines) = Started();
        var prepared = t.Host.Scenes.PrepareScene("Level")!;
        // Asking again for the name that is already staged hands back the same preparation instead
        // of starting a second build.
        Assert.Same(prepared, t.Host.Scenes.PrepareScene("Level"));
        // Menu and "Other" each hold one bare object, so the count after the swap equals this one
        // only if nothing of the prepared level has entered the world.
        var before = t.Host.World.All.Count;

        if (cause == "quit")
        {
            t.Host.Shutdown();
        }
        else
        {
            t.Host.Scenes.LoadScene("Other");
            t.Step(2);
            Assert.Equal("Other", t.Host.Scenes.ActiveSceneName);
            Assert.Equal(before, t.Host.World.All.Count);
        }

        Assert.True(prepared.IsDiscarded);
        Assert.Null(t.Host.Scenes.Staged);
        Assert.Empty(prepared.Components);
        // Not even a destroy line is written: components that were never awake are dropped without
        // hooks.
        Assert.Empty(lines);
        Assert.DoesNotContain(t.Host.Scenes.Persistent.Roots, r => r.Name == "kept");
        Assert.Empty(t.Host.World.FindAll<Journal>(includeInactive: true));
        t.AssertNoErrors();
    }

    [Fact]
    public void ALoadedSceneAskingForItselfAheadAllocatesNothingInTheFrame()
    {
        var (t, lines) = Started();
        t.Host.Scenes.LoadScene("Level");
        t.Step(2);

        // As a panel of the level asks for its restart in a frame of play, counted the second time (after a swap).
        for (var round = 0; round < 2; round++)
        {
            // The counter covers the calling thread only, and it is read again before Finish, so
            // the figure is the cost of the request itself and not of completing the build.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var prepared = t.Host.Scenes.PrepareScene("Level")!;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            prepared.Finish();
            // Round 0 only warms up and may allocate. Its load uses up the staged scene, so round
            // 1 has to make a new request, and that one must cost 0 bytes.
            if (round == 1)
            {
                Assert.Equal(0, bytes);
            }

            t.Host.Scenes.LoadScene("Level");
            t.Step(2);
            Assert.True(prepared.IsActivated);
        }

        Assert.Contains("awake root", lines);
    }

    [Fact]
    public void ALoadOfTheDiscardedNameAfterwardsBuildsItAfresh()
    {
        var (t, lines) = Started();
        var first = t.Host.Scenes.PrepareScene("Level")!;
        t.Host.Scenes.PrepareScene("Other");
        Assert.True(first.IsDiscarded);

        t.Host.Scenes.LoadScene("Level");
        t.Step(2);

        Assert.Equal("Level", t.Host.Scenes.ActiveSceneName);
        // Six journals are built and "doomed" is gone, which leaves five. More would mean that
        // parts of the discarded first build had come through.
        Assert.Equal(5, t.Host.World.FindAll<Journal>(includeInactive: true).Count);
        Assert.Contains("start root", lines);
        t.AssertNoErrors();
    }

    /// <summary>
    /// Holds a builder at a gate in the middle of its work, discards the preparation, and then lets
    /// the builder run on to show that its late objects are cleaned up too.
    /// </summary>
    [Fact]
    public void ThrowingAPreparationAwayDoesNotWaitForItsBuilder()
    {
        using var gate = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        var t = new TestHost(s => s.CreateObject("menu"));
        t.Host.Scenes.AddToBuild("Slow", s =>
        {
            s.CreateObject("early").AddComponent<MeshRenderer>();
            entered.Set();

            // Bounded, so a discard that waits shows as a failure rather than a hang.
            gate.Wait(TimeSpan.FromSeconds(10));
            s.CreateObject("late").AddComponent<MeshRenderer>();
        });
        t.Start();
        t.Step();
        var before = t.Host.World.All.Count;
        var prepared = t.Host.Scenes.PrepareScene("Slow")!;
        try
        {
            // The builder is running (not still queued behind another host's build) when the discard comes.
            Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
            t.Host.Scenes.DiscardStaged();
            // Had the discard waited, the gate would have timed out after ten seconds and the
            // builder would have completed, making IsBuilt true here.
            Assert.False(prepared.IsBuilt);
            Assert.True(prepared.IsDiscarded);
            Assert.True(t.Host.Scenes.HasBuildsRunningAside);
            t.Step(3);
        }
        finally
        {
            // Opened even when an assertion above fails, so the builder is not left waiting for
            // its timeout.
            gate.Set();
        }

        // Waits for the abandoned builder to run to its end. The frame after it lets the host
        // notice that nothing is running aside any more.
        prepared.Finish();
        t.Step();
        Assert.False(t.Host.Scenes.HasBuildsRunningAside);
        Assert.All(prepared.Scene.Roots, r => Assert.True(r.IsDestroyed));
        // Both "early" and "late" must be there, since the check of each root above would also
        // pass on an empty list.
        Assert.Equal(2, prepared.Scene.Roots.Count);
        Assert.Equal(before, t.Host.World.All.Count);
        t.AssertNoErrors();
    }
}

using Sandkeep.Platform.Navigation;

namespace Sandkeep.Platform.Core;

/// <summary>
/// A scene built ahead, aside from the loaded ones: its objects exist but do not tick, draw, take input
/// or show up in searches until a load of the same name swaps it in. Its builder runs on the scene
/// preparation thread (it touches only its own scene); a load of another scene or a quit throws it away.
/// </summary>
public sealed class ScenePreparation
{
    private readonly Action<Scene> _build;

    // Made with the preparation, which may be made ahead: starting it in a frame of play then allocates nothing.
    private readonly Action _run;
    private readonly ManualResetEventSlim _done = new(false);
    private volatile bool _built;
    private volatile bool _discarded;

    private readonly SceneStaging _staging;
    private IStagedSceneReader? _reader;

    internal ScenePreparation(Scene scene, Action<Scene> build)
    {
        Scene = scene;
        _staging = scene.Staging!;
        _build = build;
        _run = Build;
    }

    public string SceneName => Scene.Name;

    /// <summary>True once the builder has returned: <see cref="Components"/> may then be read on the main thread.</summary>
    public bool IsBuilt => _built;

    /// <summary>True once thrown away (another scene asked for, or the host quit).</summary>
    public bool IsDiscarded => _discarded;

    /// <summary>True once swapped in as the loaded scene.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>The staged scene's components in creation order; empty until <see cref="IsBuilt"/>.</summary>
    public IReadOnlyList<Component> Components => _built && !IsDiscarded ? _staging.Components : Array.Empty<Component>();

    /// <summary>What the builder said the scene's start will switch on (see <see cref="Scene.WillSwitchOnAtStart"/>); empty until <see cref="IsBuilt"/>.</summary>
    public IReadOnlyList<GameObject> SwitchedOnAtStart => _built && !IsDiscarded ? Scene.SwitchedOnAtStart : Array.Empty<GameObject>();

    internal Scene Scene { get; }

    /// <summary>True once the builder has returned and nothing reads the scene aside any more.</summary>
    internal bool IsIdle => _built && _reader?.IsReading(this) != true;

    internal Exception? Failure { get; private set; }

    /// <summary>The navigation cells the scene's start will build, built on the worker after the scene (null when none).</summary>
    internal NavGrid? Navigation { get; private set; }

    /// <summary>
    /// Names work that reads the built scene on another thread (a renderer readying its drawing): the swap
    /// and the teardown wait for it, as they wait for the builder, since the scene's objects are then no
    /// longer only the reader's to read.
    /// </summary>
    public void ReadAside(IStagedSceneReader reader) => _reader = reader;

    internal void Start() => ScenePreparationThread.Run(_run);

    /// <summary>
    /// Waits for the builder if it is still running (the swap needs the whole scene; a new build waits for one
    /// thrown away), then for a reader aside.
    /// </summary>
    public void Finish()
    {
        if (!_built)
        {
            _done.Wait();
        }

        _reader?.WaitUntilDone(this);
    }

    /// <summary>Marks it thrown away; its objects are torn down once its builder has returned.</summary>
    internal void MarkDiscarded() => _discarded = true;

    internal void MarkActivated() => IsActivated = true;

    private NavGrid? BuildNavigationAhead()
    {
        try
        {
            return NavGrid.BuildAhead(Scene, _staging.Components, Scene.Host.Physics.Navigation);
        }
        catch (Exception ex)
        {
            // Only a head start: the level's start builds the grid itself.
            Scene.Host.Log.Warning($"Building the navigation grid ahead for scene '{Scene.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    private void Build()
    {
        try
        {
            _build(Scene);

            // A build thrown away meanwhile needs no grid, and a quit waits for this builder to return.
            if (!_discarded)
            {
                Navigation = BuildNavigationAhead();
            }
        }
        catch (Exception ex)
        {
            Failure = ex;
        }
        finally
        {
            _built = true;
            _done.Set();
        }
    }
}

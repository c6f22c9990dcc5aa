using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Core;

/// <summary>A scene load started in the background; poll <see cref="IsDone"/> once per frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>True once the loaded scene has replaced the scenes that were loaded.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 while loading, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0.5f;
}

/// <summary>The build list of named scene builders and the loaded scenes of one host.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private string? _pendingName;
    private SceneLoadOperation? _pendingAsync;
    private int _asyncFramesLeft;
    private ScenePreparation? _staged;
    private readonly List<ScenePreparation> _discarded = new();
    private ScenePreparation? _spare;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ScenePreparationThread.EnsureStarted();
        Persistent = new Scene(host, "DontDestroyOnLoad");
        Active = new Scene(host, "");
    }

    /// <summary>The scene that holds objects marked to survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>Name of the loaded scene.</summary>
    public string ActiveSceneName => Active.Name;

    /// <summary>Names in the build list, the first being the unnamed first scene.</summary>
    public IEnumerable<string> SceneNames => _buildList.Select(b => b.Name);

    /// <summary>The scene being built ahead, if any (see <see cref="PrepareScene"/>).</summary>
    public ScenePreparation? Staged => _staged;

    /// <summary>True when a load (now or background) is waiting to take effect.</summary>
    public bool IsLoadPending => _pendingName is not null;

    /// <summary>Adds a scene builder to the build list; the first one added is the first scene.</summary>
    public void AddToBuild(string name, Action<Scene> build)
    {
        if (_buildList.Any(b => b.Name == name))
        {
            throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        }

        _buildList.Add((name, build));
    }

    /// <summary>True when the build list holds a scene of that name.</summary>
    public bool Contains(string name) => BuilderOf(name) is not null;

    /// <summary>Requests a load that takes effect at the end of this frame. Unknown names are reported and change nothing.</summary>
    public bool LoadScene(string name)
    {
        if (!Validate(name))
        {
            return false;
        }

        DiscardStagedUnless(name);
        _pendingName = name;
        _pendingAsync = null;
        return true;
    }

    /// <summary>
    /// Starts building a scene ahead while the loaded one runs, so that a later load of the same name only
    /// swaps it in: nothing of it ticks, draws, takes input or is found until then, and its creation hooks
    /// run at the swap as after a direct load. A load of another scene or a quit throws it away. Asking
    /// again for the scene being prepared returns the same preparation.
    /// </summary>
    public ScenePreparation? PrepareScene(string name)
    {
        if (!Validate(name))
        {
            return null;
        }

        if (_staged is { } current && current.SceneName == name)
        {
            return current;
        }

        DiscardStaged();

        // Builders share the game's static tables: one thrown away but still running is waited for first. Callers
        // that must not wait ask only once none is (see HasBuildsRunningAside).
        TearDownDiscarded(wait: true);
        var prepared = TakeSpare(name) ?? MakePreparation(name);
        _staged = prepared;
        prepared.Start();
        return prepared;
    }

    /// <summary>
    /// Throws away the scene being built ahead. A builder still running is not waited for (a panel closed at once
    /// must not freeze the game): its scene is torn down at the end of the first frame after it returns.
    /// </summary>
    public void DiscardStaged()
    {
        if (_staged is not { } staged)
        {
            return;
        }

        _staged = null;
        staged.MarkDiscarded();
        _discarded.Add(staged);
        TearDownDiscarded(wait: false);
    }

    /// <summary>True while a scene thrown away is still being built, or read aside, on a worker.</summary>
    public bool HasBuildsRunningAside
    {
        get
        {
            foreach (var staged in _discarded)
            {
                if (!staged.IsIdle)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Tears down the discarded scenes whose builders have returned, or all of them after waiting.</summary>
    internal void TearDownDiscarded(bool wait)
    {
        for (var i = _discarded.Count - 1; i >= 0; i--)
        {
            var staged = _discarded[i];
            if (!staged.IsIdle && !wait)
            {
                continue;
            }

            staged.Finish();
            _discarded.RemoveAt(i);
            if (staged.Failure is { } failure)
            {
                _host.Log.Error($"Building scene '{staged.SceneName}' ahead failed: {failure}");
            }

            staged.Scene.IsUnloaded = true;
            World.DiscardStaged(staged.Scene, staged.Scene.Staging!);
            staged.Scene.Staging = null;
        }
    }

    /// <summary>
    /// Starts loading a scene in the background; it replaces the loaded scenes a frame later, or at the end
    /// of this frame when it was built ahead (see <see cref="PrepareScene"/>) and its builder is done.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Validate(name))
        {
            return null;
        }

        DiscardStagedUnless(name);
        var op = new SceneLoadOperation(name);
        _pendingName = name;
        _pendingAsync = op;

        // A scene already built ahead has nothing left to load: it is swapped in at the end of this frame.
        _asyncFramesLeft = _staged is { IsBuilt: true, IsDiscarded: false } ? 0 : 1;
        return op;
    }

    internal void LoadFirstScene()
    {
        if (_buildList.Count == 0)
        {
            throw new InvalidOperationException("the build list is empty");
        }

        Replace(_buildList[0].Name);
    }

    /// <summary>Applies a pending load at the end of the frame; true when a scene was replaced.</summary>
    internal bool ApplyPending()
    {
        if (_discarded.Count > 0)
        {
            TearDownDiscarded(wait: false);
        }

        if (_pendingName is null)
        {
            return false;
        }

        if (_pendingAsync is not null && _asyncFramesLeft-- > 0)
        {
            return false;
        }

        var name = _pendingName;
        var op = _pendingAsync;
        _pendingName = null;
        _pendingAsync = null;
        Replace(name);
        if (op is not null)
        {
            op.IsDone = true;
        }

        return true;
    }

    /// <summary>The builder of that name, found without a closure (asked in frames of play); null when none.</summary>
    private Action<Scene>? BuilderOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return _buildList[i].Build;
            }
        }

        return null;
    }

    private ScenePreparation MakePreparation(string name) => new(new Scene(_host, name) { Staging = new SceneStaging() }, BuilderOf(name)!);

    /// <summary>The preparation made ahead for <paramref name="name"/>, taken; null when there is none for it.</summary>
    private ScenePreparation? TakeSpare(string name)
    {
        var spare = _spare;
        if (spare?.SceneName != name)
        {
            return null;
        }

        _spare = null;
        return spare;
    }

    /// <summary>
    /// Makes, with a loaded scene, what building it ahead again will need (the scene asks for itself once more
    /// behind its panels, for a restart or its next level), so asking for it in a frame of play allocates nothing.
    /// </summary>
    private void MakeSpare()
    {
        if (_spare?.SceneName != Active.Name && BuilderOf(Active.Name) is not null)
        {
            _spare = MakePreparation(Active.Name);
        }
    }

    private bool Validate(string name)
    {
        if (name is null || !Contains(name))
        {
            _host.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return false;
        }

        return true;
    }

    private void DiscardStagedUnless(string name)
    {
        if (_staged is { } staged && staged.SceneName != name)
        {
            DiscardStaged();
        }
    }

    private void Replace(string name)
    {
        if (_staged is { } staged && staged.SceneName == name)
        {
            SwapIn(staged);
            return;
        }

        var old = Active;
        _host.World.DestroySceneNow(old);
        old.IsUnloaded = true;
        Active = new Scene(_host, name);
        var builder = BuilderOf(name)!;
        _host.World.BuildScene(Active, builder);
        _host.Log.Info($"Scene loaded: {Active}");
        MakeSpare();
    }

    private void SwapIn(ScenePreparation staged)
    {
        staged.Finish();
        _staged = null;
        var old = Active;
        _host.World.DestroySceneNow(old);
        old.IsUnloaded = true;
        var scene = staged.Scene;
        var staging = scene.Staging!;
        scene.Staging = null;
        Active = scene;
        if (staged.Failure is { } failure)
        {
            _host.Log.Error($"Building scene '{scene.Name}' failed: {failure}");
        }

        _host.World.AdoptScene(staging);
        _host.Physics.Navigation.Offer(staged.Navigation);
        staged.MarkActivated();
        _host.Log.Info($"Scene loaded: {Active}");
        MakeSpare();
    }
}

using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Core;

/// <summary>
/// The live components of one host, walked in creation order. Components added during a walk join
/// at the next safe point; destroyed ones leave at the end of the frame.
/// </summary>
public sealed partial class World
{
    private readonly GameHost _host;
    private readonly List<Component> _all = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private int _buildDepth;
    private bool _anyDestroyed;

    internal World(GameHost host) => _host = host;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>What the renderer draws: kept up to date as components are enabled and disabled.</summary>
    public DrawableSet Drawables { get; } = new();

    /// <summary>Goes up whenever a component joins or leaves <see cref="All"/>: what is kept per component can tell it is stale.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>True while a scene builder runs (creation hooks wait until it returns).</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Every live, active component of type T in the loaded scenes, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _all)
        {
            if (c is T t && !c.IsDestroyed && !c.GameObject.IsDestroyRequested && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first live, active component of type T, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var c in _all)
        {
            if (c is T t && !c.IsDestroyed && !c.GameObject.IsDestroyRequested && c.GameObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    internal void Register(Component c)
    {
        // A scene built ahead keeps its components to itself until it is swapped in.
        if (c.GameObject.Scene.Staging is { } staging)
        {
            staging.Components.Add(c);
            return;
        }

        _all.Add(c);
        ComponentsVersion++;

        // What fills as objects are switched on has room for every component there is, so a group of characters
        // switched on in the middle of a level grows no list in that frame.
        _startQueue.EnsureCapacity(_all.Count);
        if (c is Rendering.MeshRenderer)
        {
            Drawables.Reserve(_all.Count);
        }
        if ((c.Hooks & HookMask.Update) != 0)
        {
            _updaters.Add(c);
        }

        if ((c.Hooks & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(c);
        }

        if ((c.Hooks & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            OnComponentActivated(c);
        }
    }

    internal void BuildScene(Scene scene, Action<Scene> builder) => AsOneBuild((scene, builder), static (world, s) =>
    {
        try
        {
            s.builder(s.scene);
        }
        catch (Exception ex)
        {
            world._host.Log.Error($"Building scene '{s.scene.Name}' failed: {ex}");
        }
    });

    /// <summary>Runs <paramref name="build"/> as a scene build: creation hooks wait until the outermost build returns, then run.</summary>
    private void AsOneBuild<T>(T state, Action<World, T> build)
    {
        _buildDepth++;
        try
        {
            build(this, state);
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            RunPendingAwakes();
        }
    }

    private void RunPendingAwakes()
    {
        // Creation hooks run after the whole scene exists, so authored references are in place.
        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                OnComponentActivated(c);
            }
        }
    }

    internal void OnComponentActivated(Component c, bool enabling = false)
    {
        if (_buildDepth > 0 || c.IsDestroyed || c.GameObject.Scene.IsStaged)
        {
            return;
        }

        if (c is UI.IUiPart)
        {
            _host.Ui.MarkStale();
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, Hook.Awake);
            if (c.IsDestroyed || c.GameObject.IsDestroyRequested && c.GameObject.IsDestroyed)
            {
                return;
            }
        }

        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            Drawables.Add(c);
            Call(c, Hook.OnEnable);
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }

        _ = enabling;
    }

    internal void OnComponentDeactivated(Component c, bool disabling = false)
    {
        if (!disabling)
        {
            // Routines and delayed calls stop with their object.
            c.Epoch++;
        }

        if (c.GameObject.Scene.IsStaged)
        {
            return;
        }

        if (c is UI.IUiPart)
        {
            _host.Ui.MarkStale();
        }

        if (_buildDepth > 0 || !c.Awoken)
        {
            return;
        }

        if (c.EnabledHookCalled)
        {
            c.EnabledHookCalled = false;
            Drawables.Remove(c);
            Call(c, Hook.OnDisable);
        }
    }

    internal void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Call(c, Hook.Start);
        }

        _startQueue.Clear();
    }

    internal void RunUpdates() => Walk(_updaters, Hook.Update);

    internal void RunLateUpdates() => Walk(_lateUpdaters, Hook.LateUpdate);

    internal void RunFixedUpdates() => Walk(_fixedUpdaters, Hook.FixedUpdate);
}

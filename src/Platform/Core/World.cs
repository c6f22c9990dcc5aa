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

    internal void BroadcastFocus(bool focused)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if ((c.Hooks & HookMask.Focus) != 0 && c.IsActiveAndEnabled)
            {
                CallFocus(c, focused);
            }
        }
    }

    internal void BroadcastQuit()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if ((c.Hooks & HookMask.Quit) != 0 && c.IsActiveAndEnabled)
            {
                Call(c, Hook.Quit);
            }
        }
    }

    /// <summary>Delivers a trigger notification to every enabled component of an object.</summary>
    internal void DeliverTrigger(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var trace = _host.Trace;
            trace?.Enter(c, enter ? "trigger enter" : "trigger exit");
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                ReportHookFailure(c, enter ? "trigger enter" : "trigger exit", ex);
            }
            finally
            {
                trace?.Leave();
            }
        }
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.Scene.Staging is { } staging)
        {
            staging.Destroyed.Add(go);
            return;
        }

        _destroyQueue.Add(go);
    }

    internal void ProcessDestroyQueue()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        Compact();
    }

    internal void DestroySceneNow(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            DestroyNow(root);
        }

        Compact();
    }

    internal void DestroyEverything()
    {
        foreach (var scene in new[] { _host.Scenes.Active, _host.Scenes.Persistent })
        {
            foreach (var root in scene.Roots.ToArray())
            {
                DestroyNow(root);
            }
        }

        Compact();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }

        foreach (var c in go.Components)
        {
            c.Epoch++;
            if (wasActive && c.EnabledHookCalled)
            {
                c.EnabledHookCalled = false;
                Call(c, Hook.OnDisable);
            }

            Drawables.Remove(c);

            if (c.Awoken)
            {
                Call(c, Hook.OnDestroy);
            }

            c.IsDestroyed = true;
        }

        go.MarkDestroyed();
        go.RemoveFromSceneForDestroy();
        _anyDestroyed = true;
    }

    private void Compact()
    {
        if (!_anyDestroyed)
        {
            return;
        }

        _anyDestroyed = false;
        if (_all.RemoveAll(static c => c.IsDestroyed) > 0)
        {
            ComponentsVersion++;
        }

        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    private void Walk(List<Component> list, Hook hook)
    {
        // Components added during the walk wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, hook);
            }
        }
    }

    private void Call(Component c, Hook hook)
    {
        var trace = _host.Trace;
        trace?.Enter(c, HookName(hook));
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.Quit: c.OnApplicationQuit(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, HookName(hook), ex);
        }
        finally
        {
            trace?.Leave();
        }
    }

    private void CallFocus(Component c, bool focused)
    {
        try
        {
            c.OnApplicationFocus(focused);
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, "focus changed", ex);
        }
    }

    /// <summary>The host's frame trace, if a diagnostic run set one.</summary>
    internal Hosting.IFrameTrace? Trace => _host.Trace;

    internal void ReportHookFailure(Component c, string hook, Exception ex)
    {
        _host.Log.Error($"Exception in {c.GetType().Name} on '{c.Name}' during {hook}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        _host.Faults.Record(Hosting.FrameFaultWatch.SignatureOf($"{c.GetType().Name} on '{c.Name}' during {hook}", ex));
    }

    private static string HookName(Hook hook) => hook switch
    {
        Hook.Awake => "created",
        Hook.OnEnable => "enabled",
        Hook.OnDisable => "disabled",
        Hook.Start => "start",
        Hook.Update => "per frame",
        Hook.LateUpdate => "late per frame",
        Hook.FixedUpdate => "fixed step",
        Hook.Quit => "quitting",
        Hook.OnDestroy => "destroyed",
        _ => hook.ToString(),
    };

    private enum Hook
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Quit,
        OnDestroy,
    }
}

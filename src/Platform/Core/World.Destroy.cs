/*
 * Destroys objects child first, running their OnDisable and OnDestroy hooks. RequestDestroy only
 * queues an object for ProcessDestroyQueue, while the scene-wide methods destroy at once. All end
 * in DestroyNow, which marks components destroyed but leaves them in the world's lists, so Compact
 * has to follow each batch.
 */
namespace Sandkeep.Platform.Core;

/// <summary>Destroying objects: at the end of the frame, or at once for a whole scene.</summary>
public sealed partial class World
{
    internal void RequestDestroy(GameObject go)
    {
        // A scene built ahead has its builder on another thread, so its requests wait in its own
        // staging list.
        if (go.Scene.Staging is { } staging)
        {
            staging.Destroyed.Add(go);
            return;
        }

        _destroyQueue.Add(go);
    }

    internal void ProcessDestroyQueue()
    {
        // Count is read again each turn, so an object queued during this pass still goes in it.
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
        // An object queued twice, or after its parent, can arrive here already destroyed.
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
                // Cleared before the call, so a hook that re-enters here cannot get a second
                // OnDisable.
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
        // Destroyed objects may have had no components, and then the version stays put.
        if (_all.RemoveAll(static c => c.IsDestroyed) > 0)
        {
            ComponentsVersion++;
        }

        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
    }
}

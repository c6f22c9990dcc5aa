using Sandkeep.Platform.Hosting;

namespace Sandkeep.Platform.Core;

/// <summary>A scene object: a name, a transform, an ordered list of components and an active flag.</summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a root object in a scene.</summary>
    public GameObject(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    private GameObject(Transform parent, string name)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = parent.GameObject.Scene;
        Transform.SetParent(parent, worldPositionStays: false);
        ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object (the persistent scene once marked to survive).</summary>
    public Scene Scene { get; private set; }

    /// <summary>The host running this object's scene.</summary>
    public GameHost Host => Scene.Host;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed (or its scene unloaded).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while a destroy is pending or done.</summary>
    public bool IsDestroyRequested { get; private set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object under this one.</summary>
    public GameObject CreateChild(string name) => new(Transform, name);

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (handy with object initialisers in scene builders).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("a component belongs to one object only");
        }

        component.Attach(this);
        _components.Add(component);
        Host.World.Register(component);
        return component;
    }

    /// <summary>Activates or deactivates the object; hooks of the affected subtree run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }

        if (root.Scene.Staging is { } staging)
        {
            // Built ahead: it joins the persistent scene when its own scene is swapped in.
            staging.Kept.Add(root);
            return;
        }

        root.MoveToScene(Host.Scenes.Persistent);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyRequested)
        {
            return;
        }

        IsDestroyRequested = true;
        Host.World.RequestDestroy(this);
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene.RemoveRoot(this);
        SetSceneRecursive(this, scene);
        scene.AddRoot(this);

        static void SetSceneRecursive(GameObject go, Scene s)
        {
            go.Scene = s;
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                SetSceneRecursive(child.GameObject, s);
            }
        }
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parent.GameObject.Scene != Scene)
            {
                Scene = parent.GameObject.Scene;
            }
        }
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == wasActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            return;
        }

        PropagateActivity(parentActive);
    }

    private void PropagateActivity(bool parentActive)
    {
        var was = ActiveInHierarchy;
        var now = _activeSelf && parentActive;
        if (was == now)
        {
            return;
        }

        ActiveInHierarchy = now;
        var world = Host.World;
        if (now)
        {
            // Parent first: an object's own hooks run before its children's.
            for (var i = 0; i < _components.Count; i++)
            {
                world.OnComponentActivated(_components[i]);
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                world.OnComponentDeactivated(_components[i]);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.PropagateActivity(now);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyRequested = true;
    }

    internal void RemoveFromSceneForDestroy()
    {
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Transform.DetachForDestroy();
        }
    }
}

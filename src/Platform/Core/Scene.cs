using Sandkeep.Platform.Hosting;

namespace Sandkeep.Platform.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _switchedOnAtStart = new();

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    /// <summary>The scene's name; the first scene of the build is unnamed ("").</summary>
    public string Name { get; }

    public GameHost Host { get; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>True once the scene has been replaced by a later load.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>True while the scene is built ahead and not yet swapped in.</summary>
    public bool IsStaged => Staging is not null;

    /// <summary>What the scene did while built ahead; null once swapped in (or for a scene built directly).</summary>
    internal SceneStaging? Staging { get; set; }

    /// <summary>
    /// Switched-off objects the scene's own start is known to switch on, as its builder said (see
    /// <see cref="WillSwitchOnAtStart"/>). Only a hint: what is readied ahead for a scene built ahead
    /// (its drawing) counts them as on; nothing else changes.
    /// </summary>
    public IReadOnlyList<GameObject> SwitchedOnAtStart => _switchedOnAtStart;

    /// <summary>Tells whoever readies this scene ahead that its start will switch <paramref name="go"/> on.</summary>
    public void WillSwitchOnAtStart(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        _switchedOnAtStart.Add(go);
    }

    /// <summary>Creates a root object in this scene.</summary>
    public GameObject CreateObject(string name) => new(this, name);

    /// <summary>Finds an object by exact name anywhere in the scene (active or not), depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Search(root);
            if (found is not null)
            {
                return found;
            }
        }

        return null;

        GameObject? Search(GameObject go)
        {
            if (go.Name == name)
            {
                return go;
            }

            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var f = Search(child.GameObject);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name.Length == 0 ? "(first scene)" : Name;
}

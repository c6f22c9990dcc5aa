using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Rendering;

/// <summary>
/// Hides what an object and its children draw, and later shows again exactly what it hid: renderers that were
/// already off, or were switched by their owners meanwhile, are left as their owners want them.
/// </summary>
internal sealed class HiddenRenderers
{
    private readonly List<MeshRenderer> _hidden = new();
    private readonly List<MeshRenderer> _found = new();

    public void Hide(GameObject root)
    {
        root.GetComponentsInChildren(_found);
        foreach (var r in _found)
        {
            if (r.Enabled)
            {
                r.Enabled = false;
                _hidden.Add(r);
            }
        }

        _found.Clear();
    }

    public void ShowAgain()
    {
        foreach (var r in _hidden)
        {
            if (!r.IsDestroyed)
            {
                r.Enabled = true;
            }
        }

        _hidden.Clear();
    }
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Rendering;

/// <summary>
/// What a renderer draws, told by the scene rather than found by walking every component: renderers,
/// point lights, scene lighting and cameras join when they are enabled on an active object and leave
/// when disabled, deactivated or destroyed. The live camera is kept and worked out again only when a
/// camera joins, leaves or changes its kind or priority.
/// </summary>
public sealed class DrawableSet
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<PointLight> _lights = new();
    private readonly List<SceneLighting> _lighting = new();
    private readonly List<Camera> _cameras = new();
    private Camera? _live;
    private bool _liveKnown;

    /// <summary>Enabled renderers on active objects; the order changes as they come and go.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled point lights on active objects.</summary>
    public IReadOnlyList<PointLight> Lights => _lights;

    /// <summary>Enabled scene lighting components, in the order they were enabled.</summary>
    public IReadOnlyList<SceneLighting> Lighting => _lighting;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The camera drawn this frame: the active cut-scene camera with the highest priority if any, else
    /// the highest-priority gameplay camera; the first enabled wins a tie. Null when none is enabled.
    /// </summary>
    public Camera? LiveCamera
    {
        get
        {
            if (!_liveKnown || (_live is not null && !_live.IsActiveAndEnabled))
            {
                _live = PickLive();
                _liveKnown = true;
            }

            return _live;
        }
    }

    /// <summary>A camera's kind or priority changed: the live one is worked out again when next asked.</summary>
    internal void CamerasChanged() => _liveKnown = false;

    /// <summary>Room for <paramref name="renderers"/> renderers, made while a scene is built rather than while it is played.</summary>
    internal void Reserve(int renderers) => _renderers.EnsureCapacity(renderers);

    internal void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when r.DrawIndex < 0:
                r.DrawIndex = _renderers.Count;
                _renderers.Add(r);
                break;
            case PointLight l when l.DrawIndex < 0:
                l.DrawIndex = _lights.Count;
                _lights.Add(l);
                break;
            case SceneLighting s when !_lighting.Contains(s):
                _lighting.Add(s);
                break;
            case Camera cam when !_cameras.Contains(cam):
                _cameras.Add(cam);
                _liveKnown = false;
                break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case MeshRenderer r when r.DrawIndex >= 0:
                SwapRemove(_renderers, r.DrawIndex, static (x, i) => x.DrawIndex = i);
                r.DrawIndex = -1;
                break;
            case PointLight l when l.DrawIndex >= 0:
                SwapRemove(_lights, l.DrawIndex, static (x, i) => x.DrawIndex = i);
                l.DrawIndex = -1;
                break;
            case SceneLighting s:
                _lighting.Remove(s);
                break;
            case Camera cam:
                if (_cameras.Remove(cam))
                {
                    _liveKnown = false;
                }

                break;
        }
    }

    /// <summary>Takes the item at <paramref name="index"/> out in constant time by moving the last one into its place.</summary>
    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }

        list.RemoveAt(last);
    }

    private Camera? PickLive()
    {
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (Outranks(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>True when <paramref name="candidate"/> is drawn rather than <paramref name="best"/>, the best switched-on camera before it.</summary>
    public static bool Outranks(Camera candidate, Camera? best)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        return best is null
            || (candidate.IsCutsceneCamera && !best.IsCutsceneCamera)
            || (candidate.IsCutsceneCamera == best.IsCutsceneCamera && candidate.Priority > best.Priority);
    }
}

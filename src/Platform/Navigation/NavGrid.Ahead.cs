using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// Cells built ahead on a scene builder's worker, from the staged scene as its start will have it, and taken
/// by the first whole build after the swap (the level's start) when what that build reads is the same.
/// </summary>
public sealed partial class NavGrid
{
    private NavGrid? _offered;

    /// <summary>Whole builds answered by cells built ahead, with the scene (a level's start should take them).</summary>
    public int BuildsTakenAhead { get; private set; }

    /// <summary>A copy of every cell's floor count and heights, to compare two builds.</summary>
    public (byte[] Counts, float[] Heights) CopyCells() => (Counts.ToArray(), Heights.ToArray());

    /// <summary>
    /// Builds, on the worker that built a staged scene, the cells its start will build: its volumes counted as
    /// on when they and their parents are on or the builder said the start switches them on. Null when there
    /// is nothing to gain (the scene has no floors of its own) or the build would need coarser cells.
    /// </summary>
    internal static NavGrid? BuildAhead(Scene scene, IReadOnlyList<Component> components, NavGrid live)
    {
        var switchedOn = new HashSet<GameObject>(scene.SwitchedOnAtStart);
        var surfaces = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is NavSurface s && OnAtStart(s, switchedOn))
            {
                surfaces++;
            }
        }

        var ahead = new NavGrid(live._world, live.Settings);
        var input = ahead._input;
        input.Begin(ahead.Settings);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false } c && OnAtStart(c, switchedOn) && !MovedAtStart(c, switchedOn))
            {
                input.Add(c, c is BoxCollider && (surfaces == 0 || OnSurfaceAtStart(c, switchedOn)));
            }
        }

        input.End();
        if (input.Count == 0 || !ahead.BuildFrom(input, ahead: true) || ahead.Width == 0)
        {
            return null;
        }

        // A larger grid than the last needs larger search arrays: made here rather than at the level's start.
        var nodes = ahead.Width * ahead.Depth * MaxLayers;
        if (live._pathfinder.Capacity < nodes)
        {
            ahead._pathfinder.EnsureCapacity(nodes);
        }

        return ahead;
    }

    /// <summary>Hands the grid cells built ahead for the scene just swapped in; the next whole build takes them if they still fit.</summary>
    internal void Offer(NavGrid? ahead) => _offered = ahead;

    /// <summary>Takes the cells built ahead when they were built from the same input; the offer is used once either way.</summary>
    private bool TakeAhead(NavBuildInput input)
    {
        var ahead = _offered;
        _offered = null;
        if (ahead is null || !ahead._input.SameAs(input))
        {
            return false;
        }

        (_axisX, ahead._axisX) = (ahead._axisX, _axisX);
        (_axisZ, ahead._axisZ) = (ahead._axisZ, _axisZ);
        (Counts, ahead.Counts) = (ahead.Counts, Counts);
        (Heights, ahead.Heights) = (ahead.Heights, Heights);
        (_savedCounts, ahead._savedCounts) = (ahead._savedCounts, _savedCounts);
        (_savedHeights, ahead._savedHeights) = (ahead._savedHeights, _savedHeights);
        Width = ahead.Width;
        Depth = ahead.Depth;
        Bounds = ahead.Bounds;
        IsBuilt = true;
        BuildsTakenAhead++;
        _pathfinder.TakeArraysOf(ahead._pathfinder);
        _pathfinder.EnsureCapacity(Width * Depth * MaxLayers);
        RecordChange(new Aabb(new Vector3(float.MinValue), new Vector3(float.MaxValue)));
        return true;
    }

    private static bool OnAtStart(Component c, HashSet<GameObject> switchedOn)
    {
        if (!c.Enabled || c.IsDestroyed)
        {
            return false;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf && !switchedOn.Contains(t.GameObject))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>As the world decides who moves a volume: a body, character or agent on it or a parent.</summary>
    private static bool MovedAtStart(Collider c, HashSet<GameObject> switchedOn)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody or CharacterController or NavAgent && OnAtStart(comps[i], switchedOn))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool OnSurfaceAtStart(Collider c, HashSet<GameObject> switchedOn)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<NavSurface>() is { } surface && OnAtStart(surface, switchedOn))
            {
                return true;
            }
        }

        return false;
    }
}

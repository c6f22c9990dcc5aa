using System.Diagnostics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Readies the drawing of a scene being built ahead while the screen before it still shows: the meshes
/// of its renderers (the moving ones uploaded), a few milliseconds a frame so the screen keeps its pace,
/// then its static pieces placed in the world on a worker, then its batches merged and uploaded as its
/// start will want them and drawn once unseen. The swap finds them made.
/// </summary>
internal sealed class StagedScenePreparer(WorldRenderer world)
{
    /// <summary>Most of a frame's time this work may take on the window thread.</summary>
    public const double FrameBudgetMilliseconds = 3;

    /// <summary>Most frames the first drawing waits for the renderer's warm-up to be done with the sun's map.</summary>
    private const int WarmUpWaitFrames = 60;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly HashSet<GameObject> _switchedOn = new(ReferenceEqualityComparer.Instance);
    private ScenePreparation? _scene;
    private StaticBatcher.StagedPlacement? _placement;
    private StaticBatcher? _rehearsal;
    private int _next;
    private int _waited;
    private Stage _stage;

    private enum Stage
    {
        Meshes,
        Placing,
        Merging,
        Shadow,
        Drawing,
        Collecting,
        Done,
    }

    /// <summary>True once everything of the staged scene last seen is ready (false when there is none).</summary>
    public bool IsDone => _scene is not null && _stage == Stage.Done;

    /// <summary>True once everything of <paramref name="scene"/> is ready.</summary>
    public bool IsReadyFor(ScenePreparation scene) => IsDone && ReferenceEquals(scene, _scene);

    /// <summary>True while the scene being built ahead has something to draw in the world (a level, not a menu).</summary>
    public bool HoldsWorld => _scene is not null && _renderers.Count > 0;

    /// <summary>The static pieces the last staged scene had placed ahead.</summary>
    public int Placed => _placement?.Count ?? 0;

    /// <summary>
    /// Does the next bit of the work; call before the frame's clear. <paramref name="worldShown"/>: a world is
    /// drawn this frame (a panel over play), whose sun's shadow must then be left as it is.
    /// </summary>
    public void Advance(SceneManager scenes, bool worldShown, int width, int height)
    {
        var staged = scenes.Staged;
        if (!ReferenceEquals(staged, _scene))
        {
            if (_scene is { IsActivated: false })
            {
                // Thrown away: what was placed and merged for it goes too.
                world.Batcher.DropStaged();
            }

            _scene = null;
            _rehearsal?.Dispose();
            _rehearsal = null;
            if (staged is not { IsBuilt: true, IsDiscarded: false })
            {
                return;
            }

            Begin(staged);
        }

        if (_scene is null)
        {
            return;
        }

        // Each step past the placing is a frame of its own: each one's cost is what is taken out of the swap.
        var due = Stopwatch.GetTimestamp() + (long)(FrameBudgetMilliseconds * Stopwatch.Frequency / 1000);
        switch (_stage)
        {
            case Stage.Meshes:
                while (_next < _renderers.Count && Stopwatch.GetTimestamp() < due)
                {
                    world.Meshes.Prepare(_renderers[_next++]);
                }

                if (_next < _renderers.Count)
                {
                    return;
                }

                _placement = world.Batcher.Stage(_statics, world.Meshes);

                // The merge's workers are met for the first time by the rehearsal: bring them up aside meanwhile.
                Task.Run(StaticBatcher.WarmWorkers);
                _stage = Stage.Placing;
                goto case Stage.Placing;
            case Stage.Placing:
                if (_placement!.Advance(due))
                {
                    _stage = Stage.Merging;
                }

                break;
            case Stage.Merging:
                Rehearse();
                _stage = Stage.Shadow;
                break;
            case Stage.Shadow:
                if (!worldShown && world.WarmUp.Step <= RendererWarmUp.LastShadowStep && ++_waited < WarmUpWaitFrames)
                {
                    // The warm-up is still clearing the sun's map: the shadow drawn ahead waits for it, a while.
                    return;
                }

                // The sun's map is the warm-up's until its steps on it are done; while a world is shown, the shadow
                // goes into a second map beside that world's own.
                if ((worldShown || world.WarmUp.Step > RendererWarmUp.LastShadowStep) && PredictCamera() is { } sunCamera)
                {
                    world.DrawShadowAhead(_rehearsal!, sunCamera, FindLighting(), width, height, worldShown);
                }

                _stage = Stage.Drawing;
                break;
            case Stage.Drawing:
                if (PredictCamera() is { } camera)
                {
                    world.DrawAhead(_rehearsal!, camera, FindLighting(), width, height);
                }

                world.Batcher.TakeAhead(_rehearsal!);
                _rehearsal!.Dispose();
                _rehearsal = null;
                _stage = Stage.Collecting;
                break;
            case Stage.Collecting:
                // What building the scene left to collect is collected here, not in the frame that swaps it in.
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                _stage = Stage.Done;
                break;
        }
    }

    /// <summary>
    /// Batches the static pieces drawn once the scene's start has switched on what it said it would, on a
    /// batcher of its own: the code it takes (grouping, copying placed pieces, uploading) is then warm, and
    /// its merges are handed to the swap.
    /// </summary>
    private void Rehearse()
    {
        var active = new List<MeshRenderer>();
        foreach (var r in _statics)
        {
            if (IsOnAtStart(r))
            {
                active.Add(r);
            }
        }

        _rehearsal = new StaticBatcher();
        _rehearsal.Rehearse(world.Batcher, active, _scene!.Components, world.Meshes, _switchedOn);
    }

    /// <summary>The camera the scene's first frame will most likely be drawn through.</summary>
    private Camera? PredictCamera()
    {
        Camera? best = null;
        foreach (var c in _scene!.Components)
        {
            if (c is Camera { Enabled: true, IsDestroyed: false } camera && IsOn(camera.GameObject) && DrawableSet.Outranks(camera, best))
            {
                best = camera;
            }
        }

        return best;
    }

    private SceneLighting? FindLighting()
    {
        foreach (var c in _scene!.Components)
        {
            if (c is SceneLighting { Enabled: true, IsDestroyed: false } lighting && IsOn(lighting.GameObject))
            {
                return lighting;
            }
        }

        return null;
    }

    private bool IsOnAtStart(MeshRenderer r) => r is { Enabled: true, IsDestroyed: false } && IsOn(r.GameObject);

    /// <summary>Switched on in the hierarchy once the scene's start has switched on what it said it would.</summary>
    private bool IsOn(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf && !_switchedOn.Contains(t.GameObject))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Under a top object that is on, or that the scene's start switches on.</summary>
    private bool MayShow(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is { } parent)
        {
            t = parent;
        }

        return t.GameObject.ActiveSelf || _switchedOn.Contains(t.GameObject);
    }

    private void Begin(ScenePreparation staged)
    {
        _scene = staged;
        _placement = null;
        _stage = Stage.Meshes;
        _next = 0;
        _waited = 0;
        _renderers.Clear();
        _statics.Clear();
        _switchedOn.Clear();
        foreach (var go in staged.SwitchedOnAtStart)
        {
            _switchedOn.Add(go);
        }

        // A scene that says what its start switches on has only what may then show placed ahead (a level's
        // area, not the other levels'); one that says nothing may switch anything on.
        var all = _switchedOn.Count == 0;
        foreach (var c in staged.Components)
        {
            if (c is MeshRenderer { IsDestroyed: false } r)
            {
                _renderers.Add(r);
                if (r.IsStatic && r.Enabled && (all || MayShow(r.GameObject)))
                {
                    _statics.Add(r);
                }
            }
        }
    }
}

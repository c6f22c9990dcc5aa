using System.Diagnostics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Readies the drawing of a scene being built ahead while the screen before it still shows: the meshes
/// of its renderers (the moving ones uploaded), a few milliseconds a frame so the screen keeps its pace,
/// then its static pieces placed in the world on a worker for the first merge. The swap finds them made.
/// </summary>
internal sealed class StagedScenePreparer(WorldRenderer world)
{
    /// <summary>Most of a frame's time this work may take on the window thread.</summary>
    public const double FrameBudgetMilliseconds = 3;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private ScenePreparation? _scene;
    private StaticBatcher.StagedPlacement? _placement;
    private int _next;
    private bool _piecesPlaced;

    /// <summary>True once everything of the staged scene last seen is ready (false when there is none).</summary>
    public bool IsDone { get; private set; }

    /// <summary>True once everything of <paramref name="scene"/> is ready.</summary>
    public bool IsReadyFor(ScenePreparation scene) => IsDone && ReferenceEquals(scene, _scene);

    /// <summary>True while the scene being built ahead has something to draw in the world (a level, not a menu).</summary>
    public bool HoldsWorld => _scene is not null && _renderers.Count > 0;

    /// <summary>The static pieces the last staged scene had placed ahead.</summary>
    public int Placed => _placement?.Count ?? 0;

    public void Advance(SceneManager scenes)
    {
        var staged = scenes.Staged;
        if (!ReferenceEquals(staged, _scene))
        {
            if (_scene is { IsActivated: false })
            {
                // Thrown away: what was placed for it goes too.
                world.Batcher.DropStaged();
            }

            _scene = null;
            IsDone = false;
            if (staged is not { IsBuilt: true, IsDiscarded: false })
            {
                return;
            }

            Begin(staged);
        }

        if (IsDone || _scene is null)
        {
            return;
        }

        var due = Stopwatch.GetTimestamp() + (long)(FrameBudgetMilliseconds * Stopwatch.Frequency / 1000);
        while (_next < _renderers.Count && Stopwatch.GetTimestamp() < due)
        {
            world.Meshes.Prepare(_renderers[_next++]);
        }

        if (_next < _renderers.Count)
        {
            return;
        }

        if (_placement is null)
        {
            _placement = world.Batcher.Stage(_statics, world.Meshes);

            // The merge's workers are met for the first time by the rehearsal: bring them up aside meanwhile.
            Task.Run(StaticBatcher.WarmWorkers);
        }

        if (!_piecesPlaced)
        {
            _piecesPlaced = _placement.Advance(due);
            return;
        }

        // A frame of its own: running the first frame's batching code for the first time is the cost here.
        Rehearse();
        IsDone = true;
    }

    /// <summary>
    /// Runs the batching of the first frame once on a throwaway batcher with the pieces switched on now: the
    /// code it takes (grouping, copying placed pieces, uploading) is then warm when the swap needs it.
    /// </summary>
    private void Rehearse()
    {
        var active = new List<MeshRenderer>();
        foreach (var r in _statics)
        {
            if (r.IsActiveAndEnabled)
            {
                active.Add(r);
            }
        }

        using var rehearsal = new StaticBatcher();
        rehearsal.Rehearse(world.Batcher, active, _scene!.Components, world.Meshes);
    }

    private void Begin(ScenePreparation staged)
    {
        _scene = staged;
        _placement = null;
        _piecesPlaced = false;
        _next = 0;
        IsDone = false;
        _renderers.Clear();
        _statics.Clear();
        foreach (var c in staged.Components)
        {
            if (c is MeshRenderer { IsDestroyed: false } r)
            {
                _renderers.Add(r);
                if (r.IsStatic && r.Enabled)
                {
                    _statics.Add(r);
                }
            }
        }
    }
}

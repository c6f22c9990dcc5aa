using System.Diagnostics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Readies the drawing of a scene being built ahead while the screen before it still shows. A worker that
/// alone reads the built scene makes the meshes of its renderers, places its static pieces in the world and
/// merges its batches as its start will want them; the window thread then only uploads what was made, a few
/// milliseconds a frame, draws it once unseen, and allocates nothing meanwhile (a panel over play stays
/// free of garbage). The swap finds it all made. If any of it fails, the scene is merged at the swap as if
/// nothing had been readied.
/// </summary>
internal sealed partial class StagedScenePreparer(WorldRenderer world) : IStagedSceneReader, IDisposable
{
    /// <summary>Most of a frame's time this work may take on the window thread.</summary>
    public const double FrameBudgetMilliseconds = 3;

    /// <summary>Frames the sun's shadow drawn ahead is spread over (it was the longest of the loading screen's frames).</summary>
    private const int ShadowParts = 3;

    /// <summary>Most frames the first drawing waits for the renderer's warm-up to be done with the sun's map.</summary>
    private const int WarmUpWaitFrames = 60;

    private readonly Aside _aside = new(world);
    private ScenePreparation? _scene;
    private StaticBatcher? _rehearsal;
    private int _next;
    private int _waited;
    private int _shadowPart;
    private int _placed;
    private bool _holdsWorld;
    private bool _disposed;
    private Stage _stage;

    private enum Stage
    {
        Reading,
        Uploading,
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
    public bool HoldsWorld => _scene is not null && _holdsWorld;

    /// <summary>The static pieces the last staged scene had placed ahead.</summary>
    public int Placed => _placed;

    /// <summary>Called on the worker before it merges (tests make it fail there).</summary>
    internal Action? BeforeRehearsal
    {
        get => _aside.BeforeRehearsal;
        set => _aside.BeforeRehearsal = value;
    }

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
            DropRehearsal();
        }

        if (_scene is null)
        {
            // One scene read at a time: one thrown away is let go of first.
            if (staged is not { IsBuilt: true, IsDiscarded: false } || _aside.IsBusy)
            {
                return;
            }

            _aside.TakeResults()?.Dispose();
            Begin(staged);
        }

        var due = Stopwatch.GetTimestamp() + (long)(FrameBudgetMilliseconds * Stopwatch.Frequency / 1000);
        try
        {
            Step(worldShown, width, height, due);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    public bool IsReading(ScenePreparation scene) => _aside.IsReading(scene);

    public void WaitUntilDone(ScenePreparation scene) => _aside.WaitUntilDone(scene);

    /// <summary>Waits for the worker (a quit mid-stage) and frees what was made for the scene to come.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _aside.WaitIdle();
        _aside.TakeResults()?.Dispose();
        DropRehearsal();
        _scene = null;
        _aside.Dispose();
    }

    // Each step past the reading is a frame of its own: each one's cost is what is taken out of the swap.
    private void Step(bool worldShown, int width, int height, long due)
    {
        switch (_stage)
        {
            case Stage.Reading:
                if (_aside.IsBusy)
                {
                    return;
                }

                _rehearsal = _aside.TakeResults();
                if (_aside.Failure is { } failure)
                {
                    Fail(failure);
                    return;
                }

                if (_aside.Placed is { } placed)
                {
                    world.Batcher.TakePlaced(placed);
                    _placed = placed.Count;
                }

                _next = 0;
                _stage = Stage.Uploading;
                goto case Stage.Uploading;
            case Stage.Uploading:
                var uploads = _aside.Uploads;
                while (_next < uploads.Count && (_next == 0 || Stopwatch.GetTimestamp() < due))
                {
                    uploads[_next++].Upload();
                }

                if (_next < uploads.Count || _rehearsal?.FinishUploads(due) == false)
                {
                    return;
                }

                _stage = Stage.Shadow;
                break;
            case Stage.Shadow:
                if (!worldShown && world.WarmUp.Step <= RendererWarmUp.LastShadowStep && ++_waited < WarmUpWaitFrames)
                {
                    // The warm-up is still clearing the sun's map: the shadow drawn ahead waits for it, a while.
                    return;
                }

                // The sun's map is the warm-up's until its steps on it are done; while a world is shown, the shadow
                // goes into a second map beside that world's own. It is drawn in parts, a frame each.
                if ((worldShown || world.WarmUp.Step > RendererWarmUp.LastShadowStep) && PredictCamera() is { } sunCamera
                    && !world.DrawShadowAhead(_rehearsal!, sunCamera, FindLighting(), width, height, worldShown, _shadowPart++, ShadowParts))
                {
                    return;
                }

                _stage = Stage.Drawing;
                break;
            case Stage.Drawing:
                if (PredictCamera() is { } camera)
                {
                    world.DrawAhead(_rehearsal!, camera, FindLighting(), width, height);
                }

                world.Batcher.TakeAhead(_rehearsal!);
                DropRehearsal();
                _stage = Stage.Collecting;
                break;
            case Stage.Collecting:
                // What building the scene left to collect is collected here, not in the frame that swaps it in.
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                _stage = Stage.Done;
                break;
        }
    }

    /// <summary>Readying failed: the swap merges the scene as a plain load does. Said once, for this scene.</summary>
    private void Fail(Exception ex)
    {
        world.Log.Error($"Readying the drawing of scene '{_scene?.SceneName}' ahead failed; it is merged when it is swapped in: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        DropRehearsal();
        _stage = Stage.Done;
    }

    private void DropRehearsal()
    {
        _rehearsal?.Dispose();
        _rehearsal = null;
    }

    /// <summary>The camera the scene's first frame will most likely be drawn through.</summary>
    private Camera? PredictCamera()
    {
        Camera? best = null;
        var components = _scene!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { Enabled: true, IsDestroyed: false } camera && _aside.IsOn(camera.GameObject) && DrawableSet.Outranks(camera, best))
            {
                best = camera;
            }
        }

        return best;
    }

    private SceneLighting? FindLighting()
    {
        var components = _scene!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SceneLighting { Enabled: true, IsDestroyed: false } lighting && _aside.IsOn(lighting.GameObject))
            {
                return lighting;
            }
        }

        return null;
    }

    private void Begin(ScenePreparation staged)
    {
        _scene = staged;
        _stage = Stage.Reading;
        _next = 0;
        _waited = 0;
        _shadowPart = 0;
        _placed = 0;
        _holdsWorld = false;
        var components = staged.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _holdsWorld |= components[i] is MeshRenderer { IsDestroyed: false };
        }

        // The swap and a teardown of this scene wait for the worker, which reads its objects meanwhile.
        staged.ReadAside(this);
        world.Batcher.NoteLendable();
        _aside.Start(staged);
    }
}

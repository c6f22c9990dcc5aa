using System.Numerics;
using Raylib_cs;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>The first drawing of a scene built ahead, done before it is swapped in.</summary>
internal sealed partial class WorldRenderer
{
    private readonly FrameLighting _aheadLighting = new();
    private readonly List<MeshRenderer> _noDynamics = new();

    /// <summary>
    /// Draws part <paramref name="part"/> of <paramref name="parts"/> of the sun's shadow of batches merged for a
    /// scene to come (the casters split by vertices, so no frame draws them all), around where
    /// <paramref name="camera"/> will look: the frame that shows them keeps it when it finds it still holds.
    /// True once there is nothing left to draw.
    /// </summary>
    internal bool DrawShadowAhead(StaticBatcher batches, Camera camera, SceneLighting? lighting, int width, int height, bool worldShown = false, int part = 0, int parts = 1)
    {
        if (batches.Batches.Count == 0 || !ShadowsEnabled || !Shadow.IsValid || ShadowAheadTarget(batches, worldShown) is not { IsValid: true } target)
        {
            return true;
        }

        // The map is chosen anew each frame (whether a world is shown can change between parts). A part meant for
        // another map than the one begun gives up: the begun map holds nothing, and the first frame draws its own.
        if (part == 0)
        {
            _partsTarget = target;
        }
        else if (!ReferenceEquals(target, _partsTarget))
        {
            return true;
        }

        var (drawCalls, drawn) = (DrawCalls, RenderersDrawn);
        _shader.SetShadow(false, Matrix4x4.Identity, 0);
        var total = CasterVertices(batches);
        _casters = batches;
        (_castersFrom, _castersTo) = (total * part / parts, part == parts - 1 ? long.MaxValue : total * (part + 1) / parts);
        try
        {
            if (part == 0)
            {
                _aheadLighting.TakeScene(lighting);
                var eye = camera.Transform.Position;
                var focus = eye + (Flat(camera.Transform.Forward) * (ShadowMap.Extent * 0.3f));
                target.BeginParts(focus, _aheadLighting.SunDirection, batches.Bounds, width, height);
            }

            target.RenderPart(_drawCasters, width, height);
            if (part == parts - 1)
            {
                target.EndParts(batches.ContentKey);
                _partsTarget = null;
            }
        }
        finally
        {
            _casters = _batcher;
            (_castersFrom, _castersTo) = (0, long.MaxValue);
            (DrawCalls, RenderersDrawn) = (drawCalls, drawn);
        }

        return part >= parts - 1;
    }

    /// <summary>
    /// Draws batches merged for a scene to come as its first frame will, through <paramref name="camera"/>,
    /// with the sun's shadow drawn ahead for them if there is one. Call before the frame's clear, which hides
    /// it: the driver's first use of those meshes and their textures is then paid here, not in the frame that
    /// shows them.
    /// </summary>
    internal void DrawAhead(StaticBatcher batches, Camera camera, SceneLighting? lighting, int width, int height)
    {
        if (batches.Batches.Count == 0)
        {
            return;
        }

        var (drawCalls, drawn) = (DrawCalls, RenderersDrawn);
        _aheadLighting.TakeScene(lighting);
        var aspect = width / (float)Math.Max(1, height);
        var eye = camera.Transform.Position;
        var view = ViewMath.View(camera.Transform.Rotation, eye);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, Math.Max(0.01f, camera.NearPlane), Math.Max(camera.NearPlane + 0.1f, camera.FarPlane));
        _aheadLighting.ViewPosition = eye;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var shadow = ShadowsEnabled ? ShadowDrawnFor(batches) : null;
        _shader.SetFrame(_aheadLighting);
        try
        {
            DrawPass(view, projection, eye, batches, _noDynamics, shadow, drawSky: false);
        }
        finally
        {
            // Also after a throw inside the pass: the interface drawn next expects depth writes on and no shadow bound.
            Rlgl.EnableDepthMask();
            _material.SetShadowMap(null);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            _queue.Opaque.Clear();
            _queue.Transparent.Clear();
            (DrawCalls, RenderersDrawn) = (drawCalls, drawn);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Sandkeep.Platform.Core;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The sun's shadow of the static geometry: a depth map over a square around the camera's focus,
/// drawn again only when the static set changes, the sun turns or the focus leaves the middle of the
/// square. Moving things are not in it (a per-frame pass would cost too much on a software renderer).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Resolution = 2048;

    /// <summary>Side of the shadowed square in world units.</summary>
    public const float Extent = 96f;

    private readonly uint _fbo;
    private readonly uint _depth;
    private Vector3 _centre;
    private Vector3 _sun;
    private int _builds = -1;
    private Matrix4x4 _partView;
    private Matrix4x4 _partProjection;

    public ShadowMap()
    {
        _fbo = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = _fbo != 0 && _depth != 0 && Rlgl.FramebufferComplete(_fbo);
    }

    /// <summary>False when the driver cannot draw into a depth texture; the world is then drawn without sun shadows.</summary>
    public bool IsValid { get; }

    /// <summary>True once a map has been drawn.</summary>
    public bool HasMap { get; private set; }

    public Texture2D Texture => new() { Id = _depth, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>World to the map's clip space (numerics layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>What the map was last drawn from (the batches' content key).</summary>
    public int Key => _builds;

    /// <summary>How many times the map has been drawn.</summary>
    public int Renders { get; private set; }

    public bool NeedsRender(Vector3 focus, Vector3 sun, int batchBuilds) =>
        IsValid && (!HasMap || batchBuilds != _builds || Vector3.Distance(sun, _sun) > 1e-3f
            || Vector2.Distance(new Vector2(focus.X, focus.Z), new Vector2(_centre.X, _centre.Z)) > Extent * 0.2f);

    /// <summary>Draws the depth of the static batches as the sun sees them around <paramref name="focus"/>.</summary>
    public void Render(Vector3 focus, Vector3 sun, int batchBuilds, (Vector3 Min, Vector3 Max) bounds, Action drawCasters, int screenWidth, int screenHeight)
    {
        BeginParts(focus, sun, bounds, screenWidth, screenHeight);
        RenderPart(drawCasters, screenWidth, screenHeight);
        EndParts(batchBuilds);
    }

    /// <summary>
    /// Starts a map drawn over several frames, a part of the casters each (<see cref="RenderPart"/>, then
    /// <see cref="EndParts"/>): the same depth as one <see cref="Render"/>, with no frame paying all of it. It holds no
    /// map until the end.
    /// </summary>
    public void BeginParts(Vector3 focus, Vector3 sun, (Vector3 Min, Vector3 Max) bounds, int screenWidth, int screenHeight)
    {
        _centre = focus;
        _sun = sun;
        HasMap = false;
        (_partView, _partProjection) = SunFrame(focus, sun, bounds);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Draws a part of the casters into the map begun by <see cref="BeginParts"/>.</summary>
    public void RenderPart(Action drawCasters, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        DrawInto(_partView, _partProjection, drawCasters);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>The map drawn in parts is whole: it holds from now on, for batches of <paramref name="batchBuilds"/>.</summary>
    public void EndParts(int batchBuilds)
    {
        _builds = batchBuilds;
        LightViewProjection = _partView * _partProjection;
        HasMap = true;
        Renders++;
    }

    /// <summary>The sun's view and the projection whose depth holds every caster between the sun and the square.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) SunFrame(Vector3 focus, Vector3 sun, (Vector3 Min, Vector3 Max) bounds)
    {
        var rotation = MathUtil.LookRotation(sun, MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = ViewMath.View(rotation, focus);
        var near = float.MaxValue;
        var far = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var z = -Vector3.Transform(corner, view).Z;
            near = Math.Min(near, z);
            far = Math.Max(far, z);
        }

        var half = Extent / 2;
        return (view, ViewMath.Orthographic(-half, half, -half, half, near - 1f, far + 1f));
    }

    private static void DrawInto(Matrix4x4 view, Matrix4x4 projection, Action drawCasters)
    {
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        drawCasters();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Clears one quarter of the map (0 to 3) without keeping a map, and with the last quarter draws
    /// <paramref name="drawOne"/> into it: the driver then has its storage touched and its depth-only
    /// pipeline ready before the first real map is needed, a quarter per frame.
    /// </summary>
    public void Prepare(int quarter, Action drawOne, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(drawOne);
        const int half = Resolution / 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(quarter % 2 * half, quarter / 2 % 2 * half, half, half);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (quarter == 3)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            drawOne();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
        }

        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture as well.
        if (_fbo != 0)
        {
            Rlgl.UnloadFramebuffer(_fbo);
        }
        else if (_depth != 0)
        {
            Rlgl.UnloadTexture(_depth);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Makes the first frame of a world cheap: while no world is drawn (the menus, the loading screen) it
/// uploads the painted textures and draws once with every pipeline state the world uses — the sun's
/// depth pass, lit opaque and transparent surfaces with each texture, the sky, blob shadows — so the
/// driver has compiled and allocated it all before a level appears. One step per frame, each drawn
/// before the frame's clear, so nothing of it is ever seen.
/// </summary>
internal sealed class RendererWarmUp(WorldRenderer world)
{
    /// <summary>
    /// Frames without a world to let pass first (a second and a half at 60 per second): the start-up's
    /// first screens keep the machine to themselves, and a screen shown only briefly is left alone.
    /// </summary>
    public const int QuietFrames = 90;

    private static readonly TextureKind[] Kinds = Enum.GetValues<TextureKind>();
    private readonly FrameLighting _lighting = new();
    private Action? _drawCaster;
    private int _frames;

    /// <summary>The next step still to do; <see cref="Steps"/> once everything is ready.</summary>
    public int Step { get; private set; }

    public static int Steps => 3;

    public bool IsDone => Step >= Steps;

    /// <summary>
    /// Does the next step, if the textures are painted; call while the frame is still to be cleared.
    /// Allocates nothing itself; the driver's log lines of the upload are the only garbage, once.
    /// </summary>
    public void Advance(int screenWidth, int screenHeight)
    {
        if (IsDone || ++_frames <= QuietFrames || !world.Textures.IsPainted)
        {
            return;
        }

        switch (Step)
        {
            case 0:
                world.Textures.UploadNow();
                break;
            case 1:
                if (world.Shadow.IsValid)
                {
                    world.Shadow.Prepare(_drawCaster ??= DrawCaster, screenWidth, screenHeight);
                }

                break;
            default:
                DrawSurfaces();
                break;
        }

        Step++;
    }

    private void DrawCaster()
    {
        world.Shader.SetMode(2);
        world.Material.SetSurface(world.Textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
        Draw(Matrix4x4.Identity);
    }

    /// <summary>The world pass's states in its order, every texture once, with the shadow map bound as in play.</summary>
    private void DrawSurfaces()
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var shader = world.Shader;
        var material = world.Material;
        var shadowOn = world.Shadow.IsValid;
        shader.SetFrame(_lighting);
        shader.SetShadow(shadowOn, Matrix4x4.Identity, 1f / ShadowMap.Resolution);
        material.SetShadowMap(shadowOn ? world.Shadow.Texture : null);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var kind in Kinds)
        {
            shader.SetMode(0);
            material.SetSurface(world.Textures[kind], new Raylib_cs.Color(255, 255, 255, 255));
            Draw(Matrix4x4.Identity);
        }

        shader.SetMode(3);
        Draw(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        shader.SetMode(1);
        Rlgl.DisableBackfaceCulling();
        material.SetSurface(world.Textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
        Draw(Matrix4x4.Identity, world.Sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        shader.SetMode(2);
        material.SetSurface(world.Textures.Blob, new Raylib_cs.Color(255, 255, 255, 128));
        Draw(Matrix4x4.Identity);
        shader.SetMode(0);
        material.SetSurface(world.Textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 128));
        Draw(Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        material.SetShadowMap(null);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void Draw(Matrix4x4 transform, GpuMesh? mesh = null)
    {
        var parts = (mesh ?? world.BlobMesh).Parts;
        for (var k = 0; k < parts.Count; k++)
        {
            Raylib.DrawMesh(parts[k], world.Material.Material, transform);
        }
    }
}

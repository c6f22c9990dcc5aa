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

    /// <summary>The last step that draws into the sun's map (clearing it, keeping none).</summary>
    public const int LastShadowStep = 4;

    /// <summary>The textures, the shadow map a quarter at a time, then the surfaces in five parts.</summary>
    public static int Steps => 10;

    public bool IsDone => Step >= Steps;

    /// <summary>
    /// Does the next step, if the textures are painted; call while the frame is still to be cleared.
    /// Past the textures, the steps wait until <paramref name="worldNear"/> (renderers in the scene,
    /// switched on or not, or in the one being built behind a loading screen): the menus never hold the
    /// sun's depth map, which the world's states are readied with.
    /// Allocates nothing itself; the driver's log lines of the upload are the only garbage, once.
    /// </summary>
    public void Advance(int screenWidth, int screenHeight, bool worldNear)
    {
        if (IsDone || ++_frames <= QuietFrames || !world.Textures.IsPainted || (Step > 0 && !worldNear))
        {
            return;
        }

        switch (Step)
        {
            case 0:
                world.Textures.UploadNow();
                break;
            case <= LastShadowStep:
                if (world.Shadow.IsValid)
                {
                    world.Shadow.Prepare(Step - 1, _drawCaster ??= DrawCaster, screenWidth, screenHeight);
                }

                break;
            default:
                DrawSurfaces(Step - LastShadowStep - 1);
                break;
        }

        Step++;
    }

    private void DrawCaster()
    {
        world.Shader.SetMode(2);
        world.Material.SetSurface(world.Textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
        Draw();
    }

    /// <summary>
    /// The world pass's states, with the shadow map bound as in play, one part a frame: the lit opaque
    /// surface, every other texture and the rim light, the sky, blob shadows, transparent surfaces.
    /// </summary>
    private void DrawSurfaces(int part)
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
        var opaque = new Raylib_cs.Color(255, 255, 255, 255);
        switch (part)
        {
            case 0:
                shader.SetMode(0);
                material.SetSurface(world.Textures[TextureKind.None], opaque);
                Draw();
                break;
            case 1:
                foreach (var kind in Kinds)
                {
                    shader.SetMode(0);
                    material.SetSurface(world.Textures[kind], opaque);
                    Draw();
                }

                shader.SetMode(3);
                Draw();
                break;
            case 2:
                Rlgl.DisableDepthMask();
                shader.SetMode(1);
                Rlgl.DisableBackfaceCulling();
                material.SetSurface(world.Textures[TextureKind.None], opaque);
                Draw(world.Sky);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                break;
            case 3:
                Rlgl.DisableDepthMask();
                shader.SetMode(2);
                material.SetSurface(world.Textures.Blob, opaque with { A = 128 });
                Draw();
                break;
            default:
                Rlgl.DisableDepthMask();
                shader.SetMode(0);
                material.SetSurface(world.Textures[TextureKind.None], opaque with { A = 128 });
                Draw();
                break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        material.SetShadowMap(null);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void Draw(GpuMesh? mesh = null)
    {
        var parts = (mesh ?? world.BlobMesh).Parts;
        for (var k = 0; k < parts.Count; k++)
        {
            Raylib.DrawMesh(parts[k], world.Material.Material, Matrix4x4.Identity);
        }
    }
}

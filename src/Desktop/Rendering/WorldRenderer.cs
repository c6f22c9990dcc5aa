using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Draws the world through the live camera: the sky, the static batches and the moving renderers
/// (opaque first, front to back), then the transparent ones back to front without depth writes.
/// </summary>
internal sealed partial class WorldRenderer : IDisposable
{
    private readonly Log _log;
    private readonly LitShader _shader;
    private readonly TextureLibrary _textures;
    private readonly MeshCache _cache = new();
    private readonly StaticBatcher _batcher = new();
    private ShadowMap? _shadow;
    private readonly GpuMesh _sky;
    private readonly FrameLighting _lighting = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<MeshRenderer> _dynamics = new();
    private readonly List<LightSelector.Candidate> _lights = new();
    private readonly RenderQueue _queue = new();
    private readonly GpuMesh _blobMesh;
    private readonly DrawMaterial _material;
    private readonly Action _drawCasters;
    private readonly RendererWarmUp _warmUp;
    private readonly StagedScenePreparer _staged;
    private double _time;
    private Matrix4x4 _savedProjection;
    private bool _inWorld;
    private int _preparedVersion = -1;

    // Whose batches the sun's depth pass draws: the scene's, or ones drawn ahead for a scene to come; and which
    // of their meshes, by where they start counted in vertices (a map drawn ahead is drawn in parts).
    private StaticBatcher _casters;
    private long _castersFrom;
    private long _castersTo = long.MaxValue;

    // Renderers in the scene, switched on or not: a world is near (the warm-up readies its states).
    private int _renderersInWorld;

    public WorldRenderer(Log log)
    {
        _log = log;
        _shader = new LitShader();
        if (!_shader.IsValid)
        {
            _log.Error("The world shader did not compile; the world is drawn unlit.");
        }

        _textures = new TextureLibrary();
        _material = new DrawMaterial(_shader.Shader);
        _drawCasters = DrawCasters;
        _sky = new GpuMesh(Primitives.Sphere(new Vector3(2f)));
        _blobMesh = new GpuMesh(Primitives.Plane(Vector3.One));
        _batcher.Demoted = r => _log.Info($"Static renderer on '{r.Name}' changed after it was batched; it is drawn as a moving object from now on");
        _warmUp = new RendererWarmUp(this);
        _staged = new StagedScenePreparer(this);
        _casters = _batcher;
    }

    /// <summary>How long painting and uploading the generated textures took at start-up.</summary>
    public double TexturePaintMilliseconds => _textures.PaintMilliseconds;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers drawn in the last frame (each static one counts once, inside its batch).</summary>
    public int RenderersDrawn { get; private set; }

    public StaticBatcher Batcher => _batcher;

    /// <summary>
    /// The sun's depth map, made when first wanted: by the warm-up once a world is near, or by the first
    /// world frame. Its 16 MB are then never held on the menus.
    /// </summary>
    public ShadowMap Shadow => _shadow ??= MakeShadow();

    /// <summary>True once the sun's depth map has been made.</summary>
    internal bool HasShadowMap => _shadow is not null;

    /// <summary>When set, told what each frame drew (a benchmark replays it); null in the game.</summary>
    internal Action<FrameRecord>? Recorder { get; set; }

    internal LitShader Shader => _shader;

    internal DrawMaterial Material => _material;

    internal TextureLibrary Textures => _textures;

    internal GpuMesh Sky => _sky;

    internal GpuMesh BlobMesh => _blobMesh;

    internal RendererWarmUp WarmUp => _warmUp;

    internal StagedScenePreparer Staged => _staged;

    internal Log Log => _log;

    internal MeshCache Meshes => _cache;

    internal Action DrawCastersAction => _drawCasters;

    /// <summary>How shiny a surface of a kind is and how its texture drifts at a time, as drawn.</summary>
    internal (float Specular, Vector2 Scroll) SurfaceAt(TextureKind kind, double time)
    {
        var saved = _time;
        _time = time;
        var result = Surface(kind);
        _time = saved;
        return result;
    }

    /// <summary>Sun shadows on or off (on by default where the driver allows).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>A short line for the start-up log.</summary>
    public string Describe() => $"shader {(_shader.IsValid ? "ok" : "failed")}, shadows {(_shadow is null ? "made when a world is near" : _shadow.IsValid ? "on" : "off")}, {Enum.GetValues<TextureKind>().Length - 1} textures painted after the first frame";

    /// <summary>Draws the world; returns the camera it was seen through, or null when no camera is live.</summary>
    public Camera? Draw(GameHost host, int width, int height)
    {
        _cache.NextFrame();
        DrawCalls = 0;
        RenderersDrawn = 0;
        _time = host.Clock.UnscaledTime;
        var camera = Gather(host);
        if (camera is null)
        {
            // Frames without a world ready the next one; the clear below hides the warm-up's draws.
            _warmUp.Advance(width, height, _renderersInWorld > 0 || _staged.HoldsWorld);
            _staged.Advance(host.Scenes, worldShown: false, width, height);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return null;
        }

        var aspect = width / (float)Math.Max(1, height);
        var view = ViewMath.View(camera.Transform.Rotation, camera.Transform.Position);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, Math.Max(0.01f, camera.NearPlane), Math.Max(camera.NearPlane + 0.1f, camera.FarPlane));
        var eye = camera.Transform.Position;
        _lighting.ViewPosition = eye;
        LightSelector.Select(_lights, eye, camera.Transform.Forward, _time, _lighting);

        var merges = _batcher.Merges;
        if (_batcher.Update(_statics, host.World.All, _cache, _dynamics) && _batcher.Merges != merges)
        {
            _log.Info($"Static geometry batched: {_statics.Count} renderers into {_batcher.Batches.Count} meshes");
        }

        // A scene built ahead behind a panel over play: its drawing is readied before this frame's clear hides it.
        _staged.Advance(host.Scenes, worldShown: true, width, height);
        var fog = _lighting.FogColor;
        Raylib.ClearBackground(ColorBytes.From(new Vector4(fog, 1f)));
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _inWorld = true;
        _shader.SetFrame(_lighting);
        var focus = eye + (Flat(camera.Transform.Forward) * (ShadowMap.Extent * 0.3f));
        TakeShadowDrawnAside(focus, _lighting.SunDirection);
        var shadowsOn = ShadowsEnabled && _batcher.Batches.Count > 0 && Shadow.IsValid;
        var shadowRedrawn = false;
        if (shadowsOn && _shadow!.NeedsRender(focus, _lighting.SunDirection, _batcher.ContentKey))
        {
            shadowRedrawn = true;
            _shader.SetShadow(false, Matrix4x4.Identity, 0);
            _shadow!.Render(focus, _lighting.SunDirection, _batcher.ContentKey, _batcher.Bounds, _drawCasters, width, height);
        }

        shadowsOn &= _shadow?.HasMap == true;
        DrawPass(view, projection, eye, _batcher, _dynamics, shadowsOn ? _shadow : null, drawSky: true);
        Recorder?.Invoke(new FrameRecord(view, projection, eye, _time, _lighting.Copy(), shadowsOn, shadowRedrawn, focus, [.. _queue.Opaque], [.. _queue.Transparent]));
        return camera;
    }

    /// <summary>Puts the screen's 2D state back once the world (and any debug lines in its space) is drawn.</summary>
    public void EndWorld()
    {
        if (!_inWorld)
        {
            return;
        }

        _inWorld = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        // A scene readied ahead holds merges of its own (and its worker may still be at them).
        _staged.Dispose();
        _batcher.Dispose();
        _cache.Dispose();
        _sky.Dispose();
        _blobMesh.Dispose();
        _shadow?.Dispose();
        _shadowAside?.Dispose();
        _textures.Dispose();

        _material.Dispose();

        _shader.Dispose();
    }

    private ShadowMap MakeShadow()
    {
        var shadow = new ShadowMap();
        if (!shadow.IsValid)
        {
            _log.Warning("No depth-texture framebuffer: sun shadows are off.");
        }

        return shadow;
    }

    private Camera? Gather(GameHost host)
    {
        PrepareMeshes(host.World);
        _statics.Clear();
        _dynamics.Clear();
        _lights.Clear();
        var drawables = host.World.Drawables;
        var renderers = drawables.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsActiveAndEnabled && !r.GameObject.IsDestroyRequested)
            {
                (r.IsStatic ? _statics : _dynamics).Add(r);
            }
        }

        var lights = drawables.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.IsActiveAndEnabled && l.Intensity > 0)
            {
                _lights.Add(LightSelector.From(l, RuntimeHelpers.GetHashCode(l) & 0xFFFF));
            }
        }

        SceneLighting? scene = null;
        var lighting = drawables.Lighting;
        for (var i = 0; i < lighting.Count && scene is null; i++)
        {
            scene = lighting[i].IsActiveAndEnabled ? lighting[i] : null;
        }

        _lighting.TakeScene(scene);
        return drawables.LiveCamera;
    }

    /// <summary>
    /// Makes the meshes of every renderer in the world, switched on or not, whenever components came or went:
    /// a finish marker or a thrown apple that appears in the middle of a level then costs nothing on the
    /// frame it first shows.
    /// </summary>
    private void PrepareMeshes(World world)
    {
        if (world.ComponentsVersion == _preparedVersion)
        {
            return;
        }

        _preparedVersion = world.ComponentsVersion;
        var all = world.All;
        var moving = 0;
        _renderersInWorld = 0;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is MeshRenderer { IsDestroyed: false } r)
            {
                _cache.Prepare(r);
                moving += r.IsStatic ? 0 : 1;
                _renderersInWorld++;
            }
        }

        // Lists sized for every moving renderer there is, so a fight that brings more into view grows none of them.
        _dynamics.EnsureCapacity(moving);
        _queue.Reserve(moving);
    }

    /// <summary>
    /// The world pass through one view, depth on: opaque items front to back, the sky if asked, then
    /// transparent ones back to front without depth writes.
    /// </summary>
    private void DrawPass(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, StaticBatcher batches, List<MeshRenderer> dynamics, ShadowMap? shadow, bool drawSky)
    {
        _shader.SetShadow(shadow is not null, shadow is not null ? ViewMath.ToRaylib(shadow.LightViewProjection) : Matrix4x4.Identity, 1f / ShadowMap.Resolution);
        _material.SetShadowMap(shadow?.Texture);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _queue.Build(view * projection, eye, batches, dynamics, _cache, _blobMesh);
        foreach (var d in _queue.Opaque)
        {
            Submit(d);
        }

        Rlgl.DisableDepthMask();
        if (drawSky)
        {
            DrawSky(eye);
        }

        foreach (var d in _queue.Transparent)
        {
            Submit(d);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _material.SetShadowMap(null);
    }

    private void Submit(in DrawItem d)
    {
        var m = d.Material;
        var c = m.Color.ToVector4() * d.Tint;
        _shader.SetMode(d.Unlit ? 2 : d.Rim ? 3 : 0);
        _material.SetSurface(d.Unlit ? _textures.Blob : _textures[m.Texture], ColorBytes.From(c));
        var e = m.Emission;
        var (specular, scroll) = Surface(m.Texture);
        _shader.SetSurface(m.TextureScale, scroll, new Vector3(e.R, e.G, e.B) * e.A, specular);
        var transform = ViewMath.ToRaylib(d.Model);
        var parts = d.Mesh.Parts;
        for (var k = 0; k < parts.Count; k++)
        {
            var part = parts[k];
            Raylib.DrawMesh(part, _material.Material, transform);
            DrawCalls++;
        }

        RenderersDrawn++;
    }

    /// <summary>Draws the opaque batches' meshes (those starting within <see cref="_castersFrom"/>..<see cref="_castersTo"/> counted in vertices) for the sun's map.</summary>
    private void DrawCasters()
    {
        _shader.SetMode(2);
        var batches = _casters.Batches;
        var at = 0L;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Material.IsTransparent)
            {
                continue;
            }

            _material.SetSurface(_textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
            _shader.SetSurface(1f, Vector2.Zero, Vector3.Zero, 0f);
            var parts = b.Mesh.Parts;
            for (var k = 0; k < parts.Count; k++)
            {
                var part = parts[k];
                var start = at;
                at += part.VertexCount;
                if (start < _castersFrom || start >= _castersTo)
                {
                    continue;
                }

                Raylib.DrawMesh(part, _material.Material, Matrix4x4.Identity);
                DrawCalls++;
            }
        }
    }

    /// <summary>Vertices of the opaque batches, which cast the sun's shadow.</summary>
    private static long CasterVertices(StaticBatcher batches)
    {
        var total = 0L;
        var list = batches.Batches;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Material.IsTransparent)
            {
                total += list[i].Mesh.VertexCount;
            }
        }

        return total;
    }

    /// <summary>The sky dome around the eye, after the opaque world: the shader puts it on the far plane.</summary>
    private void DrawSky(Vector3 eye)
    {
        _shader.SetMode(1);
        Rlgl.DisableBackfaceCulling();
        _material.SetSurface(_textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
        var parts = _sky.Parts;
        for (var k = 0; k < parts.Count; k++)
        {
            var part = parts[k];
            Raylib.DrawMesh(part, _material.Material, ViewMath.ToRaylib(Matrix4x4.CreateTranslation(eye)));
            DrawCalls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>How shiny a surface is and how its texture drifts (water flows).</summary>
    private (float Specular, Vector2 Scroll) Surface(TextureKind kind) => kind switch
    {
        TextureKind.Water => (0.9f, new Vector2((float)(_time * 0.021 % 1.0), (float)(_time * 0.013 % 1.0))),
        TextureKind.Metal => (0.55f, Vector2.Zero),
        TextureKind.Marble => (0.3f, Vector2.Zero),
        TextureKind.SandstoneTiles => (0.08f, Vector2.Zero),
        _ => (0f, Vector2.Zero),
    };

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.Zero;
    }
}

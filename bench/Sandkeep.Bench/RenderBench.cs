using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Game;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// Frame time through the whole engine (host frame, renderer, window) against a bare raylib loop that
/// draws the same merged meshes with the same shader, textures and shadow map along the same camera
/// path: the showcase courtyard (goal 1.25), then the busiest level at play through
/// <see cref="RenderReplayBench"/> (the bare loop replays the world renderer's own draws; goal 1.10).
/// Needs a display.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 300;

    /// <summary>The two loops take turns this many times; medians of the rounds even out a busy machine.</summary>
    private const int Rounds = 3;
    private const double Step = 1.0 / 60.0;

    /// <summary>The level measured at play: the one with the most guards and geometry on screen.</summary>
    private const int BusyLevel = 4;

    /// <summary>Both measurements, or with <paramref name="showcase"/> false only the level at play.</summary>
    public static int Run(bool showcase = true)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        if (showcase)
        {
            MeasureShowcase();
        }

        RenderReplayBench.Measure(BusyLevel);
        return 0;
    }

    private static void MeasureShowcase()
    {
        var engines = new List<Result>();
        var bares = new List<Result>();
        for (var round = 0; round < Rounds; round++)
        {
            engines.Add(EngineFrames());
            bares.Add(BareFrames());
        }

        var engine = engines.OrderBy(r => r.Mean).ElementAt(Rounds / 2);
        var bare = bares.OrderBy(r => r.Mean).ElementAt(Rounds / 2);
        var ratio = engine.Mean / bare.Mean;
        Console.WriteLine($"render: rounds engine {string.Join(" / ", engines.Select(r => r.Mean.ToString("F1", CultureInfo.InvariantCulture)))} ms, bare {string.Join(" / ", bares.Select(r => r.Mean.ToString("F1", CultureInfo.InvariantCulture)))} ms");
        Console.WriteLine($"render: showcase through the engine {engine.Mean:F2} ms/frame (p95 {engine.P95:F2}, {engine.DrawCalls} draw calls, {engine.Renderers} renderers)");
        Console.WriteLine($"render: bare raylib loop, same meshes and shader {bare.Mean:F2} ms/frame (p95 {bare.P95:F2}, {bare.DrawCalls} draw calls)");
        Console.WriteLine($"render: ratio {ratio:F2} (goal <= 1.25) {(ratio <= 1.25 ? "ok" : "OVER")}");
    }

    private static Result EngineFrames()
    {
        var log = new Log();
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), log);
        host.Scenes.AddToBuild("Showcase", ShowcaseScene.Build);
        host.Start();
        for (var i = 0; i < Warmup; i++)
        {
            host.RunFrame(Step);
        }

        var times = new double[Frames];
        var sw = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            sw.Restart();
            host.RunFrame(Step);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        var world = backend.World!;
        var result = new Result(times, world.DrawCalls, host.World.FindAll<MeshRenderer>().Count);
        host.Shutdown();
        return result;
    }

    /// <summary>The same picture with nothing but raylib calls: static meshes merged once, the camera moved by hand.</summary>
    private static Result BareFrames()
    {
        // The scene is built on a headless host only to get the same renderers, lights and camera path.
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild("Showcase", ShowcaseScene.Build);
        headless.Start();
        headless.Step(1);
        var host = headless.Host;
        var orbit = host.World.FindFirst<OrbitCamera>()!;
        var camera = host.World.FindFirst<Platform.Rendering.Camera>()!;
        var statics = host.World.FindAll<MeshRenderer>().Where(r => r.IsStatic).ToList();
        var moving = host.World.FindAll<MeshRenderer>().Where(r => !r.IsStatic).ToList();
        var lights = host.World.FindAll<PointLight>();
        var poses = new Pose[Warmup + Frames];
        var time = 0.0;
        for (var i = 0; i < poses.Length; i++)
        {
            time += Step;
            var eye = orbit.PositionAt(time);
            var rotation = Platform.Core.MathUtil.LookRotation(Vector3.Normalize(orbit.Target - eye), Vector3.UnitY);
            poses[i] = new Pose(eye, rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane, time);
        }

        var scene = new BareScene(statics, moving, lights, host.World.FindFirst<SceneLighting>(), orbit.Target, Cull: false);
        var result = BareLoop(scene, poses, Warmup);
        headless.Host.Shutdown();
        return result;
    }

    /// <summary>
    /// Draws <paramref name="scene"/> once per pose, timing all but the first <paramref name="warmup"/> frames.
    /// With a fixed shadow focus the sun's map is drawn once up front; without one it follows the camera
    /// as the engine's does. With culling, batches and moving renderers outside the view are skipped.
    /// </summary>
    private static Result BareLoop(BareScene scene, Pose[] poses, int warmup)
    {
        var (statics, moving, lights, lighting, shadowFocus, cull) = scene;

        // The window the engine rounds used, kept open: raylib does not reliably survive reopening it.
        RaylibWindow.Acquire(new RaylibBackendOptions { TargetFps = 0, VSync = false }, new Log());
        var shader = new LitShader();
        var textures = new TextureLibrary();
        var cache = new MeshCache();
        var batcher = new StaticBatcher();
        batcher.Update(statics, statics, cache, new List<MeshRenderer>());
        var sky = new GpuMesh(Primitives.Sphere(new Vector3(2f)));
        var shadow = new ShadowMap();
        using var material = new DrawMaterial(shader.Shader);
        var frame = new FrameLighting();
        frame.TakeScene(lighting);
        var candidates = lights.Select((l, i) => LightSelector.From(l, i)).ToList();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var screenProjection = Rlgl.GetMatrixProjection();
        var planes = new Vector4[6];
        if (shadowFocus is { } fixedFocus)
        {
            RenderShadow(shadow, shader, material, textures, batcher, fixedFocus, frame.SunDirection, w, h);
        }

        var times = new double[poses.Length - warmup];
        var drawCalls = 0;
        var totalDrawCalls = 0L;
        var sw = new Stopwatch();
        for (var p = 0; p < poses.Length; p++)
        {
            var i = p - warmup;
            sw.Restart();
            var pose = poses[p];
            var eye = pose.Position;
            var rotation = pose.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var view = ViewMath.View(rotation, eye);
            var projection = ViewMath.Perspective(pose.FieldOfView, w / (float)h, pose.NearPlane, pose.FarPlane);
            ViewMath.FrustumPlanes(view * projection, planes);
            frame.ViewPosition = eye;
            var chosen = new List<LightSelector.Candidate>(candidates);
            LightSelector.Select(chosen, eye, forward, pose.Time, frame);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            drawCalls = 0;
            if (shadowFocus is null)
            {
                var flat = new Vector3(forward.X, 0, forward.Z);
                var focus = eye + ((flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (ShadowMap.Extent * 0.3f));
                if (shadow.NeedsRender(focus, frame.SunDirection, 1))
                {
                    RenderShadow(shadow, shader, material, textures, batcher, focus, frame.SunDirection, w, h);
                }
            }

            shader.SetFrame(frame);
            shader.SetShadow(true, ViewMath.ToRaylib(shadow.LightViewProjection), 1f / ShadowMap.Resolution);
            material.SetShadowMap(shadow.Texture);

            Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
            Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
            Rlgl.EnableDepthTest();
            shader.SetMode(0);
            foreach (var b in batcher.Batches.Where(b => !b.Material.IsTransparent && (!cull || ViewMath.SphereVisible(planes, b.Mesh.Centre, b.Mesh.Radius))).OrderBy(b => Vector3.DistanceSquared(eye, b.Mesh.Centre)))
            {
                DrawBatch(b, shader, material, textures, ref drawCalls);
            }

            foreach (var r in moving)
            {
                var m = r.Material;
                var gpu = cache.Get(r)?.Gpu;
                if (m is null || gpu is null)
                {
                    continue;
                }

                var model = Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
                if (cull && !ViewMath.SphereVisible(planes, Vector3.Transform(gpu.Centre, model), gpu.Radius * RenderQueue.MaxScale(model)))
                {
                    continue;
                }

                shader.SetSurface(m.TextureScale, Vector2.Zero, Vector3.Zero, 0f);
                Draw(gpu, material, textures[m.Texture], m.Color.ToVector4(), ViewMath.ToRaylib(model), ref drawCalls);
            }

            Rlgl.DisableDepthMask();
            shader.SetMode(1);
            Rlgl.DisableBackfaceCulling();
            Draw(sky, material, textures[TextureKind.None], Vector4.One, ViewMath.ToRaylib(Matrix4x4.CreateTranslation(eye)), ref drawCalls);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            shader.SetMode(0);
            foreach (var b in batcher.Batches.Where(b => b.Material.IsTransparent && (!cull || ViewMath.SphereVisible(planes, b.Mesh.Centre, b.Mesh.Radius))).OrderByDescending(b => Vector3.DistanceSquared(eye, b.Mesh.Centre)))
            {
                DrawBatch(b, shader, material, textures, ref drawCalls);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
            if (i >= 0)
            {
                times[i] = sw.Elapsed.TotalMilliseconds;
                totalDrawCalls += drawCalls;
            }
        }

        material.SetShadowMap(null);
        shadow.Dispose();
        sky.Dispose();
        batcher.Dispose();
        cache.Dispose();
        textures.Dispose();
        shader.Dispose();
        RaylibWindow.Release(keepOpen: true);

        // The showcase reports its last frame's count (every frame draws the same); a level its average.
        var calls = cull ? (int)(totalDrawCalls / Math.Max(1, times.Length)) : drawCalls;
        return new Result(times, calls, statics.Count);
    }

    /// <summary>The sun's depth map of the opaque static batches around <paramref name="focus"/>.</summary>
    private static void RenderShadow(ShadowMap shadow, LitShader shader, DrawMaterial material, TextureLibrary textures, StaticBatcher batcher, Vector3 focus, Vector3 sun, int w, int h) =>
        shadow.Render(focus, sun, 1, batcher.Bounds, () =>
        {
            shader.SetMode(2);
            material.SetSurface(textures[TextureKind.None], Raylib_cs.Color.White);
            foreach (var b in batcher.Batches.Where(b => !b.Material.IsTransparent))
            {
                foreach (var part in b.Mesh.Parts)
                {
                    Raylib.DrawMesh(part, material.Material, Matrix4x4.Identity);
                }
            }
        }, w, h);

    private static void DrawBatch(StaticBatcher.Batch b, LitShader shader, DrawMaterial material, TextureLibrary textures, ref int drawCalls)
    {
        var m = b.Material;
        shader.SetSurface(m.TextureScale, Vector2.Zero, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B) * m.Emission.A, 0f);
        Draw(b.Mesh, material, textures[m.Texture], m.Color.ToVector4(), Matrix4x4.Identity, ref drawCalls);
    }

    private static void Draw(GpuMesh mesh, DrawMaterial material, Texture2D texture, Vector4 color, Matrix4x4 transform, ref int drawCalls)
    {
        var c = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255f;
        material.SetSurface(texture, new Raylib_cs.Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W));
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMesh(part, material.Material, transform);
            drawCalls++;
        }
    }

    /// <summary>Where the camera stood and looked in one frame, and the clock the lights flicker by.</summary>
    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearPlane, float FarPlane, double Time);

    /// <summary>What the bare loop draws; a null shadow focus makes the sun's map follow the camera.</summary>
    private sealed record BareScene(List<MeshRenderer> Statics, List<MeshRenderer> Moving, List<PointLight> Lights, SceneLighting? Lighting, Vector3? ShadowFocus, bool Cull);

    private sealed class Result(double[] times, int drawCalls, int renderers)
    {
        public int Frames { get; } = times.Length;

        public double Mean { get; } = times.Length == 0 ? double.NaN : times.Average();

        public double P95 { get; } = times.Length == 0 ? double.NaN : times.OrderBy(t => t).ElementAt((int)(times.Length * 0.95));

        public int DrawCalls { get; } = drawCalls;

        public int Renderers { get; } = renderers;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Bench;

/// <summary>
/// Frame time of the showcase courtyard through the whole engine (host frame, renderer, window)
/// against a bare raylib loop that draws the same merged meshes with the same shader, textures and
/// shadow map along the same camera path. Needs a display; the goal is a ratio of 1.25 or less.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 300;

    /// <summary>The two loops take turns this many times; medians of the rounds even out a busy machine.</summary>
    private const int Rounds = 3;
    private const double Step = 1.0 / 60.0;

    public static int Run()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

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
        return 0;
    }

    private static Result EngineFrames()
    {
        var log = new Log();
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false });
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
        var orbit = host.World.FindFirst<ShowcaseOrbit>()!;
        var camera = host.World.FindFirst<Platform.Rendering.Camera>()!;
        var scene = host.World.FindFirst<SceneLighting>();
        var statics = host.World.FindAll<MeshRenderer>().Where(r => r.IsStatic).ToList();
        var lights = host.World.FindAll<PointLight>();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Sandkeep bench");
        Raylib.SetTargetFPS(0);
        var shader = new LitShader();
        var textures = new TextureLibrary();
        var cache = new MeshCache();
        var batcher = new StaticBatcher();
        batcher.Update(statics, cache);
        var sky = new GpuMesh(Primitives.Sphere(new Vector3(2f)));
        var shadow = new ShadowMap();
        using var material = new DrawMaterial(shader.Shader);
        var frame = new FrameLighting();
        frame.TakeScene(scene);
        var candidates = lights.Select((l, i) => LightSelector.From(l, i)).ToList();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var projection = ViewMath.Perspective(camera.FieldOfView, w / (float)h, camera.NearPlane, camera.FarPlane);
        var screenProjection = Rlgl.GetMatrixProjection();
        shadow.Render(orbit.Target, frame.SunDirection, 1, batcher.Bounds, () =>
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

        var times = new double[Frames];
        var drawCalls = 0;
        var sw = new Stopwatch();
        var time = 0.0;
        for (var i = -Warmup; i < Frames; i++)
        {
            sw.Restart();
            time += Step;
            var angle = (orbit.StartAngle + (orbit.Speed * (float)time)) * MathF.PI / 180f;
            var eye = orbit.Target + new Vector3(MathF.Sin(angle) * orbit.Radius, orbit.Height + (MathF.Sin((float)time * 0.2f) * 1.2f), -MathF.Cos(angle) * orbit.Radius);
            var rotation = Platform.Core.MathUtil.LookRotation(Vector3.Normalize(orbit.Target - eye), Vector3.UnitY);
            var view = ViewMath.View(rotation, eye);
            frame.ViewPosition = eye;
            var chosen = new List<LightSelector.Candidate>(candidates);
            LightSelector.Select(chosen, eye, Vector3.Transform(Vector3.UnitZ, rotation), time, frame);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            shader.SetFrame(frame);
            shader.SetShadow(true, ViewMath.ToRaylib(shadow.LightViewProjection), 1f / ShadowMap.Resolution);
            material.SetShadowMap(shadow.Texture);

            Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
            Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
            drawCalls = 0;
            Rlgl.EnableDepthTest();
            shader.SetMode(0);
            foreach (var b in batcher.Batches.Where(b => !b.Material.IsTransparent).OrderBy(b => Vector3.DistanceSquared(eye, b.Mesh.Centre)))
            {
                DrawBatch(b, shader, material, textures, ref drawCalls);
            }

            Rlgl.DisableDepthMask();
            shader.SetMode(1);
            Rlgl.DisableBackfaceCulling();
            Draw(sky, material, textures[TextureKind.None], Vector4.One, ViewMath.ToRaylib(Matrix4x4.CreateTranslation(eye)), ref drawCalls);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            shader.SetMode(0);
            foreach (var b in batcher.Batches.Where(b => b.Material.IsTransparent).OrderByDescending(b => Vector3.DistanceSquared(eye, b.Mesh.Centre)))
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
            }
        }

        material.SetShadowMap(null);
        shadow.Dispose();
        sky.Dispose();
        batcher.Dispose();
        cache.Dispose();
        textures.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
        headless.Host.Shutdown();
        return new Result(times, drawCalls, statics.Count);
    }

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

    private sealed class Result(double[] times, int drawCalls, int renderers)
    {
        public double Mean { get; } = times.Average();

        public double P95 { get; } = times.OrderBy(t => t).ElementAt((int)(times.Length * 0.95));

        public int DrawCalls { get; } = drawCalls;

        public int Renderers { get; } = renderers;
    }
}

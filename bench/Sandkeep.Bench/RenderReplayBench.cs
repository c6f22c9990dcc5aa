using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Game;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Bench;

/// <summary>
/// A level at play through the whole engine (simulation, world, interface) against a bare loop of raylib
/// calls that replays, frame by frame, exactly what the engine's world renderer drew: its matrices, its
/// lighting, its sun-map redraws and every renderer and blob shadow with its own placement, tint and
/// material. The two take turns in the same window; the ratio is taken per round.
/// </summary>
internal static class RenderReplayBench
{
    private const int Rounds = 5;
    private const int Frames = 400;
    private const double Step = 1.0 / 60.0;
    private const double WarmupSeconds = 7;
    private const double Goal = 1.10;

    public static void Measure(int level)
    {
        var engine = new List<double>();
        var bare = new List<double>();
        var calls = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var (e, b, c) = Round(level);
            engine.Add(e);
            bare.Add(b);
            calls = c;
        }

        var ratios = engine.Zip(bare, (e, b) => e / b).Order().ToArray();
        Console.WriteLine($"render: level {level} at play, engine with the interface {Spread(engine)} ms/frame; bare replay of the same {calls} draws a frame {Spread(bare)} ms/frame");
        Console.WriteLine($"render: level {level} ratio per round min {ratios[0]:F2} / median {ratios[Rounds / 2]:F2} / max {ratios[^1]:F2} (goal <= {Goal:F2}) {(ratios[Rounds / 2] <= Goal ? "ok" : "OVER")}");
    }

    private static string Spread(List<double> values)
    {
        var v = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{v[0]:F2} / {v[v.Length / 2]:F2} / {v[^1]:F2}");
    }

    private static (double Engine, double Bare, int Calls) Round(int level)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, new GameOptions { StartLevel = level, Autoplay = true });
        host.Start();
        for (var i = 0; i < (int)(WarmupSeconds / Step) && host.IsRunning; i++)
        {
            host.RunFrame(Step);
        }

        var world = backend.World!;
        var records = new List<FrameRecord>(Frames);
        world.Recorder = records.Add;
        var sw = new Stopwatch();
        var engineMs = 0.0;
        while (host.IsRunning && records.Count < Frames && !Ended())
        {
            sw.Restart();
            host.RunFrame(Step);
            engineMs += sw.Elapsed.TotalMilliseconds;
        }

        world.Recorder = null;
        var frames = Math.Max(1, records.Count);

        // The same frames once unmeasured, then measured: the replay's own code warms up too.
        Replay(world, records.Take(60).ToList());
        sw.Restart();
        Replay(world, records);
        var bareMs = sw.Elapsed.TotalMilliseconds;
        var calls = (int)records.Average(r => r.Opaque.Length + r.Transparent.Length);
        host.Shutdown();
        return (engineMs / frames, bareMs / frames, calls);
    }

    private static void Replay(WorldRenderer world, List<FrameRecord> records)
    {
        var shader = world.Shader;
        var material = world.Material;
        var textures = world.Textures;
        var shadow = world.Shadow;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        foreach (var r in records)
        {
            Raylib.BeginDrawing();
            var fog = r.Lighting.FogColor;
            Raylib.ClearBackground(ColorBytes.From(new Vector4(fog, 1f)));
            Rlgl.DrawRenderBatchActive();
            var screenProjection = Rlgl.GetMatrixProjection();
            shader.SetFrame(r.Lighting);
            if (r.ShadowRedrawn)
            {
                shader.SetShadow(false, Matrix4x4.Identity, 0);
                shadow.Render(r.ShadowFocus, r.Lighting.SunDirection, world.Batcher.Builds, world.Batcher.Bounds, world.DrawCastersAction, w, h);
            }

            shader.SetShadow(r.ShadowsOn, r.ShadowsOn ? ViewMath.ToRaylib(shadow.LightViewProjection) : Matrix4x4.Identity, 1f / ShadowMap.Resolution);
            material.SetShadowMap(r.ShadowsOn ? shadow.Texture : null);
            Rlgl.SetMatrixProjection(ViewMath.ToRaylib(r.Projection));
            Rlgl.SetMatrixModelView(ViewMath.ToRaylib(r.View));
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            foreach (var d in r.Opaque)
            {
                Draw(world, d, r.Time);
            }

            Rlgl.DisableDepthMask();
            shader.SetMode(1);
            Rlgl.DisableBackfaceCulling();
            material.SetSurface(textures[TextureKind.None], new Raylib_cs.Color(255, 255, 255, 255));
            foreach (var part in world.Sky.Parts)
            {
                Raylib.DrawMesh(part, material.Material, ViewMath.ToRaylib(Matrix4x4.CreateTranslation(r.Eye)));
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            foreach (var d in r.Transparent)
            {
                Draw(world, d, r.Time);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            material.SetShadowMap(null);
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }
    }

    private static void Draw(WorldRenderer world, in DrawItem d, double time)
    {
        var m = d.Material;
        var c = m.Color.ToVector4() * d.Tint;
        world.Shader.SetMode(d.Unlit ? 2 : 0);
        world.Material.SetSurface(d.Unlit ? world.Textures.Blob : world.Textures[m.Texture], ColorBytes.From(c));
        var e = m.Emission;
        var (specular, scroll) = world.SurfaceAt(m.Texture, time);
        world.Shader.SetSurface(m.TextureScale, scroll, new Vector3(e.R, e.G, e.B) * e.A, specular);
        var transform = ViewMath.ToRaylib(d.Model);
        foreach (var part in d.Mesh.Parts)
        {
            Raylib.DrawMesh(part, world.Material.Material, transform);
        }
    }

    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf);
}

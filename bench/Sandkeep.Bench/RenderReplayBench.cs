/*
 * Measure runs several rounds, each with a new host but the same kept-open window, and prints the
 * spread of their averages. In a round the engine plays a chunk of frames while the world
 * renderer's Recorder collects one list of records, and Replay then draws that list twice, without
 * and with the interface. Replay borrows the live renderer's shader, material, textures and shadow
 * map, so it must run before the host shuts down. It has to put back the render state it changes,
 * because the engine draws the next chunk with the same objects.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Desktop.Ui;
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
    /// <summary>
    /// An odd count, so index Rounds / 2 of a sorted list is the true median.
    /// </summary>
    private const int Rounds = 5;
    /// <summary>
    /// Measured frames in a round, run as 400 / 10 = 40 chunks after the warm-up chunks; fewer if
    /// the level ends early.
    /// </summary>
    private const int Frames = 400;
    private const double Step = 1.0 / 60.0;
    private const double WarmupSeconds = 7;
    private const double Goal = 1.10;

    /// <summary>Frames the engine runs before the bare loop replays them.</summary>
    private const int ChunkFrames = 10;

    /// <summary>Chunks run and replayed before measuring, so both sides' code is warm.</summary>
    private const int WarmupChunks = 6;

    public static void Measure(int level)
    {
        var engine = new List<double>();
        var bare = new List<double>();
        var withUi = new List<double>();
        var calls = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var r = Round(level);
            engine.Add(r.Engine);
            bare.Add(r.Bare);
            withUi.Add(r.BareWithInterface);
            // Overwritten each time, so the draw count printed is that of the last round.
            calls = r.Calls;
        }

        // Engine and bare times are paired by round before sorting; sorting the two lists first
        // would divide times from different rounds.
        var ratios = engine.Zip(bare, (e, b) => e / b).Order().ToArray();
        var interfaceMs = withUi.Zip(bare, (u, b) => u - b).Order().ToArray();
        Console.WriteLine($"render: level {level} at play, engine with the interface {Spread(engine)} ms/frame; bare replay of the same {calls} draws a frame {Spread(bare)} ms/frame");
        Console.WriteLine($"render: level {level} the interface alone (bare replay with and without it) {Spread(interfaceMs)} ms/frame");
        // The worst round must meet the goal for a plain "ok". With a median of 1.08 and a maximum
        // of 1.13 the verdict is "median ok"; a median above 1.10 gives "OVER".
        Console.WriteLine($"render: level {level} ratio per round min {ratios[0]:F2} / median {ratios[Rounds / 2]:F2} / max {ratios[^1]:F2} (goal <= {Goal:F2}) {(ratios[^1] <= Goal ? "ok" : ratios[Rounds / 2] <= Goal ? "median ok" : "OVER")}");
    }

    /// <summary>
    /// Gives minimum, median and maximum from a sorted copy, so the caller's list keeps its round
    /// order. The list must not be empty.
    /// </summary>
    private static string Spread(IReadOnlyList<double> values)
    {
        var v = values.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{v[0]:F2} / {v[v.Length / 2]:F2} / {v[^1]:F2}");
    }

    /// <summary>
    /// One round: the engine runs a few frames, then the bare loop replays just those, and so on, so a
    /// change in the machine's load falls on both sides alike. The bare replay is also run with the
    /// interface drawn on top by the game's own renderer, which shows what the interface costs by itself.
    /// </summary>
    private static RoundResult Round(int level)
    {
        // No frame cap and no vertical sync, otherwise waiting would hide the cost of the work on
        // both sides.
        var backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, VSync = false, KeepWindowOpen = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), new Log());
        SandkeepGame.Install(host, new GameOptions { StartLevel = level, Autoplay = true });
        host.Start();
        // Plays 7 simulated seconds, 420 frames, untimed and unrecorded, to get past the start of
        // the level.
        for (var i = 0; i < (int)(WarmupSeconds / Step) && host.IsRunning; i++)
        {
            host.RunFrame(Step);
        }

        var world = backend.World!;
        var chunk = new List<FrameRecord>(ChunkFrames);
        world.Recorder = chunk.Add;
        var sw = new Stopwatch();
        double engineMs = 0, bareMs = 0, withUiMs = 0;
        var frames = 0;
        var draws = 0L;
        // Stops when an end-of-level panel appears, since frames after that no longer show the
        // level at play.
        for (var c = 0; c < WarmupChunks + (Frames / ChunkFrames) && host.IsRunning && !Ended(); c++)
        {
            // Without this the replay would draw the earlier chunks again and its time would grow
            // with every pass.
            chunk.Clear();
            sw.Restart();
            for (var i = 0; i < ChunkFrames && host.IsRunning && !Ended(); i++)
            {
                host.RunFrame(Step);
            }

            var e = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            Replay(world, chunk, null, null);
            var b = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            // The records hold no interface, so each replayed frame gets the interface as it
            // stands after the chunk's last engine frame.
            Replay(world, chunk, backend.Ui, host);
            var u = sw.Elapsed.TotalMilliseconds;
            // Warm-up chunks are run and replayed in full; only their times are dropped.
            if (c < WarmupChunks)
            {
                continue;
            }

            (engineMs, bareMs, withUiMs) = (engineMs + e, bareMs + b, withUiMs + u);
            // Counts the recorded frames, not ChunkFrames, because a chunk can be cut short when
            // the level ends.
            frames += chunk.Count;
            draws += chunk.Sum(r => r.Opaque.Length + r.Transparent.Length);
        }

        world.Recorder = null;
        // If no chunk was measured the averages come out as 0; a zero here would make the integer
        // division of draws throw.
        frames = Math.Max(1, frames);
        host.Shutdown();
        return new RoundResult(engineMs / frames, bareMs / frames, withUiMs / frames, (int)(draws / frames));
    }

    /// <summary>
    /// A host is needed whenever a renderer for the interface is passed; with both null only the
    /// world is drawn.
    /// </summary>
    private static void Replay(WorldRenderer world, List<FrameRecord> records, UiRenderer? ui, GameHost? host)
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
            // Raylib queues its own drawing, so the queue is flushed before the matrices or depth
            // and culling state change under it.
            Rlgl.DrawRenderBatchActive();
            // Kept so the screen projection can be restored before the interface is drawn over the
            // world.
            var screenProjection = Rlgl.GetMatrixProjection();
            shader.SetFrame(r.Lighting);
            if (r.ShadowRedrawn)
            {
                // Shadow lookup is off while the map itself is being drawn. The map is redrawn
                // only on frames where the engine did so; on the others its last contents are used
                // again.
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

            // The sky tests depth but doesn't write it. Its mesh is centred on the eye and seen
            // from inside, so back faces must be drawn.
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
            // Transparent items come after the sky, in their recorded order and still without
            // depth writes, so they blend over what is behind them and do not hide each other.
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
            if (ui is not null)
            {
                ui.Draw(host!.Ui, h);
            }

            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Sets the shader mode for every item, which also undoes the sky's mode 1 before the
    /// transparent ones. Unlit items use mode 2 and the blob texture in place of their material's
    /// own.
    /// </summary>
    private static void Draw(WorldRenderer world, in DrawItem d, double time)
    {
        var m = d.Material;
        var c = m.Color.ToVector4() * d.Tint;
        world.Shader.SetMode(d.Unlit ? 2 : 0);
        world.Material.SetSurface(d.Unlit ? world.Textures.Blob : world.Textures[m.Texture], ColorBytes.From(c));
        var e = m.Emission;
        // Uses the recorded time, so a scrolling texture stands where it stood in the engine's
        // frame.
        var (specular, scroll) = world.SurfaceAt(m.Texture, time);
        // Emission alpha acts as a strength: (1, 0.5, 0) with alpha 0.5 becomes (0.5, 0.25, 0).
        world.Shader.SetSurface(m.TextureScale, scroll, new Vector3(e.R, e.G, e.B) * e.A, specular);
        var transform = ViewMath.ToRaylib(d.Model);
        foreach (var part in d.Mesh.Parts)
        {
            Raylib.DrawMesh(part, world.Material.Material, transform);
        }
    }

    /// <summary>
    /// Times are average milliseconds per recorded frame; Calls is the average number of recorded
    /// items, without the sky or shadow casters.
    /// </summary>
    private readonly record struct RoundResult(double Engine, double Bare, double BareWithInterface, int Calls);

    /// <summary>
    /// With no UIManager instance yet, the level counts as still running.
    /// </summary>
    private static bool Ended() =>
        UIManager.instance is { } ui && (ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf);
}

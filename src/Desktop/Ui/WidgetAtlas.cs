using System.Numerics;
using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Steady widgets drawn once into a render texture and then laid over the screen as one quad each. A
/// widget whose vertices have stayed the same for a few frames is baked: its triangles (a text's
/// shadow, outline copies and fill; an image's soft edges and rings) are drawn into a free region at
/// the same sub-pixel place they have on the screen, so the quad copies their pixels one to one.
/// Colours accumulate premultiplied, so the quad blends as the triangles did up to rounding. A widget
/// that changes every frame (a tween, a moving marker) is drawn directly.
/// <para>
/// A bake is drawn at the start of the next frame, before the world: the software rasteriser waits for
/// every queued draw before a texture drawn into mid-frame can be sampled, which would hold the frame
/// for the whole world's rasterising.
/// </para>
/// </summary>
internal sealed unsafe class WidgetAtlas : IDisposable
{
    public const int Width = 2048;
    public const int Height = 1024;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Drawn frames a widget's vertices must stay the same before it is baked: something that moves in most
    /// frames but not all (a marker following a walking hero) is not baked between its steps.
    /// </summary>
    public const int HoldFrames = 2;

    /// <summary>
    /// Frames a restless widget must hold still before it is baked: something that changes every second or
    /// so (a countdown) is drawn directly, as each bake costs a wait for the rasteriser.
    /// </summary>
    public const int RestlessHoldFrames = 90;

    /// <summary>A widget that changes within this many frames of its last bake, or of its last such change, is restless.</summary>
    public const int RestlessFrames = 300;

    /// <summary>Frames a cleared atlas is kept before it may be cleared again, so an overfull screen does not bake every frame.</summary>
    private const int ClearInterval = 30;

    /// <summary>Vertices sent to the GPU per round of bakes (a widget larger than this gets a round to itself).</summary>
    internal const int StagingVertices = 8192;

    private readonly AtlasShelves _shelves = new(Width, Height);
    private readonly List<Job> _jobs = new();

    // Bakes are sent to the GPU through this, as many at a time as fit: a screen's worth of widgets held
    // still at once (a menu appearing) need not be kept in one array as big as all of them.
    private UiGpuVertex[] _staging = new UiGpuVertex[StagingVertices];
    private uint _fbo;
    private uint _texture;
    private UiVertexBuffer? _gpu;
    private int _generation;
    private bool _clearPending;
    private bool _clearAll = true;
    private int _frame;
    private int _clearedAt = -ClearInterval;

    /// <summary>Off: every widget is drawn directly, as before the atlas.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Widgets baked so far; a steady screen adds none.</summary>
    public int Bakes { get; private set; }

    /// <summary>The atlas texture; 0 before the first bake.</summary>
    public uint TextureId => _texture;

    /// <summary>Call once per drawn frame, before any widget is emitted.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_clearPending && _frame - _clearedAt >= ClearInterval)
        {
            _clearPending = false;
            _clearedAt = _frame;
            _generation++;
            _shelves.Clear();
            _clearAll = true;
        }
    }

    /// <summary>
    /// Adds a widget's vertices (in pixels, for <paramref name="texture"/>) to <paramref name="batch"/>: as a
    /// quad from the atlas when they are baked or have held still long enough, else directly under
    /// <paramref name="owner"/>. Returns the vertices added.
    /// </summary>
    /// <remarks>
    /// A queued bake reads <paramref name="source"/> when it is drawn, at the start of the next frame: the caller
    /// keeps its first <paramref name="count"/> vertices as they are until then (widgets change theirs only while drawn).
    /// </remarks>
    public int Emit(UiBatch batch, object owner, WidgetBake bake, int version, float texture, UiGpuVertex[] source, int count)
    {
        var vertices = source.AsSpan(0, count);
        if (bake.SeenVersion == version)
        {
            bake.HeldFrames++;
        }
        else
        {
            bake.HeldFrames = 0;
            if ((bake.BakedFrame >= 0 && _frame - bake.BakedFrame < RestlessFrames) || _frame < bake.RestlessUntil)
            {
                bake.RestlessUntil = _frame + RestlessFrames;
            }
        }

        bake.SeenVersion = version;
        var held = bake.HeldFrames >= (_frame < bake.RestlessUntil ? RestlessHoldFrames : HoldFrames);

        // A single quad costs no less from the atlas.
        if (Enabled && vertices.Length > 6)
        {
            if (bake.BakedVersion == version && bake.Generation == _generation && bake.Ready)
            {
                return Quad(batch, bake);
            }

            if (held && bake.RefusedVersion != version && (bake.BakedVersion != version || bake.Generation != _generation))
            {
                TryQueue(bake, version, texture, source, count);
            }
        }

        if (batch.Add(owner, version, texture, vertices.Length, out var into))
        {
            vertices.CopyTo(into);
        }

        return vertices.Length;
    }

    /// <summary>Makes room to queue bakes of <paramref name="widgets"/> widgets in one frame, the largest of <paramref name="largest"/> vertices.</summary>
    public void Reserve(int largest, int widgets)
    {
        if (_staging.Length < largest)
        {
            _staging = new UiGpuVertex[largest];
        }

        _jobs.EnsureCapacity(widgets);
    }

    /// <summary>True when bakes wait to be drawn.</summary>
    public bool Pending => _jobs.Count > 0;

    /// <summary>
    /// Draws the bakes queued so far into the atlas; call with raylib's batch flushed, best at the start of a
    /// frame (the screen's framebuffer and viewport are bound again afterwards).
    /// </summary>
    public void Bake(UiBatch batch, uint regularFont, uint boldFont)
    {
        if (_jobs.Count == 0)
        {
            return;
        }

        Ready();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        if (_clearAll)
        {
            Rlgl.ClearScreenBuffers();
            _clearAll = false;
        }

        // Colour times coverage accumulates, coverage by itself: what the quad later lays over the screen.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var ortho = Raymath.MatrixOrtho(0, Width, Height, 0, 0, 1);
        for (var first = 0; first < _jobs.Count;)
        {
            var end = Stage(first);
            for (var i = first; i < end; i++)
            {
                var job = _jobs[i];
                var r = job.Region;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(r.X, Height - r.Y - r.Height, r.Width, r.Height);
                Rlgl.ClearScreenBuffers();
                Rlgl.DisableScissorTest();
                var mvp = Raymath.MatrixMultiply(Raymath.MatrixTranslate(job.Dx, job.Dy, 0), ortho);
                var id = job.Texture == UiGpuVertex.BoldFont ? boldFont : regularFont;
                batch.DrawOther(_gpu!.Vao, job.Start, job.Count, job.Texture, mvp, id);
                if (job.Bake.Generation == _generation && job.Bake.QuadVersion == job.QuadVersion)
                {
                    job.Bake.Ready = true;
                }
            }

            first = end;
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();

        // Reading a pixel back waits for the bakes to be rasterised now, while little else is queued;
        // otherwise the first draw that samples them waits behind the whole world.
        Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));
        // The interface is drawn on the screen: back to it (raylib's own framebuffer size can be stale after a resize).
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _jobs.Clear();
    }

    public void Dispose()
    {
        if (_fbo == 0)
        {
            return;
        }

        _gpu?.Unload();
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_texture);
    }

    private bool TryQueue(WidgetBake bake, int version, float texture, UiGpuVertex[] source, int count)
    {
        var vertices = source.AsSpan(0, count);
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var v in vertices)
        {
            (minX, maxX) = (Math.Min(minX, v.X), Math.Max(maxX, v.X));
            (minY, maxY) = (Math.Min(minY, v.Y), Math.Max(maxY, v.Y));
        }

        if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minY) || !float.IsFinite(maxY))
        {
            bake.RefusedVersion = version;
            return false;
        }

        // Every pixel whose centre a triangle covers lies in this whole-pixel rectangle.
        var x0 = (int)MathF.Floor(minX);
        var y0 = (int)MathF.Floor(minY);
        var w = (int)MathF.Ceiling(maxX) - x0;
        var h = (int)MathF.Ceiling(maxY) - y0;
        if (w <= 0 || h <= 0 || w > Width / 2 || h > Height / 2)
        {
            bake.RefusedVersion = version;
            return false;
        }

        var region = bake.Region;
        var kept = bake.Generation == _generation && region.Width >= w && region.Height >= h;
        if (!kept && !_shelves.TryTake(w, h, out region))
        {
            _clearPending = true;
            return false;
        }

        bake.Region = region;
        bake.Generation = _generation;
        bake.BakedVersion = version;
        bake.QuadVersion++;
        bake.Ready = false;
        bake.BakedFrame = _frame;
        _jobs.Add(new Job(bake, bake.QuadVersion, source, 0, count, texture, region, region.X - x0, region.Y - y0));
        (bake.ScreenX, bake.ScreenY, bake.Width, bake.Height) = (x0, y0, w, h);
        Bakes++;
        return true;
    }

    private static int Quad(UiBatch batch, WidgetBake bake)
    {
        if (batch.Add(bake, bake.QuadVersion, UiGpuVertex.Atlas, 6, out var into))
        {
            // The render texture's rows run bottom-up: region row y is texture row Height - y.
            var r = bake.Region;
            float x0 = bake.ScreenX, y0 = bake.ScreenY, x1 = bake.ScreenX + bake.Width, y1 = bake.ScreenY + bake.Height;
            var u0 = (float)r.X / Width;
            var u1 = (float)(r.X + bake.Width) / Width;
            var v0 = 1f - ((float)r.Y / Height);
            var v1 = 1f - ((float)(r.Y + bake.Height) / Height);
            var white = Color.White;
            var tl = new UiGpuVertex(x0, y0, UiGpuVertex.Atlas, u0, v0, white);
            var bl = new UiGpuVertex(x0, y1, UiGpuVertex.Atlas, u0, v1, white);
            var br = new UiGpuVertex(x1, y1, UiGpuVertex.Atlas, u1, v1, white);
            var tr = new UiGpuVertex(x1, y0, UiGpuVertex.Atlas, u1, v0, white);
            into[0] = tl;
            into[1] = bl;
            into[2] = br;
            into[3] = tl;
            into[4] = br;
            into[5] = tr;
        }

        return 6;
    }

    private void Ready()
    {
        if (_fbo != 0)
        {
            return;
        }

        // No depth buffer: the interface is drawn without one.
        _texture = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_fbo, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _gpu = new UiVertexBuffer(Rlgl.LoadVertexArray());
    }

    /// <summary>
    /// Copies the vertices of the jobs from <paramref name="first"/> on that fit the staging array (at least one, which
    /// then gets a larger array if it needs one) and sends them to the GPU; returns the end of the jobs staged.
    /// </summary>
    private int Stage(int first)
    {
        if (_jobs[first].Count > _staging.Length)
        {
            _staging = new UiGpuVertex[_jobs[first].Count];
        }

        var staged = 0;
        var end = first;
        for (; end < _jobs.Count && staged + _jobs[end].Count <= _staging.Length; end++)
        {
            var job = _jobs[end];
            job.Source.AsSpan(0, job.Count).CopyTo(_staging.AsSpan(staged));
            _jobs[end] = job with { Start = staged };
            staged += job.Count;
        }

        _gpu!.Upload(_staging, 0, staged);
        return end;
    }

    private readonly record struct Job(WidgetBake Bake, int QuadVersion, UiGpuVertex[] Source, int Start, int Count, float Texture, AtlasRegion Region, float Dx, float Dy);
}

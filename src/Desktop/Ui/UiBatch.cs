using System.Numerics;
using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The whole interface of a frame as one vertex buffer, drawn with one call per run of parts that use
/// the same texture (shapes, the regular font, the bold font). Widgets add their cached vertices as
/// parts, in drawing order; a part that is the same as in the last frame (same owner, same version,
/// same place) is not copied again, and only the buffer from the first changed part on is uploaded,
/// so a steady screen uploads nothing.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    private readonly Shader _solid;
    private readonly Shader _textured;
    private readonly int _solidMvp;
    private readonly int _texturedMvp;
    private readonly int _texture0;
    private readonly UiVertexBuffer _gpu;
    private UiGpuVertex[] _vertices = new UiGpuVertex[4096];
    private List<Part> _parts = new();
    private List<Part> _previous = new();
    private int _count;
    private int _firstChange;
    private BlendMode _blend = BlendMode.Alpha;

    public UiBatch()
    {
        _solid = Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Solid);
        _textured = Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Textured);
        _solidMvp = Raylib.GetShaderLocation(_solid, "mvp");
        _texturedMvp = Raylib.GetShaderLocation(_textured, "mvp");
        _texture0 = Raylib.GetShaderLocation(_textured, "texture0");
        _gpu = new UiVertexBuffer(Rlgl.LoadVertexArray());
    }

    /// <summary>Vertices in the current (or last) frame.</summary>
    public int Count => _count;

    /// <summary>Uploads to the GPU so far; a steady screen adds none.</summary>
    public int Uploads { get; private set; }

    /// <summary>Vertices uploaded so far.</summary>
    public long UploadedVertices { get; private set; }

    /// <summary>Draw calls in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Makes room for a frame of <paramref name="vertices"/> in <paramref name="parts"/> parts, so drawing it grows nothing.</summary>
    public void Reserve(int vertices, int parts)
    {
        if (_vertices.Length < vertices)
        {
            Array.Resize(ref _vertices, vertices);
        }

        _parts.EnsureCapacity(parts);
        _previous.EnsureCapacity(parts);
    }

    /// <summary>Starts a frame's parts.</summary>
    public void Begin()
    {
        (_previous, _parts) = (_parts, _previous);
        _parts.Clear();
        _count = 0;
        _firstChange = -1;
    }

    /// <summary>
    /// Makes room for a part of <paramref name="count"/> vertices. Returns false when the part is as it
    /// was in the last frame, and then <paramref name="into"/> is empty and already holds the vertices;
    /// otherwise the caller fills <paramref name="into"/>.
    /// </summary>
    public bool Add(object owner, int version, float texture, int count, out Span<UiGpuVertex> into)
    {
        var index = _parts.Count;
        var part = new Part(owner, version, texture, count);
        _parts.Add(part);
        if (_firstChange < 0 && index < _previous.Count && _previous[index].Equals(part))
        {
            _count += count;
            into = default;
            return false;
        }

        if (_firstChange < 0)
        {
            _firstChange = _count;
        }

        if (_vertices.Length < _count + count)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + count));
        }

        into = _vertices.AsSpan(_count, count);
        _count += count;
        return true;
    }

    /// <summary>
    /// Uploads what changed and draws the frame's vertices through <paramref name="mvp"/>, glyphs from the
    /// two font atlases and baked widgets from <paramref name="widgets"/> (premultiplied).
    /// </summary>
    public void Draw(Matrix4x4 mvp, uint regularFont, uint boldFont, uint widgets = 0)
    {
        // Fewer parts than last frame with nothing changed before them: the buffer's start is still right.
        if (_firstChange >= 0 || _count > _gpu.Capacity)
        {
            Upload();
        }

        DrawCalls = 0;
        if (_count == 0)
        {
            return;
        }

        var sampler = 0;
        Rlgl.EnableShader(_textured.Id);
        Rlgl.SetUniformMatrix(_texturedMvp, mvp);
        Rlgl.SetUniform(_texture0, &sampler, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableShader(_solid.Id);
        Rlgl.SetUniformMatrix(_solidMvp, mvp);
        Rlgl.EnableVertexArray(_gpu.Vao);
        Rlgl.ActiveTextureSlot(0);
        var start = 0;
        var current = UiGpuVertex.Untextured;
        var run = 0;
        var textures = new Textures(regularFont, boldFont, widgets);
        foreach (var part in _parts)
        {
            if (part.Count == 0)
            {
                continue;
            }

            if (part.Texture != current && run > 0)
            {
                DrawRun(current, start, run, textures);
                start += run;
                run = 0;
            }

            current = part.Texture;
            run += part.Count;
        }

        DrawRun(current, start, run, textures);
        Rlgl.DisableVertexArray();
        if (_blend != BlendMode.Alpha)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _blend = BlendMode.Alpha;
        }

        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Draws <paramref name="count"/> vertices of another vertex array through <paramref name="mvp"/> with
    /// this batch's shader for <paramref name="texture"/> (the widget atlas bakes with it).
    /// </summary>
    internal void DrawOther(uint vao, int start, int count, float texture, Matrix4x4 mvp, uint textureId)
    {
        var sampler = 0;
        if (texture == UiGpuVertex.Untextured)
        {
            Rlgl.EnableShader(_solid.Id);
            Rlgl.SetUniformMatrix(_solidMvp, mvp);
        }
        else
        {
            Rlgl.EnableShader(_textured.Id);
            Rlgl.SetUniformMatrix(_texturedMvp, mvp);
            Rlgl.SetUniform(_texture0, &sampler, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
        }

        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(start, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>A dynamic vertex buffer of <paramref name="capacity"/> vertices bound to <paramref name="vao"/> in this batch's layout.</summary>
    internal static uint LoadBuffer(uint vao, UiGpuVertex* data, int capacity)
    {
        var stride = sizeof(UiGpuVertex);
        Rlgl.EnableVertexArray(vao);
        var vbo = Rlgl.LoadVertexBuffer(data, capacity * stride, true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return vbo;
    }

    private void DrawRun(float texture, int start, int count, in Textures textures)
    {
        if (count == 0)
        {
            return;
        }

        // Baked widgets hold colour already multiplied by coverage: laid over the screen as they are. A
        // change of blend mode flushes raylib's batch, which unbinds the vertex array and the shader.
        var atlas = texture == UiGpuVertex.Atlas;
        var blend = atlas ? BlendMode.AlphaPremultiply : BlendMode.Alpha;
        if (blend != _blend)
        {
            Rlgl.SetBlendMode(blend);
            _blend = blend;
            Rlgl.EnableVertexArray(_gpu.Vao);
        }

        if (texture == UiGpuVertex.Untextured)
        {
            Rlgl.EnableShader(_solid.Id);
        }
        else
        {
            Rlgl.EnableShader(_textured.Id);
            Rlgl.EnableTexture(atlas ? textures.Widgets : texture == UiGpuVertex.BoldFont ? textures.Bold : textures.Regular);
        }

        Rlgl.DrawVertexArray(start, count);
        DrawCalls++;
    }

    public void Dispose()
    {
        _gpu.Unload();
        Raylib.UnloadShader(_solid);
        Raylib.UnloadShader(_textured);
    }

    private void Upload()
    {
        UploadedVertices += _gpu.Upload(_vertices, Math.Max(0, _firstChange), _count);
        Uploads++;
    }

    private readonly record struct Textures(uint Regular, uint Bold, uint Widgets);

    private readonly record struct Part(object Owner, int Version, float Texture, int Count)
    {
        public bool Equals(Part other) => ReferenceEquals(Owner, other.Owner) && Version == other.Version && Texture == other.Texture && Count == other.Count;

        public override int GetHashCode() => HashCode.Combine(Version, Count);
    }
}

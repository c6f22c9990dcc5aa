using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// A dynamic GPU vertex buffer in the interface's vertex layout, mirroring a CPU array: grown to the whole array
/// when the vertices outgrow it (so it grows as seldom as the array does), else updated from a first changed vertex.
/// </summary>
internal sealed unsafe class UiVertexBuffer
{
    private uint _vbo;
    private int _capacity;

    public UiVertexBuffer(uint vao) => Vao = vao;

    public uint Vao { get; }

    /// <summary>Vertices the GPU buffer holds.</summary>
    public int Capacity => _capacity;

    /// <summary>
    /// Sends <paramref name="vertices"/>[<paramref name="from"/>..<paramref name="count"/>] (all of them to a new buffer
    /// when it has to grow); returns the vertices sent.
    /// </summary>
    public int Upload(UiGpuVertex[] vertices, int from, int count)
    {
        var stride = sizeof(UiGpuVertex);
        fixed (UiGpuVertex* data = vertices)
        {
            if (count > _capacity)
            {
                if (_vbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vbo);
                }

                _capacity = vertices.Length;
                _vbo = UiBatch.LoadBuffer(Vao, data, _capacity);
                return count;
            }

            if (from < count)
            {
                Rlgl.UpdateVertexBuffer(_vbo, data + from, (count - from) * stride, from * stride);
                Rlgl.DisableVertexBuffer();
                return count - from;
            }
        }

        return 0;
    }

    /// <summary>Frees the buffer and its vertex array.</summary>
    public void Unload()
    {
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = 0;
        }

        Rlgl.UnloadVertexArray(Vao);
    }
}

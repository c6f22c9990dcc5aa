using Raylib_cs;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// A dynamic GPU vertex buffer in the interface's vertex layout, mirroring a CPU array: grown to the whole array
/// when the vertices outgrow it (so it grows as seldom as the array does), else updated from a first changed vertex.
/// Only the vertices in use are ever sent.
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

                // Made empty and filled only as far as used: the room kept for a busier frame is not written, so
                // the driver's copy of it takes no memory until then.
                _capacity = vertices.Length;
                _vbo = UiBatch.LoadBuffer(Vao, null, _capacity);
                Rlgl.UpdateVertexBuffer(_vbo, data, count * stride, 0);
                Rlgl.DisableVertexBuffer();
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

using Raylib_cs;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>The generated textures on the GPU, painted once when the window opens.</summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<TextureKind>().Length];

    public unsafe TextureLibrary()
    {
        var kinds = Enum.GetValues<TextureKind>();
        var painted = new byte[kinds.Length][];
        Parallel.For(1, kinds.Length, i => painted[i] = TextureFactory.Paint(kinds[i]));
        painted[0] = [255, 255, 255, 255];
        for (var i = 0; i < kinds.Length; i++)
        {
            var size = i == 0 ? 1 : TextureFactory.Size;
            fixed (byte* data = painted[i])
            {
                var id = Rlgl.LoadTexture(data, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
                var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (size > 1)
                {
                    Raylib.GenTextureMipmaps(ref texture);
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                }

                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                _textures[i] = texture;
            }
        }
    }

    public Texture2D this[TextureKind kind] => _textures[(int)kind < _textures.Length && kind >= 0 ? (int)kind : 0];

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            if (t.Id != 0)
            {
                Raylib.UnloadTexture(t);
            }
        }

        Array.Clear(_textures);
    }
}

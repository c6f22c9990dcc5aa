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
        var levels = new int[kinds.Length];

        // Mipmaps are made here rather than by the driver: a software driver spends far longer on it.
        Parallel.For(1, kinds.Length, i => painted[i] = TextureFactory.WithMipmaps(TextureFactory.Paint(kinds[i]), TextureFactory.Size, out levels[i]));
        painted[0] = [255, 255, 255, 255];
        levels[0] = 1;
        for (var i = 0; i < kinds.Length; i++)
        {
            var size = i == 0 ? 1 : TextureFactory.Size;
            fixed (byte* data = painted[i])
            {
                var id = Rlgl.LoadTexture(data, size, size, PixelFormat.UncompressedR8G8B8A8, levels[i]);
                var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = levels[i], Format = PixelFormat.UncompressedR8G8B8A8 };
                if (levels[i] > 1)
                {
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                }

                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                _textures[i] = texture;
            }
        }

        var blob = TextureFactory.WithMipmaps(TextureFactory.Blob(64), 64, out var blobLevels);
        fixed (byte* data = blob)
        {
            var id = Rlgl.LoadTexture(data, 64, 64, PixelFormat.UncompressedR8G8B8A8, blobLevels);
            Blob = new Texture2D { Id = id, Width = 64, Height = 64, Mipmaps = blobLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(Blob, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(Blob, TextureWrap.Clamp);
        }
    }

    /// <summary>A white disc whose alpha falls off softly to its rim, for blob shadows.</summary>
    public Texture2D Blob { get; private set; }

    public Texture2D this[TextureKind kind] => _textures[(int)kind < _textures.Length && kind >= 0 ? (int)kind : 0];

    public void Dispose()
    {
        if (Blob.Id != 0)
        {
            Raylib.UnloadTexture(Blob);
        }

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

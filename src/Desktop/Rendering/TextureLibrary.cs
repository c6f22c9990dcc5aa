using System.Diagnostics;
using Raylib_cs;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The generated textures on the GPU. They are painted on worker threads from the moment the window
/// opens and uploaded the first time one is asked for, so screens without a world (the first loading
/// screen, the menus) never wait for them.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<TextureKind>().Length];
    private readonly Task<Painted> _painting;
    private Texture2D _blob;
    private bool _uploaded;

    public TextureLibrary() => _painting = Task.Run(Paint);

    /// <summary>How long painting took on the workers; 0 until it is done.</summary>
    public double PaintMilliseconds => _painting.IsCompletedSuccessfully ? _painting.Result.Milliseconds : 0;

    /// <summary>True once the workers have painted every texture (uploading then waits for nothing).</summary>
    public bool IsPainted => _painting.IsCompleted;

    /// <summary>True once the textures are on the GPU.</summary>
    public bool IsUploaded => _uploaded;

    /// <summary>Uploads the textures now (waiting for the painting if it still runs) rather than on first use.</summary>
    public void UploadNow() => EnsureUploaded();

    /// <summary>A white disc whose alpha falls off softly to its rim, for blob shadows.</summary>
    public Texture2D Blob
    {
        get
        {
            EnsureUploaded();
            return _blob;
        }
    }

    public Texture2D this[TextureKind kind]
    {
        get
        {
            EnsureUploaded();
            return _textures[(int)kind < _textures.Length && kind >= 0 ? (int)kind : 0];
        }
    }

    public void Dispose()
    {
        if (_blob.Id != 0)
        {
            Raylib.UnloadTexture(_blob);
        }

        foreach (var t in _textures)
        {
            if (t.Id != 0)
            {
                Raylib.UnloadTexture(t);
            }
        }

        Array.Clear(_textures);
        _blob = default;
    }

    private static Painted Paint()
    {
        var watch = Stopwatch.StartNew();
        var kinds = Enum.GetValues<TextureKind>();
        var painted = new byte[kinds.Length][];
        var levels = new int[kinds.Length];

        // Mipmaps are made here rather than by the driver: a software driver spends far longer on it.
        Parallel.For(1, kinds.Length, i => painted[i] = TextureFactory.WithMipmaps(TextureFactory.Paint(kinds[i]), TextureFactory.Size, out levels[i]));
        painted[0] = [255, 255, 255, 255];
        levels[0] = 1;
        var blob = TextureFactory.WithMipmaps(TextureFactory.Blob(64), 64, out var blobLevels);
        return new Painted(painted, levels, blob, blobLevels, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Uploads the painted textures on the window's thread, waiting for the painting if it still runs.</summary>
    private unsafe void EnsureUploaded()
    {
        if (_uploaded)
        {
            return;
        }

        _uploaded = true;
        var (painted, levels, blob, blobLevels, _) = _painting.GetAwaiter().GetResult();
        for (var i = 0; i < painted.Length; i++)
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

        fixed (byte* data = blob)
        {
            var id = Rlgl.LoadTexture(data, 64, 64, PixelFormat.UncompressedR8G8B8A8, blobLevels);
            _blob = new Texture2D { Id = id, Width = 64, Height = 64, Mipmaps = blobLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(_blob, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(_blob, TextureWrap.Clamp);
        }
    }

    private sealed record Painted(byte[][] Textures, int[] Levels, byte[] Blob, int BlobLevels, double Milliseconds);
}

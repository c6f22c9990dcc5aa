using System.Diagnostics;
using Raylib_cs;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// The generated textures on the GPU. They are painted on the start-up worker, first of its jobs, once
/// the first frame is drawn (or here, if a world is drawn before that) and uploaded the first time one is asked for, so
/// screens without a world (the first loading screen, the menus) never wait for them. The painted
/// pixels are let go once they are on the GPU.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<TextureKind>().Length];
    private static Lazy<Painted>? s_queued;
    private Lazy<Painted>? _painting;
    private Texture2D _blob;
    private double _paintMilliseconds;

    public TextureLibrary(DeferredWork? work = null) => _painting = Interlocked.Exchange(ref s_queued, null) ?? Queue(work);

    /// <summary>
    /// Queues the painting as the window opens, ahead of the other start-up work; the next library made
    /// takes it. Call before the first scene is built.
    /// </summary>
    public static void BeginPainting(DeferredWork? work = null) => s_queued ??= Queue(work);

    /// <summary>How long painting took; 0 until the textures are uploaded.</summary>
    public double PaintMilliseconds => _paintMilliseconds;

    /// <summary>True once every texture is painted (uploading then waits for nothing).</summary>
    public bool IsPainted => _painting is not { IsValueCreated: false };

    /// <summary>True once the textures are on the GPU (and the painted pixels let go).</summary>
    public bool IsUploaded => _painting is null;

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

    private static Lazy<Painted> Queue(DeferredWork? work)
    {
        var painting = new Lazy<Painted>(Paint, LazyThreadSafetyMode.ExecutionAndPublication);
        (work ?? DeferredWork.AfterFirstFrame).Enqueue(() => _ = painting.Value);
        return painting;
    }

    private static Painted Paint()
    {
        var watch = Stopwatch.StartNew();
        var kinds = Enum.GetValues<TextureKind>();
        var painted = new byte[kinds.Length][];
        var levels = new int[kinds.Length];

        // Mipmaps are made here rather than by the driver: a software driver spends far longer on it.
        for (var i = 1; i < kinds.Length; i++)
        {
            painted[i] = TextureFactory.WithMipmaps(TextureFactory.Paint(kinds[i]), TextureFactory.Size, out levels[i]);
        }

        painted[0] = [255, 255, 255, 255];
        levels[0] = 1;
        var blob = TextureFactory.WithMipmaps(TextureFactory.Blob(64), 64, out var blobLevels);
        return new Painted(painted, levels, blob, blobLevels, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Uploads the painted textures on the window's thread, waiting for the painting if it still runs.</summary>
    private unsafe void EnsureUploaded()
    {
        if (_painting is null)
        {
            return;
        }

        var (painted, levels, blob, blobLevels, milliseconds) = _painting.Value;
        _painting = null;
        _paintMilliseconds = milliseconds;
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

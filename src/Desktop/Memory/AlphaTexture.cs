using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sandkeep.Desktop.Memory;

/// <summary>
/// A white texture whose only content is its alpha (a font atlas) kept as one byte a texel: the GPU reads
/// it as (1, 1, 1, a), exactly what the gray-alpha image gave, in half the memory. Where the GL library
/// cannot be called directly (off Linux) or has no texture swizzle (before GL 3.3), the image is uploaded as it is.
/// </summary>
internal static unsafe partial class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>Uploads a gray-alpha image whose gray is white throughout, with its mipmaps.</summary>
    public static Texture2D Load(Image image)
    {
        if (!OperatingSystem.IsLinux() || !HasSwizzle() || image.Format != PixelFormat.UncompressedGrayAlpha || !IsWhite(image))
        {
            return Raylib.LoadTextureFromImage(image);
        }

        var texels = TexelCount(image.Width, image.Height, image.Mipmaps);
        var alpha = new byte[texels];
        var source = new ReadOnlySpan<byte>(image.Data, texels * 2);
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = source[(i * 2) + 1];
        }

        uint id;
        fixed (byte* data = alpha)
        {
            id = Rlgl.LoadTexture(data, image.Width, image.Height, PixelFormat.UncompressedGrayscale, image.Mipmaps);
        }

        if (id == 0)
        {
            return Raylib.LoadTextureFromImage(image);
        }

        try
        {
            Span<int> swizzle = [GlOne, GlOne, GlOne, GlRed];
            BindTexture(GlTexture2D, id);
            fixed (int* s = swizzle)
            {
                TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, s);
            }

            BindTexture(GlTexture2D, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.UnloadTexture(id);
            return Raylib.LoadTextureFromImage(image);
        }

        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = PixelFormat.UncompressedGrayscale };
    }

    // Texture swizzles came with GL 3.3; an older context would show the alpha byte as a red texture.
    private static bool HasSwizzle() => Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>Texels in a chain of <paramref name="levels"/> mipmaps, as raylib lays them out (each side halved, at least 1).</summary>
    public static int TexelCount(int width, int height, int levels)
    {
        var total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }

        return total;
    }

    private static bool IsWhite(Image image)
    {
        var source = new ReadOnlySpan<byte>(image.Data, TexelCount(image.Width, image.Height, image.Mipmaps) * 2);
        for (var i = 0; i < source.Length; i += 2)
        {
            if (source[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);
}

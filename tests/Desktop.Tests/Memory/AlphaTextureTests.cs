/*
 * Checks that AlphaTexture.Load can store a white gray-alpha image as one channel without changing
 * what is drawn. GrayAlpha builds the image, and Render draws a texture offscreen so that the
 * pixels of a plain raylib upload and of the alpha-only one can be compared exactly. Tests that
 * touch textures run inside WindowThread.Run with a WindowHost open, as raylib needs a graphics
 * context for them.
 */
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Memory;
using Sandkeep.Desktop.Tests.Window;

namespace Sandkeep.Desktop.Tests.Memory;

/// <summary>An alpha-only upload of a white gray-alpha image draws exactly what the image itself does.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class AlphaTextureTests
{
    private const int Size = 256;

    [DisplayFact]
    public void AlphaOnlyUploadDrawsTheSamePixelsAtEveryScale()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { });
            var image = GrayAlpha(128, 64, white: true);
            var reference = Raylib.LoadTextureFromImage(image);
            var ours = AlphaTexture.Load(image);
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayscale, ours.Format);
                Assert.Equal(image.Mipmaps, ours.Mipmaps);
                Raylib.SetTextureFilter(reference, TextureFilter.Trilinear);
                Raylib.SetTextureFilter(ours, TextureFilter.Trilinear);

                // Magnified, near one to one, and minified far enough to blend the small mipmaps.
                foreach (var scale in new[] { 1.7f, 1f, 0.61f, 0.23f, 0.11f })
                {
                    var expected = Render(reference, scale);
                    // Two blank pictures would also be equal, so the reference must first show
                    // more than two colours.
                    Assert.True(expected.Distinct().Count() > 2, $"nothing was drawn at {scale}");
                    Assert.True(expected.AsSpan().SequenceEqual(Render(ours, scale)), $"the alpha-only texture differs at scale {scale}");
                }
            }
            finally
            {
                // The finally block runs before the using disposes the window, so the textures are
                // released while it is still open.
                Raylib.UnloadTexture(reference);
                Raylib.UnloadTexture(ours);
                Raylib.UnloadImage(image);
            }
        });
    }

    [DisplayFact]
    public void AnImageThatIsNotWhiteIsUploadedAsItIs()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { });
            var image = GrayAlpha(16, 16, white: false);
            var texture = AlphaTexture.Load(image);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, texture.Format);
            Raylib.UnloadTexture(texture);
            Raylib.UnloadImage(image);
        });
    }

    /// <summary>
    /// Each level halves both sides, but not below 1. The second row is 1x4, 1x2 and 1x1, so 4 + 2
    /// + 1 = 7 texels; the last row has a single level of 5 * 3 = 15.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 7, 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 + 1)]
    [InlineData(1, 4, 3, 4 + 2 + 1)]
    [InlineData(5, 3, 1, 15)]
    public void TexelCountFollowsRaylibsMipmapChain(int width, int height, int levels, int expected) =>
        Assert.Equal(expected, AlphaTexture.TexelCount(width, height, levels));

    /// <summary>A glyph-like pattern of alpha (edges, a ramp, speckles) with its mipmaps made by raylib.</summary>
    private static Image GrayAlpha(int width, int height, bool white)
    {
        // Two bytes a pixel, gray then alpha. The memory comes from raylib's allocator because
        // raylib takes it over: ImageMipmaps may reallocate it and UnloadImage frees it.
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 2;
                data[i] = white ? (byte)255 : (byte)(x * 7);
                // The cast keeps the low eight bits, and the last term inverts the right half to
                // make a hard edge. At width 128, x = 3, y = 0 gives 111, while x = 100 gives 116
                // inverted, which is 139.
                data[i + 1] = (byte)((x * 37) ^ (y * 91) ^ (x > width / 2 ? 255 : 0));
            }
        }

        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.ImageMipmaps(&image);
        return image;
    }

    private static Color[] Render(Texture2D texture, float scale) => OffscreenPixels.Render(Size, () =>
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // The fractional corner keeps texels off the pixel grid, so filtering matters even at
        // scale 1. The widest case ends at 3.3 + 128 * 1.7 = 220.9, inside the 256 target.
        var dest = new Rectangle(3.3f, 5.7f, texture.Width * scale, texture.Height * scale);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, new Color(250, 230, 120, 210));
    });
}

/*
 * Loads a PNG through raylib into a managed row-by-row array, so tests can read pixels after the
 * native image is gone. Load is the way in, and the indexers and All read the same array.
 */
using Raylib_cs;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>A PNG read back into pixels (x right, y down from the top-left).</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Coordinates outside the picture clamp to the nearest edge pixel, so a projected point at x
    /// 640 in a 640-wide picture reads column 639.
    /// </summary>
    public Color this[int x, int y] => _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public Color this[float x, float y] => this[(int)MathF.Round(x), (int)MathF.Round(y)];

    public IEnumerable<Color> All => _pixels;

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' is not a readable image");
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            // Runs even when the size assertion fails, so the native image is released either way.
            Raylib.UnloadImage(image);
        }
    }
}

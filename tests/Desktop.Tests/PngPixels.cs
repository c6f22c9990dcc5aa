using Raylib_cs;

namespace Sandkeep.Desktop.Tests;

/// <summary>Reads a screenshot back to check what it shows.</summary>
internal static class PngPixels
{
    /// <summary>Number of distinct colours on a coarse grid over the picture (1 means one flat colour).</summary>
    public static int DistinctColours(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable picture");
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 16)
            {
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            }

            return colours.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

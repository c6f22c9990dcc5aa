/*
 * Paints a 64-pixel icon in memory with raylib's image calls and hands it to the window. Apply
 * owns the image Paint returns and unloads it even if setting the icon throws. Later shapes cover
 * earlier ones, so the drawing order is part of the picture.
 */
using Raylib_cs;

namespace Sandkeep.Desktop.Window;

/// <summary>The window's icon, painted here: a sandstone keep under a dusk sky.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Paint();
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon as an RGBA image (the caller unloads it).</summary>
    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var skyTop = new Color(52, 40, 92, 255);
        var skyBottom = new Color(232, 132, 76, 255);
        for (var y = 4; y < Size - 4; y++)
        {
            // Runs from 0 at y = 4 to exactly 1 at the last row, y = 59, because 64 - 9 = 55
            // steps.
            var t = (y - 4) / (float)(Size - 9);
            var row = new Color(Mix(skyTop.R, skyBottom.R, t), Mix(skyTop.G, skyBottom.G, t), Mix(skyTop.B, skyBottom.B, t), (byte)255);
            Raylib.ImageDrawRectangle(ref image, 4, y, Size - 8, 1, row);
        }

        var sun = new Color(255, 214, 120, 255);
        Raylib.ImageDrawCircle(ref image, 44, 24, 8, sun);

        var stone = new Color(214, 170, 104, 255);
        var shade = new Color(168, 122, 70, 255);
        var dune = new Color(190, 140, 80, 255);
        Raylib.ImageDrawRectangle(ref image, 4, 50, Size - 8, 10, dune);

        // The keep: a tower with battlements between two lower walls.
        Raylib.ImageDrawRectangle(ref image, 24, 18, 16, 36, stone);
        Raylib.ImageDrawRectangle(ref image, 10, 34, 44, 20, stone);
        // Battlements start at x = 24, 30 and 36, so the last ends flush with the tower's right
        // edge at 40.
        for (var x = 24; x < 40; x += 6)
        {
            Raylib.ImageDrawRectangle(ref image, x, 13, 4, 5, stone);
        }

        for (var x = 10; x < 54; x += 7)
        {
            Raylib.ImageDrawRectangle(ref image, x, 30, 4, 4, stone);
        }

        // Drawn after the walls, which would otherwise paint over the tower's shaded side.
        Raylib.ImageDrawRectangle(ref image, 36, 18, 4, 36, shade);
        Raylib.ImageDrawRectangle(ref image, 28, 42, 8, 12, new Color(70, 44, 30, 255));
        Raylib.ImageDrawCircle(ref image, 32, 42, 4, new Color(70, 44, 30, 255));
        Raylib.ImageDrawRectangle(ref image, 30, 24, 4, 6, new Color(70, 44, 30, 255));
        return image;
    }

    /// <summary>
    /// The difference is an int, so falling channels work: 92 to 76 at 0.5 gives 84.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(a + ((b - a) * t), 0, 255);
}

using Raylib_cs;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>Draws into a fresh square texture over an opaque ground and reads its pixels back (row by row from the texture's first row).</summary>
internal static class OffscreenPixels
{
    public static Color[] Render(int size, Action draw)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new Color[size * size];
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = Raylib.GetImageColor(image, i % size, i / size);
                }

                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}

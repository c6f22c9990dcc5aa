/*
 * Clamps colour channels before scaling, so out-of-range values saturate rather than overflow the
 * byte casts.
 */
using System.Numerics;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Our 0..1 colours as raylib's bytes.</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color From(Vector4 c)
    {
        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f;
        // The cast truncates, so adding half rounds to nearest: 0.5 scales to 127.5 and gives 128.
        return new Raylib_cs.Color((byte)(c.X + 0.5f), (byte)(c.Y + 0.5f), (byte)(c.Z + 0.5f), (byte)(c.W + 0.5f));
    }
}

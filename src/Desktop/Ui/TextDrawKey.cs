using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Everything a text's vertices depend on besides its layout: placement, alignment, copies and colours
/// (packed, so comparing keys boxes nothing; a colour of null is a copy not drawn).
/// </summary>
internal readonly record struct TextDrawKey(
    int LayoutVersion,
    float Texture,
    Matrix3x2 TextToPixels,
    TextAlign Align,
    float Width,
    float ShadowOffset,
    float OutlineWidth,
    uint? Shadow,
    uint? Outline,
    uint Fill)
{
    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    public static Raylib_cs.Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
}

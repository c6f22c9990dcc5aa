using System.Runtime.InteropServices;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// One vertex of the interface as the GPU gets it: a pixel position, which texture it samples (none,
/// the regular or the bold font, the widget atlas), texture coordinates and a colour in bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiGpuVertex
{
    /// <summary>Shapes sample nothing: their colour is the vertex colour.</summary>
    public const float Untextured = 0f;

    public const float RegularFont = 1f;

    public const float BoldFont = 2f;

    /// <summary>A baked widget from the widget atlas, its colours premultiplied.</summary>
    public const float Atlas = 3f;

    public float X;
    public float Y;
    public float Texture;
    public float U;
    public float V;
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public UiGpuVertex(float x, float y, float texture, float u, float v, Raylib_cs.Color color)
    {
        X = x;
        Y = y;
        Texture = texture;
        U = u;
        V = v;
        R = color.R;
        G = color.G;
        B = color.B;
        A = color.A;
    }
}

using System.Numerics;

namespace Sandkeep.Platform.Core;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);

    /// <summary>From 8-bit components, e.g. <c>Color.Rgb(0xE8, 0xB0, 0x4C)</c>.</summary>
    public static Color Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#E8B04C" or "E8B04CFF".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 8
            ? Rgb((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : Rgb((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public Color Lerp(Color to, float t) => new(
        R + ((to.R - R) * t), G + ((to.G - G) * t), B + ((to.B - B) * t), A + ((to.A - A) * t));

    /// <summary>Lighter (t &gt; 0) or darker (t &lt; 0) by mixing with white or black.</summary>
    public Color Shade(float t) => t >= 0 ? Lerp(White.WithAlpha(A), t) : Lerp(Black.WithAlpha(A), -t);

    public Vector4 ToVector4() => new(R, G, B, A);
}

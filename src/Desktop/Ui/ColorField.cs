using System.Numerics;

namespace Sandkeep.Desktop.Ui;

/// <summary>The colour of a shape at a point: one colour, or a vertical gradient from bottom to top.</summary>
internal readonly record struct ColorField(Vector4 Bottom, Vector4 Top, float Y0, float Height)
{
    public static ColorField Solid(Vector4 color) => new(color, color, 0f, 0f);

    public static ColorField Vertical(Vector4 bottom, Vector4 top, float y0, float height) => new(bottom, top, y0, height);

    public Vector4 At(Vector2 p) => Height <= 0f ? Top : Vector4.Lerp(Bottom, Top, Math.Clamp((p.Y - Y0) / Height, 0, 1));
}

using System.Numerics;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// Everything an image's triangles depend on. Alpha is not part of it: every colour of an image
/// scales with the image's alpha, so fades reuse the same triangles.
/// </summary>
internal readonly record struct ImageGeometryKey(
    ImageShape Shape,
    IconKind Icon,
    PlatformRect Rect,
    float CornerRadius,
    float PixelSize,
    bool Shadow,
    Vector3 Rgb,
    Vector4? GradientBottom,
    float OutlineWidth,
    Vector4 Outline,
    FillMethod FillMethod,
    float FillAmount,
    bool FillReversed);

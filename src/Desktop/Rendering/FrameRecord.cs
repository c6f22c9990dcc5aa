using System.Numerics;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// What the world renderer drew in one frame, for a benchmark to replay with bare raylib calls: the
/// matrices, the lighting the shader got, whether the sun's map was redrawn and every draw in order.
/// </summary>
internal sealed record FrameRecord(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Eye,
    double Time,
    FrameLighting Lighting,
    bool ShadowsOn,
    bool ShadowRedrawn,
    Vector3 ShadowFocus,
    DrawItem[] Opaque,
    DrawItem[] Transparent);

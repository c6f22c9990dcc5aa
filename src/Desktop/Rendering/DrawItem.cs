using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// One mesh to draw this frame: its material, placement, tint and squared distance from the eye.
/// Unlit items (blob shadows) skip the lighting and use their own texture; rim-lit items (characters) get the
/// shader's rim and ambient floor.
/// </summary>
internal readonly record struct DrawItem(GpuMesh Mesh, Material Material, Matrix4x4 Model, Vector4 Tint, float Distance, bool Unlit = false, bool Rim = false);

using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Animation;

/// <summary>One primitive shape of a <see cref="HeldItem"/>, placed in grip space.</summary>
public readonly record struct ItemPart(PrimitiveShape Shape, Vector3 Size, Vector3 Offset, Material Material);

/*
 * Describes each held object as a name and a set of primitive shapes, every shape with its size,
 * offset and material. The offsets of an item share one origin, which the grip or shaft spans; the
 * blades run along +Z and the spear along +Y. The items are static and built once, so the hero,
 * the guards and the sultan all take the same Sword, and a change to it reaches all of them.
 */
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Characters;

/// <summary>The things the game's characters hold: the blades, the spear, the apple and the herbs.</summary>
public static class HeldItems
{
    /// <summary>
    /// Static initialisers run in the order they are written, so these materials must stay above
    /// the items: an item moved above them would be built with null materials.
    /// </summary>
    private static readonly Material Steel = new("Steel", Color.Rgb(0xD0, 0xD4, 0xDA)) { Texture = TextureKind.Metal, Emission = new Color(0.08f, 0.08f, 0.09f) };
    private static readonly Material Gold = new("Gold", Color.Rgb(0xE0, 0xB0, 0x38)) { Texture = TextureKind.Metal };
    private static readonly Material Wood = new("Wood", Color.Rgb(0x6A, 0x44, 0x26)) { Texture = TextureKind.Wood };
    private static readonly Material Leaf = new("Herbs", Color.Rgb(0x4C, 0x9A, 0x3A)) { Texture = TextureKind.Leaves };

    /// <summary>
    /// Along Z the blade covers 0.11 to 0.89 (0.5 plus or minus half of 0.78) and the guard 0.075
    /// to 0.125, so they overlap and leave no gap.
    /// </summary>
    public static HeldItem Sword { get; } = new(
        "Sword",
        new ItemPart(PrimitiveShape.Box, new Vector3(0.06f, 0.018f, 0.78f), new Vector3(0, 0, 0.5f), Steel),
        new ItemPart(PrimitiveShape.Box, new Vector3(0.24f, 0.04f, 0.05f), new Vector3(0, 0, 0.1f), Gold),
        new ItemPart(PrimitiveShape.Box, new Vector3(0.04f, 0.04f, 0.18f), new Vector3(0, 0, 0f), Wood),
        new ItemPart(PrimitiveShape.Sphere, new Vector3(0.06f), new Vector3(0, 0, -0.1f), Gold));

    public static HeldItem Dagger { get; } = new(
        "Dagger",
        new ItemPart(PrimitiveShape.Box, new Vector3(0.05f, 0.015f, 0.32f), new Vector3(0, 0, 0.24f), new Material("DarkSteel", Color.Rgb(0x40, 0x3C, 0x4A)) { Texture = TextureKind.Metal, Emission = new Color(0.12f, 0.05f, 0.18f) }),
        new ItemPart(PrimitiveShape.Box, new Vector3(0.14f, 0.03f, 0.04f), new Vector3(0, 0, 0.07f), Gold),
        new ItemPart(PrimitiveShape.Box, new Vector3(0.035f, 0.035f, 0.12f), new Vector3(0, 0, 0f), Wood));

    /// <summary>
    /// The shaft spans Y -0.6 to 1.2 and the cone starts at 1.32 - 0.125 = 1.195, just inside it; a
    /// change of shaft length means moving the cone too.
    /// </summary>
    public static HeldItem Spear { get; } = new(
        "Spear",
        new ItemPart(PrimitiveShape.Cylinder, new Vector3(0.04f, 1.8f, 0.04f), new Vector3(0, 0.3f, 0), Wood),
        new ItemPart(PrimitiveShape.Cone, new Vector3(0.08f, 0.25f, 0.04f), new Vector3(0, 1.32f, 0), Steel));

    public static HeldItem Apple { get; } = new(
        "Apple",
        new ItemPart(PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(0, -0.02f, 0.02f), new Material("Apple", Color.Rgb(0xC8, 0x20, 0x1E))),
        new ItemPart(PrimitiveShape.Cylinder, new Vector3(0.012f, 0.05f, 0.012f), new Vector3(0, 0.055f, 0.02f), Wood));

    public static HeldItem Herbs { get; } = new(
        "Herbs",
        new ItemPart(PrimitiveShape.Cylinder, new Vector3(0.03f, 0.16f, 0.03f), new Vector3(0, 0, 0.02f), new Material("Stems", Color.Rgb(0x6E, 0x8A, 0x3A))),
        new ItemPart(PrimitiveShape.Sphere, new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0, 0.1f, 0.02f), Leaf),
        new ItemPart(PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(0.05f, 0.07f, 0.04f), Leaf),
        new ItemPart(PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(-0.05f, 0.08f, 0f), Leaf));
}

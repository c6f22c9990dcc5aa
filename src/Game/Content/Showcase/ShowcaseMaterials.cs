/*
 * Holds one set of ready materials for the showcase pieces, created together when an instance is
 * constructed. The properties have no setters and keep the object they were given, so parts built
 * from the same instance share materials, and a change to one shows on all parts using it.
 * Textured surfaces go through Make, while the flame and the web are constructed directly because
 * they carry no texture.
 */
using Sandkeep.Platform;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Showcase;

/// <summary>The palette of the showcase courtyard: warm sandstone, turquoise tiles, dark iron, red and blue cloth.</summary>
internal sealed class ShowcaseMaterials
{
    public Material Sand { get; } = Make("Sand", "#D9B27C", TextureKind.Sand, 0.22f);

    public Material Wall { get; } = Make("SandstoneWall", "#E9BE86", TextureKind.SandstoneBlocks, 0.32f);

    public Material Trim { get; } = Make("SandstoneTrim", "#C99762", TextureKind.SandstoneBlocks, 0.6f);

    public Material Floor { get; } = Make("CourtyardTiles", "#E6CDA4", TextureKind.SandstoneTiles, 0.45f);

    public Material Marble { get; } = Make("Marble", "#F2ECE0", TextureKind.Marble, 0.5f);

    public Material Dome { get; } = Make("DomeTiles", "#2F9A9A", TextureKind.SandstoneTiles, 1.1f);

    public Material Gold { get; } = Make("Gold", "#E3B04B", TextureKind.Metal, 1f);

    public Material Wood { get; } = Make("CrateWood", "#A27243", TextureKind.Wood, 1f);

    public Material Trunk { get; } = Make("PalmTrunk", "#8A6A4A", TextureKind.Wood, 1.6f);

    public Material Leaves { get; } = Make("PalmLeaves", "#5E8C34", TextureKind.Leaves, 0.8f);

    public Material RedCloth { get; } = Make("RedBanner", "#A3212A", TextureKind.Fabric, 0.7f);

    public Material BlueCloth { get; } = Make("BlueBanner", "#27408F", TextureKind.Fabric, 0.7f);

    public Material Iron { get; } = Make("IronGate", "#4A4A50", TextureKind.Metal, 1.2f);

    public Material Stone { get; } = Make("DarkStone", "#8C7D70", TextureKind.DungeonStone, 0.5f);

    /// <summary>
    /// Water and Spray pass their own alpha, 0.82 and 0.55, which makes them see-through; the other
    /// materials made by Make keep the default of 1.
    /// </summary>
    public Material Water { get; } = Make("FountainWater", "#4FA7C6", TextureKind.Water, 0.45f, 0.82f);

    public Material Spray { get; } = Make("FountainSpray", "#CFE8F5", TextureKind.Water, 1.5f, 0.55f);

    /// <summary>
    /// Emission lets the flame give off colour of its own instead of depending on the light that
    /// falls on it.
    /// </summary>
    public Material Flame { get; } = new("TorchFlame", Color.Hex("#FFB347"))
    {
        Emission = Color.Hex("#FF8A1E"),
    };

    /// <summary>The spider web's material; its alpha pulses.</summary>
    public Material Web { get; } = new("SpiderWeb", new Color(0.95f, 0.95f, 0.92f, 0.6f));

    /// <summary>
    /// The hex colour sets only the tint; alpha is applied over it as a separate argument.
    /// </summary>
    private static Material Make(string name, string hex, TextureKind texture, float scale, float alpha = 1f) =>
        new(name, Color.Hex(hex).WithAlpha(alpha)) { Texture = texture, TextureScale = scale };
}

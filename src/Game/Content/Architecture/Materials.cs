using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// The palace palette, shared by every piece so the renderer merges static geometry per material. These are
/// never faded or recoloured; anything that animates its material gets its own (see <see cref="Glow"/>).
/// </summary>
public static class Materials
{
    public static Material Sandstone { get; } = Make("Sandstone", "#E4B983", TextureKind.SandstoneBlocks, 0.35f);

    /// <summary>Darker dressed stone for plinths, copings, bands and arch rings.</summary>
    public static Material SandstoneTrim { get; } = Make("SandstoneTrim", "#C9955F", TextureKind.SandstoneBlocks, 0.7f);

    /// <summary>A lighter, smoother stone: the hidden buttons stand out just enough to be found.</summary>
    public static Material PaleStone { get; } = Make("PaleStone", "#F4DFBC", TextureKind.Marble, 0.6f);

    public static Material CourtyardTiles { get; } = Make("CourtyardTiles", "#E6CDA4", TextureKind.SandstoneTiles, 0.45f);

    public static Material Sand { get; } = Make("Sand", "#D9B27C", TextureKind.Sand, 0.22f);

    public static Material Marble { get; } = Make("Marble", "#F2ECE0", TextureKind.Marble, 0.5f);

    public static Material DungeonStone { get; } = Make("DungeonStone", "#7D7368", TextureKind.DungeonStone, 0.45f);

    /// <summary>Dressed dark stone for the dungeon's plinths and arches.</summary>
    public static Material DungeonTrim { get; } = Make("DungeonTrim", "#5E564F", TextureKind.DungeonStone, 0.9f);

    /// <summary>Flagstones of the dungeon floor, a shade darker than its walls.</summary>
    public static Material Flagstones { get; } = Make("Flagstones", "#81776C", TextureKind.DungeonStone, 0.3f);

    public static Material Cedar { get; } = Make("Cedar", "#A0693A", TextureKind.Wood, 0.9f);

    public static Material DarkWood { get; } = Make("DarkWood", "#6B4426", TextureKind.Wood, 1.2f);

    public static Material Indigo { get; } = Make("IndigoFabric", "#2B3A8C", TextureKind.Fabric, 0.7f);

    public static Material Crimson { get; } = Make("CrimsonFabric", "#A3202C", TextureKind.Fabric, 0.7f);

    public static Material Brass { get; } = Make("Brass", "#D9A441", TextureKind.Metal, 1f);

    public static Material Iron { get; } = Make("Iron", "#45464C", TextureKind.Metal, 1.2f);

    public static Material PalmLeaves { get; } = Make("PalmLeaves", "#5E8C34", TextureKind.Leaves, 0.8f);

    public static Material PalmTrunk { get; } = Make("PalmTrunk", "#8A6A4A", TextureKind.Wood, 1.6f);

    public static Material Water { get; } = Make("Water", "#3F9DBF", TextureKind.Water, 0.45f, 0.85f);

    public static Material Spray { get; } = Make("Spray", "#CFE8F5", TextureKind.Water, 1.5f, 0.55f);

    public static Material Terracotta { get; } = Make("Terracotta", "#B5653A", TextureKind.Sand, 0.9f);

    public static Material Soil { get; } = Make("Soil", "#4A3325", TextureKind.Sand, 1.4f);

    public static Material DomeTiles { get; } = Make("DomeTiles", "#2F9A9A", TextureKind.SandstoneTiles, 1.1f);

    /// <summary>The dark inside of window slits and niches.</summary>
    public static Material Shadow { get; } = Make("Shadow", "#1E1714", TextureKind.None, 1f);

    public static Material Flame { get; } = new("Flame", Color.Hex("#FFB347")) { Emission = Color.Hex("#FF8A1E") };

    /// <summary>The pale, hottest tongue of a flame.</summary>
    public static Material FlameTip { get; } = new("FlameTip", Color.Hex("#FFE7A0")) { Emission = Color.Hex("#FFC850") };

    public static Material Embers { get; } = new("Embers", Color.Hex("#8A2A10")) { Emission = Color.Hex("#FF5A1A") };

    /// <summary>A lit footprint: warm gold that glows by itself in the dark.</summary>
    public static Material Footprint { get; } = new("Footprint", Color.Hex("#FFD36A")) { Emission = Color.Hex("#FFB52E") };

    /// <summary>The soft light a lit footprint throws on the floor around it.</summary>
    public static Material FootprintHalo { get; } = new("FootprintHalo", Color.Hex("#FFD36A").WithAlpha(0.3f)) { Emission = Color.Hex("#FFB52E").WithAlpha(0.5f) };

    /// <summary>A fresh glowing material of its own, for pieces that pulse or fade.</summary>
    public static Material Glow(string name, Color color, Color emission) => new(name, color) { Emission = emission };

    private static Material Make(string name, string hex, TextureKind texture, float scale, float alpha = 1f) =>
        new(name, Color.Hex(hex).WithAlpha(alpha)) { Texture = texture, TextureScale = scale };
}

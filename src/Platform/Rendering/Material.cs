using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Rendering;

/// <summary>How a surface looks: a colour with alpha and a generated texture. Shared by reference.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// <summary>Colour and opacity; an alpha below 1 draws the surface transparent, sorted back to front.</summary>
    public Color Color { get; set; }

    /// <summary>Which generated texture the surface carries.</summary>
    public TextureKind Texture { get; set; } = TextureKind.None;

    /// <summary>How many times the texture repeats per world unit.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Light it gives off itself (torch flames, glowing gems), added after lighting.</summary>
    public Color Emission { get; set; } = Color.Clear;

    public bool IsTransparent => Color.A < 0.999f;
}

/// <summary>Textures generated in code.</summary>
public enum TextureKind
{
    None,
    Sand,
    SandstoneBlocks,
    SandstoneTiles,
    DungeonStone,
    Wood,
    Fabric,
    Leaves,
    Water,
    Metal,
    Marble,
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// How a code-built character looks: colours, clothes, headwear and build. The game keeps its cast as
/// instances of this record; <c>with</c> expressions vary them.
/// </summary>
public sealed record CharacterLook
{
    public Color Skin { get; init; } = Color.Rgb(0xC6, 0x8E, 0x62);

    public Color Hair { get; init; } = Color.Rgb(0x2A, 0x1C, 0x14);

    /// <summary>Shirt, tunic or bodice.</summary>
    public Color Top { get; init; } = Color.Rgb(0xE8, 0xDF, 0xC8);

    /// <summary>Trousers, dress or robe.</summary>
    public Color Bottom { get; init; } = Color.Rgb(0x5A, 0x3E, 0x2B);

    /// <summary>Belt, sash and trims.</summary>
    public Color Accent { get; init; } = Color.Rgb(0xB0, 0x2E, 0x26);

    public Color Shoes { get; init; } = Color.Rgb(0x3B, 0x28, 0x1C);

    public Headwear Headwear { get; init; }

    public Color HeadwearColor { get; init; } = Color.Rgb(0xF2, 0xEE, 0xE2);

    public Outfit Outfit { get; init; }

    public bool Beard { get; init; }

    public bool LongHair { get; init; }

    /// <summary>Breastplate, shoulder plates and bracers.</summary>
    public bool Armour { get; init; }

    public Color ArmourColor { get; init; } = Color.Rgb(0x9A, 0x9E, 0xA6);

    /// <summary>Slimmer shoulders and waist.</summary>
    public bool Slender { get; init; }

    /// <summary>Standing height in world units (the parts scale with it).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Width multiplier of the body (1 normal, 1.3 heavy-set).</summary>
    public float Girth { get; init; } = 1f;
}

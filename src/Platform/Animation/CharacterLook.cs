namespace Sandkeep.Platform.Animation;

/// <summary>
/// How a code-built character looks: colours, clothes, headwear and build. The presets cover the
/// cast of a desert palace; <c>with</c> expressions vary them.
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

    /// <summary>Breastplate, shoulder guards and bracers.</summary>
    public bool Armour { get; init; }

    public Color ArmourColor { get; init; } = Color.Rgb(0x9A, 0x9E, 0xA6);

    /// <summary>Slimmer shoulders and waist.</summary>
    public bool Slender { get; init; }

    /// <summary>Standing height in world units (the parts scale with it).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Width multiplier of the body (1 normal, 1.3 a heavy guard).</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>The hero: white tunic, red sash, brown trousers and a white turban.</summary>
    public static CharacterLook Hero { get; } = new()
    {
        Headwear = Headwear.Turban,
        Top = Color.Rgb(0xEE, 0xE6, 0xD2),
        Accent = Color.Rgb(0xC0, 0x30, 0x28),
    };

    /// <summary>The princess: long rose dress, long hair, a small tiara.</summary>
    public static CharacterLook Princess { get; } = new()
    {
        Skin = Color.Rgb(0xD8, 0xA4, 0x7C),
        Hair = Color.Rgb(0x1E, 0x14, 0x10),
        Top = Color.Rgb(0xE0, 0x6A, 0x8E),
        Bottom = Color.Rgb(0xD2, 0x58, 0x80),
        Accent = Color.Rgb(0xF2, 0xC8, 0x4A),
        Shoes = Color.Rgb(0xF2, 0xC8, 0x4A),
        Outfit = Outfit.Dress,
        LongHair = true,
        Slender = true,
        Headwear = Headwear.Tiara,
        HeadwearColor = Color.Rgb(0xF4, 0xCC, 0x40),
        Height = 1.66f,
    };

    /// <summary>The queen: deep purple gown with gold, a veil and a crown.</summary>
    public static CharacterLook Queen { get; } = new()
    {
        Skin = Color.Rgb(0xC8, 0x92, 0x6A),
        Top = Color.Rgb(0x5C, 0x2A, 0x7A),
        Bottom = Color.Rgb(0x48, 0x1E, 0x62),
        Accent = Color.Rgb(0xE8, 0xB8, 0x3A),
        Shoes = Color.Rgb(0x2A, 0x14, 0x38),
        Outfit = Outfit.Dress,
        LongHair = true,
        Slender = true,
        Headwear = Headwear.Veil,
        HeadwearColor = Color.Rgb(0x7A, 0x3C, 0x9C),
        Height = 1.74f,
    };

    /// <summary>The sultan: crimson robe, black beard, golden crown.</summary>
    public static CharacterLook Sultan { get; } = new()
    {
        Skin = Color.Rgb(0xB8, 0x80, 0x58),
        Top = Color.Rgb(0x9A, 0x1E, 0x22),
        Bottom = Color.Rgb(0x7E, 0x16, 0x1A),
        Accent = Color.Rgb(0xE8, 0xB8, 0x3A),
        Outfit = Outfit.Robe,
        Beard = true,
        Headwear = Headwear.Crown,
        HeadwearColor = Color.Rgb(0xF0, 0xC0, 0x30),
        Height = 1.86f,
        Girth = 1.12f,
    };

    /// <summary>A palace guard: dark tunic under steel armour, helmet and beard.</summary>
    public static CharacterLook Guard { get; } = new()
    {
        Skin = Color.Rgb(0xA8, 0x72, 0x4C),
        Top = Color.Rgb(0x2E, 0x4A, 0x6E),
        Bottom = Color.Rgb(0x2A, 0x2A, 0x30),
        Accent = Color.Rgb(0x8A, 0x6A, 0x2A),
        Armour = true,
        Beard = true,
        Headwear = Headwear.Helmet,
        HeadwearColor = Color.Rgb(0x9A, 0x9E, 0xA6),
    };

    /// <summary>The big guard: a head taller and much broader than the others.</summary>
    public static CharacterLook BigGuard { get; } = Guard with
    {
        Top = Color.Rgb(0x6E, 0x2A, 0x2A),
        Height = 2.25f,
        Girth = 1.35f,
    };
}

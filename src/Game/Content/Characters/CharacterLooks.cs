using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Characters;

/// <summary>The looks of the game's cast: the hero, the princess, the queen, the sultan and the guards.</summary>
public static class CharacterLooks
{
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

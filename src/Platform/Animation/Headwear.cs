namespace Sandkeep.Platform.Animation;

/// <summary>What a character wears on the head.</summary>
public enum Headwear
{
    None,
    Turban,
    Helmet,
    Crown,
    Tiara,
    Veil,
}

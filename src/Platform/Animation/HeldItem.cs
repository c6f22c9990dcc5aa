namespace Sandkeep.Platform.Animation;

/// <summary>Things a character can hold in a hand, built from primitive shapes.</summary>
public enum HeldItem
{
    Sword,
    Dagger,
    Spear,
    Apple,
    Herbs,
}

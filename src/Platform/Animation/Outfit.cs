namespace Sandkeep.Platform.Animation;

/// <summary>The cut of a character's clothes below the waist.</summary>
public enum Outfit
{
    /// <summary>Trousers: legs fully visible.</summary>
    Trousers,

    /// <summary>A long dress flaring to the ankles.</summary>
    Dress,

    /// <summary>A long open robe to the shins over trousers.</summary>
    Robe,
}

namespace Sandkeep.Game.Content.Architecture;

/// <summary>What a floor is paved with.</summary>
public enum FloorStyle
{
    /// <summary>Sandstone courtyard tiles with a marble border.</summary>
    Tiles,

    /// <summary>Bare sand.</summary>
    Sand,

    /// <summary>Dark dungeon flagstones.</summary>
    Flagstones,

    /// <summary>Polished marble with a sandstone border, for halls.</summary>
    Marble,
}

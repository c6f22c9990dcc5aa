namespace Sandkeep.Game.Content.Architecture;

/// <summary>The kinds of place a level can be set in.</summary>
public enum AreaStyle
{
    /// <summary>An open courtyard: tiled floor, crenellated sandstone walls, corner towers, sand beyond.</summary>
    Courtyard,

    /// <summary>A dungeon: flagstones and dark stone walls, lit by bright torches.</summary>
    Dungeon,

    /// <summary>A hall of the palace: marble floor, tall trimmed walls hung with banners.</summary>
    Hall,
}

namespace Sandkeep.Game.Content.Architecture;

/// <summary>A side of a level area: north is +Z, east is +X.</summary>
public enum AreaSide
{
    North,
    South,
    East,
    West,
}

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A gateway left in one side of a level area, <see cref="Offset"/> from the side's middle along the world axis it
/// runs on (x for north and south, z for east and west).
/// </summary>
public readonly record struct AreaOpening(AreaSide Side, float Offset = 0, float Width = 4f, float Height = 5f, bool Arched = true);

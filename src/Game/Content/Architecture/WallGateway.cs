namespace Sandkeep.Game.Content.Architecture;

/// <summary>A gateway to leave in a wall: its centre's distance from the wall's start, and the opening's size.</summary>
public readonly record struct WallGateway(float Along, float Width, float Height, bool Arched = true);

using System.Numerics;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Where a doorway is: its centre on the ground and the yaw that turns its local X across the opening.</summary>
public readonly record struct Doorway(Vector3 Position, float Yaw);

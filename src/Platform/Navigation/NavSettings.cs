namespace Sandkeep.Platform.Navigation;

/// <summary>The grid's settings a build reads, so a build made ahead is used only under the same ones.</summary>
internal readonly record struct NavSettings(float CellSize, float AgentRadius, float AgentHeight, float MaxClimb, float MaxSlope);

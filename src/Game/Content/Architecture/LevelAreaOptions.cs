namespace Sandkeep.Game.Content.Architecture;

/// <summary>How a <see cref="LevelArea"/> is built.</summary>
public sealed record LevelAreaOptions
{
    public AreaStyle Style { get; init; } = AreaStyle.Courtyard;

    /// <summary>Gateways left in the walls (gates, doors or webs go in them).</summary>
    public IReadOnlyList<AreaOpening> Openings { get; init; } = [];

    /// <summary>Wall height; the style's own when null.</summary>
    public float? WallHeight { get; init; }

    /// <summary>A solid ceiling on top of the walls (a dungeon cell, a closed hall).</summary>
    public bool Roofed { get; init; }

    /// <summary>Distance between torches along the walls' inner faces.</summary>
    public float TorchSpacing { get; init; } = 8f;
}

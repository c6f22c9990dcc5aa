using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>How a wall is dressed. The defaults are the courtyard's crenellated sandstone wall.</summary>
public sealed record WallOptions
{
    /// <summary>The courtyard wall: crenellated, on a plinth, with a trim band.</summary>
    public static WallOptions Courtyard { get; } = new();

    /// <summary>The dungeon wall: rough dark stone, a plinth, no battlements.</summary>
    public static WallOptions Dungeon { get; } = new() { Material = Materials.DungeonStone, TrimMaterial = Materials.DungeonTrim, Trim = false, Crenellations = false, Height = 5f };

    /// <summary>The hall wall: tall, plain-topped, with two trim bands.</summary>
    public static WallOptions Hall { get; } = new() { Crenellations = false, Height = 8f };

    public float Height { get; init; } = 6f;

    public float Thickness { get; init; } = 1f;

    public bool Crenellations { get; init; } = true;

    public bool Plinth { get; init; } = true;

    public bool Trim { get; init; } = true;

    public Material Material { get; init; } = Materials.Sandstone;

    public Material TrimMaterial { get; init; } = Materials.SandstoneTrim;
}

namespace Sandkeep.Game.Tests;

/// <summary>Tests that touch class-wide game state run one after another.</summary>
[CollectionDefinition("GameState", DisableParallelization = true)]
public sealed class GameStateCollection
{
}

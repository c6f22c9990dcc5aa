/*
 * Keeps the tests of this collection from running in parallel with others, since the game's
 * managers are static instances.
 */
namespace Sandkeep.Game.Tests;

[CollectionDefinition("GameState", DisableParallelization = true)]
public class GameStateCollection { }

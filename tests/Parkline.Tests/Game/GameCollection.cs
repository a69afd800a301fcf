/*
 * Test classes in this collection never run in parallel with others.
 */
namespace Parkline.Tests.Game;

[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

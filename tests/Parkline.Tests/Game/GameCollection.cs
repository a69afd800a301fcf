namespace Parkline.Tests.Game;

/// <summary>
/// The game keeps static single instances and the progress store keeps its cipher settings in
/// static fields, so the tests that touch them run one after another, never beside each other.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

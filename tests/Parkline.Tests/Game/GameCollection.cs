namespace Parkline.Tests.Game;

/// <summary>The game keeps static single instances, so its tests run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

namespace Parkline.Tests.Game.Core;

/// <summary>
/// The progress store's cipher settings (<c>CSaveGame.key</c>, <c>Etc.saltBytes</c>) are static:
/// the tests that use them run one after another, never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgressStoreCollection
{
    public const string Name = "Progress store";
}

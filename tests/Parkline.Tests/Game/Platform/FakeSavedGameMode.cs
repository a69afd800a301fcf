namespace Parkline.Tests.Game.Platform;

/// <summary>How a <see cref="FakeSavedGameService"/> answers a request.</summary>
public enum FakeSavedGameMode
{
    Succeed,
    Fail,
    NeverAnswer,
}

namespace Parkline.Tests.Game.Platform;

/// <summary>How a <see cref="FakePlayGameService"/> answers a sign-in.</summary>
public enum FakeSignInMode
{
    Succeed,
    Fail,
    NeverAnswer,
}

namespace Parkline.Tests.Game.Platform;

/// <summary>How a fake ad answers a load: it loads, it fails, or it never answers.</summary>
public enum FakeAdMode
{
    Succeed,
    Fail,
    Silent,
}

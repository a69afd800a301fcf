namespace Parkline.Tests.Game.Platform;

/// <summary>How a <see cref="FakeStore"/> answers.</summary>
public enum FakeStoreMode
{
    /// <summary>Ready at once; every purchase is paid at once.</summary>
    Succeed,

    /// <summary>Ready at once; every purchase fails at once with <see cref="FakeStore.FailureReason"/>.</summary>
    Fail,

    /// <summary>Ready at once; purchases are written down and never answered (the test answers them).</summary>
    Hold,

    /// <summary>Never answers the opening: the store never becomes ready.</summary>
    Silent,

    /// <summary>The opening fails at once.</summary>
    FailToOpen,
}

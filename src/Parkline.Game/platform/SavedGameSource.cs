namespace Parkline.Game.Platform;

/// <summary>Where the saved-game service may take a saved game from when it is opened.</summary>
public enum SavedGameSource
{
    /// <summary>A copy kept on this device when there is one, else the service's own.</summary>
    CacheOrNetwork,

    /// <summary>Only the service's own copy.</summary>
    NetworkOnly,
}

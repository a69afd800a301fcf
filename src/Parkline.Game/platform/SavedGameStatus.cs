namespace Parkline.Game.Platform;

/// <summary>How a request to the saved-game service ended.</summary>
public enum SavedGameStatus
{
    /// <summary>Done.</summary>
    Success,

    /// <summary>The request itself was wrong: a name with nothing usable in it, or more bytes than a saved game holds.</summary>
    BadInput,

    /// <summary>The place the saved games are kept in is not there (a synchronised folder that is not mounted, say).</summary>
    FolderMissing,

    /// <summary>The saved game, or the place it is kept in, may not be read or written.</summary>
    NoPermission,

    /// <summary>There is no saved-game service to ask (a build without one).</summary>
    Unavailable,

    /// <summary>Reading or writing failed (a damaged disk, a full disk, a saved game that is too large or not a file).</summary>
    IoError,
}

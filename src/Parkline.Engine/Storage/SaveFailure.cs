namespace Parkline.Engine.Storage;

/// <summary>Why the last write of the preferences failed, in the few kinds a player can act on.</summary>
public enum SaveFailure
{
    /// <summary>The last write succeeded (or none was tried yet).</summary>
    None,

    /// <summary>The disk (or the user's quota on it) is full.</summary>
    DiskFull,

    /// <summary>The data folder or the file may not be written: read-only, or no permission.</summary>
    NotAllowed,

    /// <summary>Any other failure of the disk or the folder.</summary>
    Other,
}

namespace Parkline.Tests.Engine.Storage;

/// <summary>Which step of <see cref="FaultyFileSystem"/> fails.</summary>
public enum FileFault
{
    /// <summary>Nothing fails.</summary>
    None,

    /// <summary>Writing the temporary file stops half way, as on a full disk.</summary>
    Write,

    /// <summary>Replacing the file fails.</summary>
    Move,

    /// <summary>Reading is refused, and so is moving the file aside.</summary>
    Read,
}

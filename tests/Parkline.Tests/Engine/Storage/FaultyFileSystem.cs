using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

/// <summary>The real disk, except that the chosen step fails the way a full or read-only disk would.</summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    public FileFault FailAt { get; set; }

    public string Reason { get; set; } = "No space left on device";

    /// <summary>The system's error number of a failed write or move, as .NET hands it on (ENOSPC unless told).</summary>
    public int ErrorNumber { get; set; } = 28;

    /// <summary>A failed write or move is refused as not allowed instead of failing on the disk.</summary>
    public bool Denied { get; set; }

    private Exception Failure() => Denied ? new UnauthorizedAccessException(Reason) : new IOException(Reason, ErrorNumber);

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path)
    {
        if (FailAt == FileFault.Read)
        {
            throw new UnauthorizedAccessException(Reason);
        }

        return File.ReadAllBytes(path);
    }

    public void WriteNewFile(string path, byte[] contents)
    {
        if (FailAt == FileFault.Write)
        {
            // A full disk takes part of the file before it gives up.
            File.WriteAllBytes(path, contents[..(contents.Length / 2)]);
            throw Failure();
        }

        RealFileSystem.Instance.WriteNewFile(path, contents);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        if (FailAt is FileFault.Move or FileFault.Read)
        {
            throw Failure();
        }

        File.Move(source, destination, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IEnumerable<string> EnumerateFiles(string folder, string searchPattern) =>
        RealFileSystem.Instance.EnumerateFiles(folder, searchPattern);
}

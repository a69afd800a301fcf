namespace Parkline.Engine.Storage;

/// <summary>The few file operations the storage code needs; tests swap in one that fails on purpose.</summary>
internal interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates a file that must not exist yet, writes it and flushes it to the disk.</summary>
    void WriteNewFile(string path, byte[] contents);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    void CreateDirectory(string path);

    IEnumerable<string> EnumerateFiles(string folder, string searchPattern);
}

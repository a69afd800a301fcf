using System.Text.Json;
using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

/// <summary>
/// The real disk, keeping the contents of every file written in the order they were put in place;
/// while <see cref="Hold"/> is set, a write waits inside (after it has started) until it is let go.
/// </summary>
internal sealed class GatedFileSystem : IFileSystem
{
    private readonly ManualResetEventSlim open = new(initialState: true);
    private readonly List<byte[]> placed = [];

    /// <summary>Set when a write has started and is waiting at the gate.</summary>
    public ManualResetEventSlim Waiting { get; } = new();

    /// <summary>Writes wait at the gate from now on.</summary>
    public void Hold() => open.Reset();

    /// <summary>Lets the waiting write, and every later one, through.</summary>
    public void Release() => open.Set();

    /// <summary>The value of <paramref name="key"/> in every preferences file put in place, in order.</summary>
    public string[] Placed(string key)
    {
        lock (placed)
        {
            return placed.Select(b => JsonSerializer.Deserialize<Dictionary<string, string>>(b)!.GetValueOrDefault(key, "")).ToArray();
        }
    }

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteNewFile(string path, byte[] contents)
    {
        if (!open.IsSet)
        {
            Waiting.Set();
            open.Wait();
        }
        RealFileSystem.Instance.WriteNewFile(path, contents);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        byte[] contents = File.ReadAllBytes(source);
        RealFileSystem.Instance.Move(source, destination, overwrite);
        lock (placed) placed.Add(contents);
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IEnumerable<string> EnumerateFiles(string folder, string searchPattern) =>
        RealFileSystem.Instance.EnumerateFiles(folder, searchPattern);
}

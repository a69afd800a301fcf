using System.Globalization;
using System.Text;
using Parkline.Engine.Storage;

namespace Parkline.Game.Platform;

/// <summary>
/// Whole-file writes that a crash cannot leave half done, and putting an unreadable file aside so
/// that nothing overwrites what a player may want back.
/// </summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes the text to a new temporary file beside <paramref name="path"/>, flushes it to the disk
    /// and then puts it in place in one step: afterwards the file is either the old one or the new one.
    /// </summary>
    /// <exception cref="IOException">The write failed; the old file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes the bytes the same way as <see cref="WriteAllText"/>: the file is either the old one or the new one.</summary>
    /// <exception cref="IOException">The write failed; the old file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderFlush.OfFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.unreadable-YYYYMMDD-HHMMSS</c> (UTC; a counter is added
    /// when that name is taken).
    /// </summary>
    /// <returns>The new name.</returns>
    /// <exception cref="IOException">The file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be moved.</exception>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + ".unreadable-" + stamp;
        string aside = baseName;
        for (int counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
            aside = $"{baseName}-{counter}";
        File.Move(path, aside, overwrite: false);
        FolderFlush.OfFile(aside);
        return aside;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is never read.
        }
    }
}

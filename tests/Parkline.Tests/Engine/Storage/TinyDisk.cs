using System.Diagnostics;

namespace Parkline.Tests.Engine.Storage;

/// <summary>
/// A real, tiny file system (a 64 KiB tmpfs) mounted on a fresh folder, for what a full disk does.
/// Mounting needs root and a sandbox that allows it; <see cref="WhyUnavailable"/> says when it cannot.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    private static readonly Lazy<string?> unavailable = new(Probe);

    public TinyDisk()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parkline-tinydisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Path) is string problem)
            throw new InvalidOperationException($"cannot mount a tmpfs on {Path}: {problem}");
    }

    public string Path { get; }

    /// <summary>Fills the disk with a file named <paramref name="name"/> until no byte is left.</summary>
    public void Fill(string name)
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, name), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Why no tiny disk can be mounted here; null when one can.</summary>
    public static string? WhyUnavailable() => unavailable.Value;

    public void Dispose()
    {
        _ = Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system to clean up.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tiny tmpfs disk needs Linux";
        if (Environment.UserName != "root") return "mounting a tiny tmpfs disk needs root";
        try
        {
            using var disk = new TinyDisk();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited with {process.ExitCode}: {errors.Trim()}";
    }
}

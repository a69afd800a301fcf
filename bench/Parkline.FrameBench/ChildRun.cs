/*
 * Launches the running executable with the given arguments, reads both its output streams while it
 * works, and returns the first line of standard output that RunResult can read. A run counts only
 * if it gave figures and exited with 0; otherwise, or when it exceeds the time limit, Start
 * throws.
 */
using System.Diagnostics;

namespace Parkline.FrameBench;

/// <summary>Starts this program again as a run of its own (the game or the bare loop) and reads the figures it prints.</summary>
public static class ChildRun
{
    /// <summary>
    /// Limits the whole run, start-up and warm-up frames included.
    /// </summary>
    private static readonly TimeSpan longest = TimeSpan.FromMinutes(10);

    public static RunResult Start(IEnumerable<string> arguments)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this program");
        var start = new ProcessStartInfo(self) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet Parkline.FrameBench.dll", a run of its own is that again with its own arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {self}");
        // Holds the last 30 lines of the error stream for the failure message. The handler runs on
        // another thread, hence the lock around each use.
        var errors = new Queue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > 30) errors.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        // Both streams are drained while the child runs: a full pipe would block its writing and
        // it would never exit. For the same reason the loop reads on after the figures are found.
        Task<RunResult?> reading = Task.Run(() =>
        {
            RunResult? found = null;
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
                found ??= RunResult.FromLine(line);
            return found;
        });
        if (!process.WaitForExit(longest))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"a run took longer than {longest.TotalMinutes} minutes and was stopped: {string.Join(' ', start.ArgumentList)}");
        }
        // The wait with a limit can return before the last error lines have been handled; this one
        // also waits for the end of that stream.
        process.WaitForExit();
        RunResult? result = reading.Result;
        if (result is null || process.ExitCode != 0)
        {
            string said;
            lock (errors) said = string.Join(Environment.NewLine, errors);
            throw new InvalidOperationException($"a run ({string.Join(' ', start.ArgumentList)}) ended with {process.ExitCode}{(result is null ? " without figures" : "")}; the last it said:{Environment.NewLine}{said}");
        }
        return result;
    }
}

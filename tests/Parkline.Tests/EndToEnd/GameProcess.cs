/*
 * Starts the game as a child process, gathers both output streams while it runs and returns them
 * with the exit code, or kills it and throws when the time is up.
 */
using System.Diagnostics;
using System.Text;

namespace Parkline.Tests.EndToEnd;

/// <summary>Runs the built game (Parkline.dll beside the tests) and collects what it printed.</summary>
public static class GameProcess
{
    public static GameRunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 180)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parkline.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // These are added to the inherited environment and replace variables of the same name.
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = Process.Start(start)!;
        // The handlers run on other threads, hence the lock; null data marks the end of the
        // stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not quit within {timeoutSeconds} s; it printed:\n{errors}");
        }
        // The wait with a timeout can return before the last output has been handled; this one
        // also waits for the end of both streams.
        process.WaitForExit();
        return new GameRunResult(process.ExitCode, output.ToString(), errors.ToString());
    }
}

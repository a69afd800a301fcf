using System.Diagnostics;
using System.Text.Json;

namespace Parkline.Prover;

/// <summary>
/// Runs each (stage, car) in a child process of its own, as many at once as asked: the game keeps
/// its single instances (the game controller, the driving input, the level rules) process-wide, so
/// one world a process is what keeps runs apart. A child prints its row on standard output as one
/// line after <see cref="Marker"/>; what the game logs goes to its standard error, which is kept in
/// a file when the run does not pass.
/// </summary>
public static class ChildRuns
{
    public const string Marker = "PROOF ";

    /// <summary>How long one child may take in real time before it is stopped.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromMinutes(15);

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static async Task<List<ProofRow>> RunAll(IReadOnlyList<(string Stage, int Car)> runs, ProverOptions options, string logFolder, Action<ProofRow> done)
    {
        var rows = new ProofRow[runs.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, runs.Count), new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, async (i, _) =>
        {
            rows[i] = await RunOne(runs[i].Stage, runs[i].Car, options, logFolder);
            lock (rows) done(rows[i]);
        });
        return rows.ToList();
    }

    private static async Task<ProofRow> RunOne(string stage, int car, ProverOptions options, string logFolder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Parkline.Prover.dll", the child is started the same way.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
        foreach (string arg in new[] { "--one", stage, car.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stars", options.Stars.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        if (options.Courses != null)
        {
            start.ArgumentList.Add("--courses");
            start.ArgumentList.Add(options.Courses);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start a run for {stage} with car {car}");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> log = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Longest);
        bool stopped = false;
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            stopped = true;
        }

        ProofRow? row = null;
        foreach (string line in (await output).Split('\n'))
            if (line.StartsWith(Marker, StringComparison.Ordinal)) row = JsonSerializer.Deserialize<ProofRow>(line[Marker.Length..], Json);
        row ??= new ProofRow
        {
            Stage = stage,
            Car = car,
            Failures = [stopped ? $"stopped after {Longest.TotalMinutes:0} minutes" : $"the run ended with code {process.ExitCode} and no result"],
        };
        if (!row.Passed && row.RuledOut == null)
        {
            string file = Path.Combine(logFolder, $"{stage}-car{car}.log");
            await File.WriteAllTextAsync(file, await log);
            row = row with { Failures = [.. row.Failures, "log: " + file] };
        }
        return row;
    }
}

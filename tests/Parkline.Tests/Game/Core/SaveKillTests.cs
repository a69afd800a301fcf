/*
 * Runs Parkline.SaveLoop.dll as a child process on a temporary folder, kills it or lets it quit,
 * then opens the same folder here and checks the record. The child prints "ready", "saving",
 * "saved" or "quitting" with a save number, and the record's ParkingCount holds the number of the
 * save it came from. RunAndKill turns those lines into three numbers, and the tests compare them
 * with the count read back. That count becomes the start expected of the next child, so a loss
 * between rounds shows up too.
 */
using System.Diagnostics;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.SaveLoop;
using Parkline.Tests.Engine.Storage;
using Xunit.Abstractions;
using TestHarness = Parkline.Tests.Harness.Harness;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// A separate process saves the progress in a loop into a data folder and is killed (SIGKILL) at a
/// random moment, many times over the same folder; after every kill the record must read back whole:
/// it deciphers and parses, nothing is kept aside as unreadable, and it is the last save the process
/// finished or the one it was writing. The number of kills is 20, or the value of PARKLINE_KILLS. And a
/// saver that makes a burst of saves and ends at once leaves the last of them on the disk.
/// </summary>
[Collection("Game")]
public sealed class SaveKillTests(ITestOutputHelper output)
{
    [Fact]
    public void A_process_killed_while_saving_leaves_a_whole_record_every_time()
    {
        int kills = Kills();
        // A fixed seed repeats the series of delays, though where a kill lands still depends on
        // the machine's timing.
        var random = new Random(11);
        using var folder = new TempFolder();
        CSaveGame.UseDefaultCipherSettings();
        // The folder starts empty, so the first child must report that it starts from save 0.
        int expected = 0, insideSave = 0, unacknowledged = 0;
        long saves = 0;
        var watch = Stopwatch.StartNew();

        for (int kill = 1; kill <= kills; kill++)
        {
            (int ready, int acknowledged, int started) = RunAndKill(folder.Path, random.Next(0, 40));
            // The child announces a save before making it and reports it afterwards, so a higher
            // begun number means the kill fell between the two lines.
            bool inSave = started > acknowledged;
            if (inSave) insideSave++;
            Assert.True(ready == expected, $"kill {kill}: the saver started from save {ready}, but the record held save {expected}");
            saves += acknowledged - ready;

            using LogRecording log = Log.Record();
            // Opened only once the child is dead, and disposed at the end of the round, before the
            // next child uses the folder.
            using var h = new TestHarness(dataFolder: folder.Path);
            CSaveGame.SaveData d = CSaveGame.LoadFromDisk().data;

            Assert.DoesNotContain(folder.FileNames(), n => n.Contains("unreadable", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Null(SaveStamp.Problem(d));
            // The kill can fall after the record reached the disk but before "saved" was printed.
            // With 57 acknowledged, 57 and 58 both pass; 56 would mean that a finished save was
            // lost.
            Assert.True(d.ParkingCount == acknowledged || d.ParkingCount == acknowledged + 1,
                $"kill {kill}: the record holds save {d.ParkingCount}, the saver had finished save {acknowledged}");
            if (d.ParkingCount != acknowledged) unacknowledged++;
            // Takes the number actually found, not the acknowledged one, because the next child
            // continues from the record.
            expected = d.ParkingCount;
        }

        output.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:F1} s, {saves} saves finished in all; {insideSave} kills fell inside a save, " +
                         $"{unacknowledged} of them after its file was in place; the record read back whole every time.");
    }

    /// <summary>
    /// Here saves queue up and "saved" marks a flush, so the exact check of the other kill test
    /// becomes a range: no older than the last flush and no newer than the last save begun. With 50
    /// flushed and 63 begun, 50 to 63 pass.
    /// </summary>
    [Fact]
    public void A_process_killed_while_saves_wait_for_the_writer_leaves_a_whole_record_no_older_than_its_last_flush()
    {
        int kills = Kills();
        var random = new Random(12);
        using var folder = new TempFolder();
        CSaveGame.UseDefaultCipherSettings();
        int expected = 0, newer = 0;

        for (int kill = 1; kill <= kills; kill++)
        {
            (int ready, int flushed, int started) = RunAndKill(folder.Path, random.Next(0, 40), "--flush-every", "25");
            Assert.True(ready == expected, $"kill {kill}: the saver started from save {ready}, but the record held save {expected}");

            using LogRecording log = Log.Record();
            using var h = new TestHarness(dataFolder: folder.Path);
            CSaveGame.SaveData d = CSaveGame.LoadFromDisk().data;

            Assert.DoesNotContain(folder.FileNames(), n => n.Contains("unreadable", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Null(SaveStamp.Problem(d));
            Assert.True(d.ParkingCount >= flushed && d.ParkingCount <= started,
                $"kill {kill}: the record holds save {d.ParkingCount}; the saver had flushed save {flushed} and begun save {started}");
            // Counted for the report only; a record newer than the flush is allowed, not required.
            if (d.ParkingCount > flushed) newer++;
            expected = d.ParkingCount;
        }

        output.WriteLine($"{kills} kills among saves waiting for the writer; {newer} left a save newer than the last flush; the record read back whole every time.");
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-3", "+5" or " 5" falls back to 20, as do 0, an
    /// overflowing number and an unset variable.
    /// </summary>
    private static int Kills() =>
        int.TryParse(Environment.GetEnvironmentVariable("PARKLINE_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k > 0 ? k : 20;

    [Theory]
    [InlineData(1)]
    [InlineData(400)]
    public void Saves_made_just_before_the_saver_ends_are_on_the_disk_after_it_has_ended(int burst)
    {
        using var folder = new TempFolder();
        CSaveGame.UseDefaultCipherSettings();
        // The second run shows that the next process picks up the first one's last save: with a
        // burst of 400 the lines are "ready 0", "quitting 400", then "ready 400", "quitting 800".
        for (int run = 0; run < 2; run++)
        {
            ProcessStartInfo start = SaverStart(folder.Path);
            start.ArgumentList.Add("--quit-after");
            start.ArgumentList.Add(burst.ToString(CultureInfo.InvariantCulture));
            using var process = Process.Start(start)!;
            // Output is read to its end before waiting for the exit, since a child blocked on a
            // full pipe would never end.
            string[] lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();

            Assert.True(process.ExitCode == 0, $"the saver ended with {process.ExitCode}: {errors}");
            // Exactly these two lines are expected, so the child must not report single saves in
            // this mode.
            Assert.Equal([$"ready {run * burst}", $"quitting {(run + 1) * burst}"], lines);
            using var h = new TestHarness(dataFolder: folder.Path);
            CSaveGame.SaveData d = CSaveGame.LoadFromDisk().data;
            Assert.Null(SaveStamp.Problem(d));
            Assert.Equal((run + 1) * burst, d.ParkingCount);
        }
    }

    /// <summary>
    /// The folder is the child's first argument, and callers append their options after it. The
    /// saver's dll must lie beside the test assembly.
    /// </summary>
    private static ProcessStartInfo SaverStart(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parkline.SaveLoop.dll"));
        start.ArgumentList.Add(folder);
        return start;
    }

    /// <summary>
    /// Parses what follows the first space, so "saved 12" gives 12; any other text there throws.
    /// </summary>
    private static int Number(string line) => int.Parse(line[(line.IndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>Starts the saver over the folder, lets it save for <paramref name="milliseconds"/> after its first save, and kills it.</summary>
    /// <returns>The save number it started from, the last one it reported on the disk, and the last one it began.</returns>
    private static (int Ready, int Acknowledged, int Started) RunAndKill(string folder, int milliseconds, params string[] options)
    {
        ProcessStartInfo start = SaverStart(folder);
        foreach (string option in options) start.ArgumentList.Add(option);

        var lines = new List<string>();
        using var saving = new ManualResetEventSlim();
        using var process = Process.Start(start)!;
        // Attached before reading begins, so no line is missed. It runs on another thread, hence
        // the lock, and a null line marks the end of the output.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) saving.Set();
        };
        // Errors are dropped but must still be read, or a full pipe could block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The delay counts from the first finished save, so start-up time does not use it up.
            // A child that has already exited is let through, so that the assertion below can
            // report its exit code and output.
            if (!saving.Wait(TimeSpan.FromSeconds(60)) && !process.HasExited) throw new TimeoutException("the saver did not save within 60 s");
            Thread.Sleep(milliseconds);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            // Without a timeout this also waits until the redirected output has been handled to
            // its end, so the list is complete when it is read below.
            process.WaitForExit();
        }

        lock (lines)
        {
            Assert.True(lines.Count > 0 && lines[0].StartsWith("ready ", StringComparison.Ordinal), $"the saver ended (exit {process.ExitCode}) without starting: {string.Join(" | ", lines)}");
            int first = Number(lines[0]);
            string? saved = lines.LastOrDefault(l => l.StartsWith("saved ", StringComparison.Ordinal));
            string? begun = lines.LastOrDefault(l => l.StartsWith("saving ", StringComparison.Ordinal));
            // A child killed before printing a line of one kind counts as still at the save it
            // started from.
            return (first, saved is null ? first : Number(saved), begun is null ? first : Number(begun));
        }
    }
}

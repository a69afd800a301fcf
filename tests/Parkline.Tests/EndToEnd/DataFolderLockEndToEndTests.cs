/*
 * Holds a data folder in one process and starts the game on it in another, expecting exit code 1,
 * a message and unchanged files. In the first test the test process itself takes the lock; in the
 * second a running game holds it, and is then killed to show that the lock can be taken again.
 * Snapshots map each path to its bytes, so that files can be compared before and after the refused
 * start.
 */
using System.Diagnostics;
using Parkline.Engine.Storage;

namespace Parkline.Tests.EndToEnd;

/// <summary>Two copies of the real game on one data folder: the second stops at once and leaves every file as it was.</summary>
public class DataFolderLockEndToEndTests
{
    // The lock file is left out: it holds nothing, and reading it would need the lock it stands for.
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p) != DataFolderLock.FileName)
            .ToDictionary(p => p, File.ReadAllBytes);

    /// <summary>
    /// Expects the caller to hold the lock already and to have taken the snapshot before the call.
    /// </summary>
    private static void AssertStoppedUntouched(string data, Dictionary<string, byte[]> before)
    {
        GameRunResult second = GameProcess.Run(["--frames", "5", "--data-dir", data]);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", second.StandardError);
        Dictionary<string, byte[]> after = Snapshot(data);
        // Comparing the sorted paths catches files added or removed; the loop below then catches
        // changed content.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string path, byte[] bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[path]), $"{path} changed");
    }

    [Fact]
    public void A_copy_started_while_another_process_holds_the_data_folder_exits_1_and_changes_no_file()
    {
        string data = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(data);
            // A log and a preferences file stand ready, so that a copy that writes before it
            // checks the lock would be noticed.
            File.WriteAllText(Path.Combine(data, "parkline.log"), "the first copy's log\n");
            File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), "{\"gamestate\":\"kept\"}");
            using (DataFolderLock? held = DataFolderLock.TryTake(data, out _))
            {
                Assert.True(held is { Held: true });
                AssertStoppedUntouched(data, Snapshot(data));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void A_running_game_keeps_a_second_copy_off_its_folder_and_lets_go_of_it_when_killed()
    {
        string data = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            using VirtualDisplay display = VirtualDisplay.Open();
            // Started by hand, since GameProcess.Run returns only once the game has ended, and
            // this copy must still be running when the second starts.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parkline.dll"));
            foreach (string arg in new[] { "--fixed-step", "--frames", "100000", "--data-dir", data }) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using Process first = Process.Start(start)!;
            // Both pipes are drained, or the game would block once one of them was full.
            first.BeginErrorReadLine();
            first.BeginOutputReadLine();
            try
            {
                string log = Path.Combine(data, "parkline.log");
                var waited = Stopwatch.StartNew();
                // The main menu's log line shows that the first copy is up and has its folder. An
                // early exit or 120 seconds without that line ends the wait with a failure.
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene 'MainMenu' (0) loaded")))
                {
                    // The message is built even when the assertion holds, and ExitCode throws for
                    // a running process, hence the second look at HasExited.
                    Assert.False(first.HasExited, $"the first copy ended early with {(first.HasExited ? first.ExitCode : 0)}");
                    Assert.True(waited.Elapsed < TimeSpan.FromSeconds(120), "the first copy never reached the main menu");
                    Thread.Sleep(200);
                }
                // The first copy writes its log while it runs, so the log is left out of the comparison.
                Dictionary<string, byte[]> before = Snapshot(data);
                before.Remove(log);
                GameRunResult second = GameProcess.Run(["--frames", "5", "--data-dir", data]);
                Assert.Equal(1, second.ExitCode);
                Assert.Contains("another copy of the game is using the data folder", second.StandardError);
                // Only files from the snapshot are compared, as the running first copy may add
                // others.
                foreach ((string path, byte[] bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{path} changed");
                Assert.DoesNotContain("another copy", File.ReadAllText(log));
            }
            finally
            {
                // Killed in a finally block, so a failed assertion leaves no game running. Waiting
                // for its end matters, because the lock is taken again right after.
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }
            using DataFolderLock? after = DataFolderLock.TryTake(data, out string? problem);
            Assert.True(after is { Held: true }, problem);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

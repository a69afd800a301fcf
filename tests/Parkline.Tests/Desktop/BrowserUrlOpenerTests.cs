/*
 * Runs the link opener against a small shell script that writes down the arguments it receives,
 * and reads the log to see what was reported. Each test gets its own temporary folder for the
 * script and its output, deleted afterwards. The script runs as a separate process, so tests wait
 * for its output file instead of expecting it when Open returns.
 */
using Parkline.Desktop.Window;
using Parkline.Engine;

namespace Parkline.Tests.Desktop;

/// <summary>Links go to a real opener process as one argument; a shell never reads them.</summary>
public sealed class BrowserUrlOpenerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"parkline-opener-{Guid.NewGuid():N}");

    public BrowserUrlOpenerTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("https://example.com/it's'$(touch PWNED)'/\"x\";touch PWNED;`touch PWNED`|&>PWNED?a=1&b='2'")]
    [InlineData("http://example.com/a b/%27$HOME%27")]
    public void The_opener_gets_the_address_as_its_one_argument_and_no_shell_runs_it(string address)
    {
        if (OperatingSystem.IsWindows())
            return;
        var uri = new Uri(address);
        string opener = FakeOpener();
        using LogRecording log = Log.Record();

        new BrowserUrlOpener(opener).Open(uri);

        string[] received = WaitForArguments();
        // The first line is the argument count and the second the escaped address, so an address
        // split at a space would show as a larger count.
        Assert.Equal(new[] { "1", uri.AbsoluteUri }, received);
        // The injected command names a relative file, so both the test folder and the current
        // directory are checked.
        Assert.False(File.Exists(Path.Combine(folder, "PWNED")), "a shell ran a command written in the address");
        Assert.False(File.Exists("PWNED"), "a shell ran a command written in the address");
        Assert.Contains($"Opening {uri.AbsoluteUri} in the browser.", log.Messages);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_as_such_and_nothing_claims_the_link_opened()
    {
        using LogRecording log = Log.Record();

        new BrowserUrlOpener(Path.Combine(folder, "no-such-opener")).Open(new Uri("https://example.com/"));

        // A single message also proves that no 'Opening' line was logged.
        string message = Assert.Single(log.Messages);
        Assert.StartsWith("Cannot open https://example.com/: ", message);
        Assert.Contains("no-such-opener could not be started", message);
    }

    [Theory]
    [InlineData(BrowserUrlOpener.MaxAddressLength, true)]
    [InlineData(BrowserUrlOpener.MaxAddressLength + 1, false)]
    [InlineData(100_000, false)]
    public void Overlong_addresses_are_refused_before_anything_starts(int length, bool opened)
    {
        if (OperatingSystem.IsWindows())
            return;
        const string head = "https://example.com/";
        var uri = new Uri(head + new string('a', length - head.Length));
        // Confirms that escaping added nothing, so the case sits exactly on the limit or one past
        // it.
        Assert.Equal(length, uri.AbsoluteUri.Length);
        string opener = FakeOpener();
        using LogRecording log = Log.Record();

        new BrowserUrlOpener(opener).Open(uri);

        if (opened)
        {
            Assert.Equal(uri.AbsoluteUri, WaitForArguments()[1]);
            return;
        }
        string message = Assert.Single(log.Messages);
        Assert.StartsWith($"Not opening a link of {length} characters (at most {BrowserUrlOpener.MaxAddressLength})", message);
        // A file that should never appear cannot be waited for, so this gives a wrongly started
        // opener time to write it.
        Thread.Sleep(200);
        Assert.False(File.Exists(ArgumentsFile), "the opener was started for an overlong address");
    }

    private string ArgumentsFile => Path.Combine(folder, "arguments");

    /// <summary>A stand-in for xdg-open that writes down how many arguments it got and each of them, one a line.</summary>
    private string FakeOpener()
    {
        string path = Path.Combine(folder, "fake-opener");
        // The output is written under a temporary name and then renamed, so a waiting test never
        // reads it half written.
        File.WriteAllText(path, $"#!/bin/sh\n{{ printf '%s\\n' \"$#\"; printf '%s\\n' \"$@\"; }} > '{ArgumentsFile}.tmp' && mv '{ArgumentsFile}.tmp' '{ArgumentsFile}'\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private string[] WaitForArguments()
    {
        // Waits at most 200 * 50 ms, about ten seconds.
        for (int i = 0; i < 200 && !File.Exists(ArgumentsFile); i++)
            Thread.Sleep(50);
        Assert.True(File.Exists(ArgumentsFile), "the opener never ran");
        return File.ReadAllText(ArgumentsFile).TrimEnd('\n').Split('\n');
    }
}

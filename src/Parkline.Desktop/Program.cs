using Parkline.Desktop.Diagnostics;
using Parkline.Desktop.Options;
using Parkline.Desktop.Storage;

namespace Parkline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptionsResult parsed = HostOptions.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return parsed.ExitCode;
        }
        if (parsed.Options is not HostOptions options)
        {
            Console.Error.WriteLine($"Parkline: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return parsed.ExitCode;
        }

        // Paths from the command line are taken relative to where the game was started from.
        if (options.ScreenshotPath is string shot)
            options = options with { ScreenshotPath = Path.GetFullPath(shot) };
        string dataFolder = HostDataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"Cannot use the data folder {dataFolder}: {e.Message}");
            return 1;
        }
        HostLog.OpenFile(dataFolder);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            HostLog.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");
        HostLog.Info($"Parkline starting; data folder {dataFolder}");
        try
        {
            using GameHost? host = GameHost.Start(options, dataFolder);
            return host?.Run() ?? 1;
        }
        catch (Exception e)
        {
            HostLog.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            HostLog.Close();
        }
    }
}

using Parkline.Desktop.Input;
using Parkline.Desktop.Options;
using Parkline.Engine;
using Parkline.Engine.Storage;
using Parkline.Game.Content.Courses;

namespace Parkline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartUp.Reached("main");
        StartUp.HoldCollector();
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
        InputScript? script = null;
        if (options.PlayScriptPath is string playPath)
        {
            try
            {
                script = InputScript.Load(playPath, Directory.GetCurrentDirectory());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                Console.Error.WriteLine($"Parkline: --play: {e.Message}");
                return 2;
            }
        }
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Ensure(DataFolder.ResolveForThisProcess(options.DataDirectory));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Log.Error(e.Message);
            return 1;
        }
        // One copy of the game per data folder, or the last to save would undo the other's progress. A
        // second copy says so where the first cannot see it (standard error only) and leaves every file
        // as it is; the lock is taken before the log is rotated, since that too changes the folder.
        using DataFolderLock? folderLock = DataFolderLock.TryTake(dataFolder, out string? lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Parkline: {lockProblem}. Close the other copy first; this one stops without touching the data folder.");
            return 1;
        }
        // A fresh log each run, so that it tells about this run only; the last run's log is kept
        // beside it, so that what happened before a restart can still be read.
        FileLogSink logFile = FileLogSink.InDataFolder(dataFolder);
        string previousLog = Path.ChangeExtension(logFile.FilePath, ".previous.log");
        try
        {
            if (File.Exists(logFile.FilePath))
                File.Move(logFile.FilePath, previousLog, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot put the last run's log aside as {previousLog}: {e.Message}");
        }
        Log.AddSink(logFile);
        StartUp.NoteCompiledCode(dataFolder);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");
        Log.Info($"Parkline starting; data folder {dataFolder}");
        if (!folderLock.Held) Log.Warning($"Parkline: {lockProblem}.");
        // Whether a stage has a course is known only from the course files; read them before the
        // window opens, so that a wrong name is refused like any other bad value.
        if (options.StageId is string stage && StageCheck.WhyNotPlayable(stage, CourseLibrary.DefaultFolder) is string whyNot)
        {
            Log.Error($"--stage: {whyNot}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        StartUp.Reached("log and options");
        try
        {
            using GameHost? host = GameHost.Start(options, dataFolder, script);
            return host?.Run() ?? 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an unexpected error");
            return 1;
        }
    }
}

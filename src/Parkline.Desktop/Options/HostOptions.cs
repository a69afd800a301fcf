using System.Globalization;

namespace Parkline.Desktop.Options;

/// <summary>
/// The command line of the desktop host, parsed. Parsing is pure: it never touches the
/// console, the file system or the window, so a bad option is reported back to the caller.
/// </summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWindowSize = 64;
    public const int MaximumWindowSize = 16384;
    public const int CarCount = Parkline.Game.Vehicle.CarManager.CarTemplateCount;

    /// <summary>The longest stage id taken; the game's own are a few letters.</summary>
    public const int MaximumStageLength = 64;

    /// <summary>The longest path taken for a file or folder.</summary>
    public const int MaximumPathLength = 4096;

    public string? DataDirectory { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where the last frame is saved as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Advance the game by exactly 1/60 s per frame instead of the wall clock.</summary>
    public bool FixedStep { get; init; }

    public bool SelfTest { get; init; }

    /// <summary>The stage to start in: a well-formed name here; whether a course has it is known only once the courses are read.</summary>
    public string? StageId { get; init; }

    /// <summary>The mode text the stage is played in (with <see cref="StageId"/>); null keeps the course's own.</summary>
    public string? StageMode { get; init; }

    /// <summary>The car driven on the stage (with <see cref="StageId"/>); null drives the player's selected car.</summary>
    public int? CarNumber { get; init; }

    /// <summary>A file of player steps to play back, frame by frame (see <c>InputScript</c>).</summary>
    public string? PlayScriptPath { get; init; }

    /// <summary>The mode texts a stage can be played in.</summary>
    public static IReadOnlyList<string> StageModes { get; } = Enum.GetNames<Parkline.Game.Level.GameType>();

    public const string Usage =
        """
        Usage: Parkline [options]

          --help              show this help and exit
          --data-dir DIR      keep saves, logs and screenshots in DIR
                              (default: $PARKLINE_DATA_DIR, else the user's data folder)
          --window WxH        window size in pixels (default 1280x720)
          --fullscreen        start in full screen
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG file before quitting
          --fixed-step        advance the game by 1/60 s every frame, drawing
                              frames as fast as it can (no frame rate cap)
          --selftest          show the diagnostic scene
          --stage ID          start the given stage (e.g. --stage Practice)
          --mode MODE         play the stage in MODE: Normal, TimeAttack, ValetParking,
                              MustFront, MustRear, Pick, Fog or FirstPersonView
          --car N             drive car N (0 to 19) on the stage, this run only
          --play FILE         play back the player steps in FILE (keys, fingers,
                              screenshots by frame), for automated runs
        """;

    /// <summary>Parses the arguments given to the program.</summary>
    public static HostOptionsResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    return HostOptionsResult.Help();
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--selftest":
                    options = options with { SelfTest = true };
                    break;
                case "--data-dir":
                {
                    string? dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return HostOptionsResult.Fail("--data-dir needs a folder, e.g. --data-dir /tmp/parkline");
                    if (WhyBadPath(dir) is string why)
                        return HostOptionsResult.Fail($"--data-dir: {why}");
                    options = options with { DataDirectory = dir };
                    break;
                }
                case "--window":
                {
                    string? size = Value();
                    if (size is null)
                        return HostOptionsResult.Fail("--window needs a size, e.g. --window 1280x720");
                    if (!TryParseSize(size, out int w, out int h))
                        return HostOptionsResult.Fail(
                            $"--window: '{size}' is not a size like 1280x720 " +
                            $"(each side {MinimumWindowSize}..{MaximumWindowSize})");
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                case "--frames":
                {
                    string? count = Value();
                    if (count is null)
                        return HostOptionsResult.Fail("--frames needs a number of frames, e.g. --frames 120");
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return HostOptionsResult.Fail($"--frames: '{count}' is not a whole number of at least 1");
                    options = options with { FrameLimit = n };
                    break;
                }
                case "--screenshot":
                {
                    string? file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return HostOptionsResult.Fail("--screenshot needs a file name, e.g. --screenshot shot.png");
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return HostOptionsResult.Fail($"--screenshot: '{Shown(file)}' must end in .png");
                    if (WhyBadPath(file) is string why)
                        return HostOptionsResult.Fail($"--screenshot: {why}");
                    options = options with { ScreenshotPath = file };
                    break;
                }
                case "--stage":
                {
                    string? id = Value();
                    if (string.IsNullOrWhiteSpace(id))
                        return HostOptionsResult.Fail("--stage needs a stage id");
                    if (!IsStageName(id))
                        return HostOptionsResult.Fail(
                            $"--stage: '{Shown(id)}' is not a stage id (letters, digits, _ and -, at most {MaximumStageLength}, e.g. 1_0 or Practice)");
                    options = options with { StageId = id };
                    break;
                }
                case "--mode":
                {
                    string? mode = Value();
                    if (mode is null)
                        return HostOptionsResult.Fail("--mode needs a mode, one of " + string.Join(", ", StageModes));
                    if (!StageModes.Contains(mode, StringComparer.Ordinal))
                        return HostOptionsResult.Fail($"--mode: '{mode}' is not a mode; use one of " + string.Join(", ", StageModes));
                    options = options with { StageMode = mode };
                    break;
                }
                case "--play":
                {
                    string? file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                        return HostOptionsResult.Fail("--play needs a file of player steps, e.g. --play drive.txt");
                    if (WhyBadPath(file) is string why)
                        return HostOptionsResult.Fail($"--play: {why}");
                    options = options with { PlayScriptPath = file };
                    break;
                }
                case "--car":
                {
                    string? car = Value();
                    if (car is null)
                        return HostOptionsResult.Fail($"--car needs a car number, 0 to {CarCount - 1}");
                    if (!int.TryParse(car, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= CarCount)
                        return HostOptionsResult.Fail($"--car: '{car}' is not a car number from 0 to {CarCount - 1}");
                    options = options with { CarNumber = n };
                    break;
                }
                default:
                    return HostOptionsResult.Fail($"unknown option '{arg}'");
            }
        }
        if (options.StageId is null && (options.StageMode is not null || options.CarNumber is not null))
            return HostOptionsResult.Fail("--mode and --car choose how a stage is played; give the stage with --stage ID");
        return HostOptionsResult.Run(options);
    }

    /// <summary>True for a well-formed stage id: letters, digits, '_' and '-', starting with a letter or digit.</summary>
    public static bool IsStageName(string id) =>
        id.Length is > 0 and <= MaximumStageLength
        && char.IsAsciiLetterOrDigit(id[0])
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Null when <paramref name="path"/> can name a file or folder on this system, else why not.</summary>
    public static string? WhyBadPath(string path)
    {
        if (path.Length > MaximumPathLength)
            return $"a path of {path.Length} characters is too long (at most {MaximumPathLength})";
        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            return $"'{Shown(path)}' holds a character no file name may hold";
        try
        {
            Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{Shown(path)}' is not a usable path: {e.Message}";
        }
        return null;
    }

    /// <summary>A value as it can be shown in a message: control characters as \uXXXX, and not too long.</summary>
    public static string Shown(string value)
    {
        var text = new System.Text.StringBuilder();
        foreach (char c in value.Length > 120 ? value[..120] : value)
            text.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString());
        return value.Length > 120 ? text + "…" : text.ToString();
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumWindowSize and <= MaximumWindowSize
            && height is >= MinimumWindowSize and <= MaximumWindowSize;
    }
}

/*
 * Dispatches on the first argument to Shoot, which runs the game through Shooter, or to Compare,
 * which runs PixelDiff over two folders of pictures. The two meet only in the file names: shoot
 * into one folder, change the drawing, shoot into another, then compare them. Both return the exit
 * code: 0 when all went well or nothing differs, 1 when a picture failed or differs, and 2 for bad
 * arguments or files that cannot be read.
 */
using Parkline.PixelCompare;
using Raylib_cs;

// Shoots a fixed set of scenes with the game (shadows off and on) and compares two such sets pixel
// by pixel, so that a change to the drawing can be shown to leave the pictures as they were.
const string usage =
    "usage: Parkline.PixelCompare shoot OUT_DIR [--game PATH] [--scenes FILE] [--only NAME,NAME] [--jobs N]\n" +
    "       Parkline.PixelCompare compare BEFORE_DIR AFTER_DIR [--diff DIR]\n" +
    "  shoot    runs the game once a scene and shadow setting, keeping NAME-off.png and NAME-on.png\n" +
    "           (--game defaults to the Release build; --scenes to scenes.txt beside this program;\n" +
    "           --jobs, runs at once, to 1: windows shown side by side on one display take the focus from each other, and a game that loses it pauses; needs DISPLAY, and LIBGL_ALWAYS_SOFTWARE=1 without a GPU)\n" +
    "  compare  prints, a picture a line, the differing pixels and the largest channel difference,\n" +
    "           writes NAME-diff.png for every picture that differs into --diff, and exits 1 when any does";

if (args.Length < 2)
{
    Console.Error.WriteLine(usage);
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
try
{
    return args[0] switch
    {
        "shoot" => Shoot(args[1], args[2..]),
        "compare" => Compare(args[1], args.Length > 2 ? args[2] : throw new ArgumentException("compare needs two folders"), args[3..]),
        _ => throw new ArgumentException($"unknown command '{args[0]}'"),
    };
}
catch (Exception e) when (e is ArgumentException or FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}

// Advances the caller's index through ref, so the value is not read again as an option.
static string Value(string[] rest, ref int i) =>
    i + 1 < rest.Length ? rest[++i] : throw new ArgumentException($"{rest[i]} needs a value");

static int Shoot(string outFolder, string[] rest)
{
    string root = FindRepository();
    string game = Path.Combine(root, "src/Parkline.Desktop/bin/Release/net10.0/Parkline");
    string list = Path.Combine(AppContext.BaseDirectory, "scenes.txt");
    HashSet<string>? only = null;
    int jobs = 1;
    for (int i = 0; i < rest.Length; i++)
    {
        switch (rest[i])
        {
            case "--game": game = Path.GetFullPath(Value(rest, ref i)); break;
            case "--scenes": list = Value(rest, ref i); break;
            case "--only": only = [.. Value(rest, ref i).Split(',')]; break;
            case "--jobs": jobs = int.TryParse(Value(rest, ref i), out int j) && j is > 0 and <= 64 ? j : throw new ArgumentException("--jobs is 1 to 64"); break;
            default: throw new ArgumentException($"unknown option '{rest[i]}'");
        }
    }
    if (!File.Exists(game))
        throw new ArgumentException($"no game at {game} (build it with dotnet build -c Release src/Parkline.Desktop)");
    // The list's order is kept, and a name in --only that matches no scene adds nothing.
    List<SceneShot> scenes = SceneShot.ReadList(list).Where(s => only is null || only.Contains(s.Name)).ToList();
    outFolder = Path.GetFullPath(outFolder);
    Directory.CreateDirectory(outFolder);
    // The process id in the work folder's name keeps two shoots running at the same time out of
    // each other's data.
    var shooter = new Shooter(game, outFolder, Path.Combine(Path.GetTempPath(), $"parkline-pixels-{Environment.ProcessId}"));
    // Has to finish before the parallel runs, as every shadowed one copies its settings from the
    // folder made here.
    if (!shooter.PrepareShadows())
        return 1;
    int failed = 0;
    // Two runs a scene, so 10 scenes make 20 pictures.
    var runs = scenes.SelectMany(s => new[] { (s, false), (s, true) }).ToList();
    Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
    {
        // Runs may end on several threads at once, so the count is raised atomically; one failure
        // does not stop the others.
        if (!shooter.Shoot(run.Item1, run.Item2))
            Interlocked.Increment(ref failed);
    });
    Console.WriteLine($"{runs.Count - failed} of {runs.Count} pictures in {outFolder}");
    return failed == 0 ? 0 : 1;
}

static int Compare(string before, string after, string[] rest)
{
    string? diffFolder = null;
    for (int i = 0; i < rest.Length; i++)
    {
        if (rest[i] == "--diff") diffFolder = Value(rest, ref i);
        else throw new ArgumentException($"unknown option '{rest[i]}'");
    }
    if (diffFolder is not null)
        Directory.CreateDirectory(diffFolder);
    // Names from both folders are joined, so a picture found in only one is still listed, with the
    // "missing" problem. Diff pictures are left out, since --diff may point into a compared
    // folder.
    var names = Directory.GetFiles(before, "*.png").Concat(Directory.GetFiles(after, "*.png"))
        .Select(Path.GetFileName).Where(n => !n!.EndsWith("-diff.png")).Distinct().Order(StringComparer.Ordinal);
    bool any = false;
    Console.WriteLine($"{"picture",-22} {"differing pixels",18} {"share",9} {"largest",8} {"above " + PixelDiff.Large,9}  where those are");
    foreach (string? name in names)
    {
        string? diff = diffFolder is null ? null : Path.Combine(diffFolder, Path.GetFileNameWithoutExtension(name) + "-diff.png");
        PixelDiff.Result r = PixelDiff.Compare(Path.Combine(before, name!), Path.Combine(after, name!), diff);
        if (r.Problem is not null)
        {
            Console.WriteLine($"{name,-22} {r.Problem}");
            // A missing picture or a changed size counts as a difference for the exit code.
            any = true;
            continue;
        }
        any |= r.Differing > 0;
        // The product is taken as long so it cannot overflow int. With 1280 x 720, 9216 differing
        // pixels of 921600 print as 1.000%.
        double share = 100.0 * r.Differing / ((long)r.Width * r.Height);
        // With no large difference the box holds only its starting limits, so it is left blank.
        string where = r.LargeCount > 0 ? $"x {r.LargeBox.X0}-{r.LargeBox.X1}, y {r.LargeBox.Y0}-{r.LargeBox.Y1}" : "";
        Console.WriteLine($"{name,-22} {r.Differing,18} {share,8:0.000}% {r.LargestChannel,8} {r.LargeCount,9}  {where}");
    }
    return any ? 1 : 0;
}

// Climbs from the program's own folder to the nearest one holding the solution, so the default
// game path does not depend on where the command is run, unless no such folder is found.
static string FindRepository()
{
    for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Parkline.sln")))
            return d.FullName;
    return Directory.GetCurrentDirectory();
}

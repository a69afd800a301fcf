/*
 * Lists pictures by course: the options are read first, then the courses whose chapter is in range
 * are collected in one list, and StageSheet.Write lays them out and saves the PNG. Wrong options
 * print the usage and exit with 2, an empty selection exits with 1, and a written sheet with 0.
 */
using System.Globalization;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;
using Parkline.PictureSheet;

// Draws the stage pictures of the chosen chapters into one PNG, a row per chapter, each picture at the
// size the stage map shows it, so that a course designer sees every card side by side.
const string usage =
    "usage: Parkline.PictureSheet --out FILE.png [--chapters 4-12|all] [--height PIXELS] [--courses DIR]\n" +
    "  --out       the PNG to write (its folder is made)\n" +
    "  --chapters  a chapter or a range of chapters (default all with a course)\n" +
    "  --height    each picture's height in pixels (default 130, the map card's)\n" +
    "  --courses   the folder the courses are read from (default the shipped assets/courses)";

string? output = null, folder = null;
int first = 0, last = int.MaxValue, height = 130;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop's own i++ then goes to the next option. At the end
        // of args i stays put and the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--out": output = Value(); break;
            case "--courses": folder = Value(); break;
            case "--height": height = Number(Value(), "--height", 16, 1024); break;
            case "--chapters":
                string range = Value();
                if (range != "all")
                {
                    string[] ends = range.Split('-');
                    if (ends.Length > 2)
                        throw new ArgumentException($"--chapters: '{range}' is no chapter or range");
                    // "4-12" gives 4 and 12, and "7" gives 7 and 7. The first end is the lower
                    // limit of the second, so "9-4" is refused.
                    first = Number(ends[0], "--chapters", 0, 99);
                    last = ends.Length == 2 ? Number(ends[1], "--chapters", first, 99) : first;
                }
                break;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    if (output is null)
        throw new ArgumentException("--out is missing");
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}

folder ??= CourseLibrary.DefaultFolder;
var courses = new List<CourseFile>();
foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
{
    try
    {
        CourseFile course = CourseLoader.LoadFile(file);
        // A stage name with no chapter gives null and fails the pattern, which StageSheet.Write
        // relies on when it takes each chapter's Value.
        if (StageSheet.ChapterOf(course.Stage) is int chapter && chapter >= first && chapter <= last)
            courses.Add(course);
    }
    catch (ContentFileException e)
    {
        // A course that cannot be loaded costs only its own picture; the rest are still drawn.
        Console.Error.WriteLine($"left out: {e.Message}");
    }
}
// Write takes the longest row with Max, which throws when there are no rows.
if (courses.Count == 0)
{
    Console.Error.WriteLine($"no stage of those chapters has a course in {folder}");
    return 1;
}
// The full path gives a bare "sheet.png" a folder too.
string? directory = Path.GetDirectoryName(Path.GetFullPath(output));
if (directory is not null)
    Directory.CreateDirectory(directory);
StageSheet.Write(courses, height, output);
Console.WriteLine($"{courses.Count} stage picture(s) written to {output}");
return 0;

static int Number(string text, string option, int least, int most) =>
    int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= least && n <= most
        ? n
        : throw new ArgumentException($"{option}: '{text}' is not a number from {least} to {most}");

/*
 * Checks how the data folder is chosen and how it is created. Resolve receives the environment
 * lookup, the platform flag and the application data path as arguments, so its cases need no real
 * variables; Ensure works on the real disk inside a temporary folder. The order is command line,
 * PARKLINE_DATA_DIR, then on Linux an absolute XDG_DATA_HOME before HOME, and elsewhere the
 * application data path.
 */
using Parkline.Engine.Storage;

namespace Parkline.Tests.Engine.Storage;

public class DataFolderTests
{
    private const string AppData = "/appdata";

    /// <summary>
    /// A folder given on the command line or in PARKLINE_DATA_DIR is used as it is, while the
    /// fallbacks get Parkline added: /xdg becomes /xdg/Parkline.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?, bool, string> Cases => new()
    {
        // name, --data-dir, PARKLINE_DATA_DIR, XDG_DATA_HOME, HOME, isLinux, expected
        { "command line beats everything", "/games/pl", "/env/pl", "/xdg", "/home/ann", true, "/games/pl" },
        { "command line off Linux", "/games/pl", "/env/pl", null, null, false, "/games/pl" },
        { "command line is normalised", "/games/./x/../pl/", null, null, "/home/ann", true, "/games/pl" },
        { "environment when no command line", null, "/env/pl", "/xdg", "/home/ann", true, "/env/pl" },
        { "empty command line counts as unset", "", "/env/pl", "/xdg", "/home/ann", true, "/env/pl" },
        { "environment off Linux", null, "/env/pl", null, null, false, "/env/pl" },
        { "XDG_DATA_HOME", null, null, "/xdg", "/home/ann", true, "/xdg/Parkline" },
        { "empty environment falls through", null, "", "/xdg", "/home/ann", true, "/xdg/Parkline" },
        { "XDG_DATA_HOME unset", null, null, null, "/home/ann", true, "/home/ann/.local/share/Parkline" },
        { "XDG_DATA_HOME empty", null, null, "", "/home/ann", true, "/home/ann/.local/share/Parkline" },
        { "XDG_DATA_HOME relative is ignored", null, null, "data", "/home/ann", true, "/home/ann/.local/share/Parkline" },
        { "application data off Linux", null, null, "/xdg", "/home/ann", false, "/appdata/Parkline" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_follows_the_priority_order(
        string name, string? commandLine, string? parklineDir, string? xdgDataHome, string? home, bool isLinux, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["PARKLINE_DATA_DIR"] = parklineDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        // GetValueOrDefault serves as the lookup and gives null for a name not in the dictionary.
        string folder = DataFolder.Resolve(commandLine, environment.GetValueOrDefault, isLinux, AppData);

        // The expected path goes through GetFullPath too, so the rows also hold where a rooted
        // path gains a drive letter.
        Assert.True(Path.GetFullPath(expected) == folder, $"{name}: expected {expected}, got {folder}");
    }

    [Theory]
    [InlineData("saves", null)]
    [InlineData(null, "saves")]
    public void Relative_folders_are_taken_from_the_current_directory(string? commandLine, string? parklineDir)
    {
        // The lookup ignores the name asked for, so the second row relies on PARKLINE_DATA_DIR
        // being consulted before the other variables.
        string folder = DataFolder.Resolve(commandLine, _ => parklineDir, isLinux: true, AppData);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(true, "")]
    [InlineData(false, null)]
    public void No_usable_folder_says_how_to_give_one(bool isLinux, string? home)
    {
        // A relative XDG_DATA_HOME is passed over, not resolved against the current directory, so
        // it cannot rescue the Linux rows.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = "relative" };

        var ex = Assert.Throws<InvalidOperationException>(
            () => DataFolder.Resolve(null, environment.GetValueOrDefault, isLinux, applicationDataDir: ""));

        Assert.Contains("--data-dir", ex.Message);
        Assert.Contains("PARKLINE_DATA_DIR", ex.Message);
    }

    [Fact]
    public void Ensure_creates_missing_parents_and_accepts_an_existing_folder()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "a", "b", "Parkline");

        Assert.Equal(folder, DataFolder.Ensure(folder));
        Assert.True(Directory.Exists(folder));
        // A second call on the existing folder must succeed and return the same path.
        Assert.Equal(folder, DataFolder.Ensure(folder));
    }

    [Fact]
    public void Ensure_names_the_folder_when_a_file_is_in_the_way()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("Parkline");
        File.WriteAllText(blocker, "keep me");

        // Throws wants exactly IOException, not a derived type.
        var ex = Assert.Throws<IOException>(() => DataFolder.Ensure(blocker));

        Assert.Contains(blocker, ex.Message);
        // The file in the way must survive, so Ensure may not delete it to make room.
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }
}

using System.Globalization;
using Parkline.Game.Core;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// The stage's mode as a course file names it — the names the stage entries hand to the game
/// controller — and what follows from it: the course scene the stage plays in and whether the stage is
/// sold for gold or rubies (and so needs a price).
/// </summary>
public static class CourseMode
{
    public const string Normal = "Normal";
    public const string TimeAttack = "TimeAttack";
    public const string ValetParking = "ValetParking";
    public const string MustFront = "MustFront";
    public const string MustRear = "MustRear";
    public const string Fog = "Fog";
    public const string Pick = "Pick";

    /// <summary>Every mode a course file may name, in the stage entries' order.</summary>
    public static readonly string[] Names = [Normal, TimeAttack, ValetParking, MustFront, MustRear, Fog, Pick];

    /// <summary>How many cars a valet stage parks, and so how many start points it needs.</summary>
    public const int ValetCars = 3;

    /// <summary>The course scene a stage of <paramref name="mode"/> is played in: "Valet", "Fog" or "Normal".</summary>
    public static string SceneOf(string mode) => GameManager.SceneOf(mode);

    /// <summary>
    /// The currency a stage is sold for from the start of a new game: 3 gold, 4 rubies, or 0 when the
    /// stage is not sold (it opens with its chapter or by a video, or it is no stage of the record at all).
    /// </summary>
    public static int SaleOf(string stage)
    {
        if (!TryParseStage(stage, out int chapter, out int number)) return 0;
        int[] open = new CSaveGame.SaveData().StageOpenOf(chapter);
        if (number >= open.Length) return 0;
        return open[number] is 3 or 4 ? open[number] : 0;
    }

    /// <summary>The prices a stage sold for <paramref name="sale"/> (3 gold, 4 rubies) can show: four or five gold digits, one or two ruby digits.</summary>
    public static (int Min, int Max) PriceRange(int sale) => sale == 3 ? (1000, 99999) : (0, 99);

    /// <summary>A stage identifier of the record: chapter 0 to 31 (no leading zero), "_", one digit.</summary>
    public static bool TryParseStage(string stage, out int chapter, out int number)
    {
        chapter = number = -1;
        int bar = stage.IndexOf('_');
        if (bar < 1 || bar > 2 || stage.Length != bar + 2) return false;
        string c = stage[..bar];
        if (c.Length == 2 && c[0] == '0') return false;
        if (!c.All(char.IsAsciiDigit) || !char.IsAsciiDigit(stage[^1])) return false;
        chapter = int.Parse(c, CultureInfo.InvariantCulture);
        number = stage[^1] - '0';
        return chapter < CSaveGame.SaveData.ChapterCount;
    }
}

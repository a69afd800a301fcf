using System.Globalization;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Content;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// Every car the player may drive can park the stages it is allowed on: the automatic driver takes the
/// car into each bay, whose lines the course has fitted to that car. The suite drives a few stages with
/// the cars whose sizes differ most;
/// PARKLINE_ALL_CARS=1 drives all twenty cars over every shipped stage and prints the table (also
/// written line by line to the file PARKLINE_ALL_CARS_TABLE, when given, as the runs finish).
/// </summary>
[Collection("Game")]
public sealed class EveryCarDrivingTests(ITestOutputHelper output)
{
    private const float MinScore = 0.7f;

    /// <summary>The bus and the truck, which no bay drawn for the new player's car could hold; the fork lift, the towing car and a long saloon.</summary>
    public static TheoryData<string, int> Representative() => new()
    {
        { "0_0", 16 }, { "0_1", 18 }, { "0_2", 18 },
        { "1_0", 19 }, { "2_4", 17 }, { "3_3", 7 }, { "3_3", 0 },
    };

    [Theory]
    [MemberData(nameof(Representative))]
    public void A_car_of_any_size_parks_every_bay_of_the_stage_inside_its_lines(string stage, int car)
    {
        StageRun run = Drive(stage, car);
        output.WriteLine(run.Line);
        Assert.True(run.Cleared, run.Line);
    }

    [Fact]
    public void Every_car_on_every_stage_on_request()
    {
        if (Environment.GetEnvironmentVariable("PARKLINE_ALL_CARS") != "1") return;
        string? table = Environment.GetEnvironmentVariable("PARKLINE_ALL_CARS_TABLE");
        var runs = new List<StageRun>();
        foreach (string stage in ShippedStages())
            for (int car = 0; car < CarTable.Count; car++)
            {
                StageRun run = Drive(stage, car);
                runs.Add(run);
                output.WriteLine(run.Line);
                if (table != null) File.AppendAllText(table, run.Line + Environment.NewLine);
            }
        int allowed = runs.Count(r => r.RuledOut == null);
        string sum = $"cleared {runs.Count(r => r.Cleared)} of {runs.Count} stage runs; {runs.Count(r => r.Cleared && r.RuledOut == null)} of the {allowed} the cars are allowed on ({runs.Count - allowed} ruled out)";
        output.WriteLine(sum);
        if (table != null) File.AppendAllText(table, sum + Environment.NewLine);
    }

    private static IEnumerable<string> ShippedStages()
    {
        using var f = new GameFixture();
        return CourseLibrary.Courses(f.H.World).Select(c => c.Stage)
            .Where(s => s != "Practice" && CourseLibrary.Find(s)?.Mode != CourseMode.ValetParking)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();
    }

    private sealed record StageRun(string Stage, int Car, bool Cleared, RuleOut? RuledOut, string Line);

    private static StageRun Drive(string stage, int number)
    {
        using var f = new GameFixture();
        GameShared.Current.RunCar = number;
        return DriveWith(f, stage, number);
    }

    private static StageRun DriveWith(GameFixture f, string stage, int number)
    {
        CourseFile course = CourseLibrary.Find(stage) ?? throw new Xunit.Sdk.XunitException($"no course file for stage {stage}");
        RuleOut? ruledOut = CarRules.RuledOut(course, number);
        StageStart.Begin(f.H, stage, course.Mode);
        StageDriveResult drive = StageDrive.Run(f.H, stage, course.Mode);

        var notes = drive.Rides.Where(r => !r.Carried).Select(r => $"lift: {r.Note}").ToList();
        foreach (BayResult r in drive.Bays)
        {
            bool parked = r.Planned && r.InP && r.Inside && r.Judged && r.Score >= MinScore;
            notes.Add(FormattableString.Invariant($"bay {r.Bay} {(parked ? "ok" : "FAILED")} score {r.Score:0.00} {r.Seconds:0} s {r.Note}"));
        }
        bool ok = drive.Bays.Count == drive.BayCount && drive.Bays.All(r => r.Planned && r.InP && r.Inside && r.Judged && r.Score >= MinScore)
            && drive.Rides.All(r => r.Carried) && drive.Touched.Count == 0 && f.Data.CrushCount == 0 && f.Game._GameMode == GameMode.Clear;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{stage} car {number,2} {(ok ? "CLEARED" : "not cleared")}{(ruledOut != null ? " (ruled out: " + ruledOut + ")" : "")} contacts={drive.Touched.Count} | {string.Join(" | ", notes)}");
        return new StageRun(stage, number, ok, ruledOut, line);
    }
}

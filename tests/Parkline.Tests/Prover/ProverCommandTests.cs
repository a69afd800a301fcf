/*
 * Tests the course prover at two levels: option parsing by direct calls to ProverOptions.Parse,
 * and whole runs by starting its assembly in a child process. For a run, Copy or an edited Course
 * puts stage files into the test's own courses folder, and Run starts the prover and returns its
 * exit code with its standard output. The tests expect exit code 0 when the runs pass, 1 when some
 * fail and 2 when a stage has no course. Everything written lies under root, which Dispose
 * deletes.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Parkline.Prover;
using Xunit.Abstractions;

namespace Parkline.Tests.Prover;

/// <summary>
/// The course prover as a course designer runs it: its options, and whole runs in child processes
/// over a folder of courses, one of them with its bay walled in so that no car can reach it.
/// </summary>
public sealed class ProverCommandTests(ITestOutputHelper output) : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("parkline-prover-test-").FullName;

    /// <summary>
    /// Creating a folder that exists does nothing, so this can be read repeatedly and the folder is
    /// there from the first use.
    /// </summary>
    private string Courses => Directory.CreateDirectory(Path.Combine(root, "courses")).FullName;

    [Theory]
    [InlineData("--cars 20", "--cars: '20' is not a number from 0 to 19")]
    [InlineData("--cars 2,x", "--cars: 'x' is not a number from 0 to 19")]
    [InlineData("--jobs 0", "--jobs: '0' is not a number from 1 to 1024")]
    [InlineData("--stars 4", "--stars: '4' is not a number from 1 to 3")]
    [InlineData("--stages", "--stages needs a value")]
    [InlineData("--stages ,", "--stages needs at least one entry")]
    [InlineData("--courses /no/such/folder", "--courses: no folder '/no/such/folder'")]
    [InlineData("--fast", "unknown option '--fast'")]
    public void A_bad_option_is_refused_naming_what_is_wrong(string args, string message)
    {
        // The arguments are split at single spaces, so no value in these cases may contain one.
        var e = Assert.Throws<ArgumentException>(() => ProverOptions.Parse(args.Split(' ')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Lists_and_all_choose_the_stages_and_cars()
    {
        ProverOptions all = ProverOptions.Parse(["--stages", "all", "--cars", "all"]);
        // No list at all stands for every stage, whereas "all" for cars is spelled out as the
        // numbers 0 to 19.
        Assert.Null(all.Stages);
        Assert.Equal(Enumerable.Range(0, 20), all.Cars);
        // The space after the comma is trimmed from the stage name, and the second 2 is dropped
        // from the cars.
        ProverOptions some = ProverOptions.Parse(["--stages", "4_0, 4_2", "--cars", "2,16,2"]);
        Assert.Equal(["4_0", "4_2"], some.Stages!);
        Assert.Equal([2, 16], some.Cars);
        Assert.Equal([ProverOptions.NewPlayersCar], ProverOptions.Parse([]).Cars);
    }

    [Fact]
    public void Stages_that_can_be_parked_pass_with_their_figures_and_the_time_attacks_limit()
    {
        Copy("3_5");
        Copy("4_2");
        (int code, string table) = Run("--stages", "3_5,4_2", "--cars", "2", "--stars", "3", "--courses", Courses);

        Assert.Equal(0, code);
        // The row must show both bays parked with three stars each and the 90 s limit met; the
        // Normal stage below has a dash in place of a limit.
        Assert.Matches(@"Stage 3_5 \(TimeAttack, 2 bays\)\n  car .*\n  2 +2/2 +\d\.\d\d\*\*\* \d\.\d\d\*\*\* +\d+\.\d s +\d+\.\d m +\d+ +\d\.\d\d m +0 +90 s met +ok\n", table);
        Assert.Matches(@"Stage 4_2 \(Normal, 2 bays\)\n  car .*\n  2 +2/2 +\d\.\d\d\*\*\* \d\.\d\d\*\*\* +\d+\.\d s +\d+\.\d m +[1-9]\d* +\d\.\d\d m +0 +- +ok\n", table);
        Assert.Contains("2 runs (2 stage(s) × 1 car(s)): 2 passed, 0 failed, 0 ruled out by the course's rules", table);
    }

    [Fact]
    public void A_bay_no_car_can_reach_fails_the_run_and_a_car_the_rules_rule_out_is_told_why()
    {
        Copy("4_2");
        JsonObject walled = Course("0_1");
        // The wall is laid at the first bay's own position, read from the course, so it covers the
        // bay wherever the course puts it. The position is cloned when added because a JSON node
        // can have only one parent.
        JsonNode bay = walled["bays"]![0]!["position"]!;
        // The course fences its lot with kit fences; the wall over the bay is a raw one.
        (walled["walls"] ??= new JsonArray()).AsArray().Add(new JsonObject
        {
            ["name"] = "WallOverTheBay",
            ["size"] = new JsonArray(6, 1.2, 9),
            ["position"] = bay.DeepClone(),
            ["color"] = "C9C3B5",
        });
        // Only the copy in the test's folder is walled in; the course among the assets stays as it
        // is.
        File.WriteAllText(Path.Combine(Courses, "0_1.json"), walled.ToJsonString());

        (int code, string table) = Run("--stages", "0_1,4_2", "--cars", "2,16", "--courses", Courses);

        Assert.Equal(1, code);
        Assert.Matches(@"\n  2 +0/1 +x .*FAILED: bay 1: no path found", table);
        Assert.Matches(@"\n  16 +- .*ruled out: the turntable turns only cars that reach less than 3\.5 m from their middle; this one reaches 5\.0 m\n", table);
        // Car 2 passes 4_2 and fails the walled 0_1; the two runs of car 16 make up the other
        // failure and the one ruled out.
        Assert.Contains("4 runs (2 stage(s) × 2 car(s)): 1 passed, 2 failed, 1 ruled out by the course's rules", table);
        Assert.Matches(@"FAILED 0_1 car 2: bay 1: no path found .*; log: .*0_1-car2\.log", table);
    }

    [Fact]
    public void A_stage_with_no_course_is_refused_before_anything_is_driven()
    {
        Copy("4_2");
        (int code, string table) = Run("--stages", "4_2,9_9", "--courses", Courses);
        Assert.Equal(2, code);
        // 4_2 has a course and comes first in the list, so its absence from the output shows that
        // the missing 9_9 stopped the command before any stage began.
        Assert.DoesNotContain("Stage 4_2", table);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static JsonObject Course(string stage) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "courses", stage + ".json")))!.AsObject();

    /// <summary>
    /// File.Copy throws when the target exists, so a test can copy a stage only once.
    /// </summary>
    private void Copy(string stage) =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "courses", stage + ".json"), Path.Combine(Courses, stage + ".json"));

    /// <summary>Runs the prover as its command runs it; returns its exit code and what it printed.</summary>
    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parkline.Prover.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // The logs of failed runs go to a temporary folder; here it is the test's own.
        start.Environment["TMPDIR"] = Directory.CreateDirectory(Path.Combine(root, "tmp")).FullName;
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If they were left until after the wait, a
        // full pipe would block the prover and the wait would run to its timeout.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The child's own children are killed too, so a stuck run leaves no processes behind.
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the prover did not finish in three minutes");
        }
        // Both streams go to the test's log before any assertion, so a failed check can be traced;
        // only standard output is returned for matching.
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result);
    }
}

/*
 * Plays one stage with one car in a throwaway world and turns what happened into a ProofRow. The
 * public Drive prepares the data folder, world and scenes, takes a step into the main menu and
 * hands over to the private Drive. That one picks the car, begins the stage, lets StageDrive.Run
 * do the driving and gathers failure texts; an empty list makes the row pass. A missing course or
 * car throws instead of yielding a row.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Storage;
using Parkline.Game.Autodrive;
using Parkline.Game.Content;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;

namespace Parkline.Prover;

/// <summary>
/// One stage driven by one car in a world of its own, headless and silent, with a new player's
/// progress in a data folder that is removed afterwards. The stage is played in its own mode; a valet
/// stage is driven by the one car in the ordinary course scene, bay by bay.
/// </summary>
public static class ProofRun
{
    /// <summary>The fewest stars the clear panel gives at all.</summary>
    public const int LeastStars = 1;

    public static ProofRow Drive(string stage, int car, int stars, string? courses = null)
    {
        string data = Directory.CreateTempSubdirectory("parkline-prover-").FullName;
        try
        {
            // The fixed seed repeats the same random sequence in each run. The world is disposed
            // when the try block ends, so before the finally block deletes its data folder.
            using var world = new World
            {
                ScreenSize = new Vector2(1280, 720),
                Audio = new SilentAudioBackend(),
                Random = new Random(1),
            };
            world.Preferences = new PreferenceStore(data);
            world.MakeCurrent();
            GameScenes.Register(world, courses);
            var steps = new WorldSteps(world);
            world.LoadScene(GameScenes.MainMenu);
            steps.Step();
            return Drive(steps, stage, car, stars);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open leaves the temporary folder behind; the proof stands.
            }
        }
    }

    private static ProofRow Drive(WorldSteps steps, string stage, int car, int stars)
    {
        CourseFile course = CourseLibrary.Find(stage) ?? throw new AutodriveException($"no course file for stage {stage}");
        // A valet stage is begun and driven in Normal mode; only the row's label still says valet.
        string mode = course.Mode == CourseMode.ValetParking ? CourseMode.Normal : course.Mode;
        string shownMode = course.Mode == CourseMode.ValetParking ? "Valet, one car" : course.Mode;
        // Chosen before the stage begins, because the car is looked up right after Begin.
        GameShared.Current.RunCar = car;
        StageStart.Begin(steps, stage, mode);
        CarContoller driven = CourseDriver.Input.Target ?? throw new AutodriveException($"car {car} was not spawned (is it in the car table?)");
        var row = new ProofRow { Stage = stage, Car = car, Mode = shownMode, BayCount = course.Bays.Count };
        // Returns before any driving, so scores and failures stay empty; RuledOut alone keeps
        // Passed false.
        if (StageDrive.RuledOut(course, car) is string why) return row with { RuledOut = why };

        StageDriveResult drive = StageDrive.Run(steps, stage, mode, line => Log.Info(line));
        var failures = new List<string>();
        foreach (LiftRide ride in drive.Rides)
            if (!ride.Carried) failures.Add($"the lift did not carry the car ({ride.Note})");
        foreach (BayResult bay in drive.Bays)
        {
            // Only the first fault of a bay is reported, and the score counts only once the bay
            // was judged. With stars at 2, a judged bay worth 1 star fails with its stars and
            // score.
            string? fault = !bay.Planned ? bay.Note
                : !bay.InP ? $"did not end in P ({bay.Note})"
                : !bay.Inside ? "stands across a line"
                : !bay.Judged ? "its judge reported no parking"
                : StageDrive.StarsFor(bay.Score) < stars ? $"{StageDrive.StarsFor(bay.Score)} star(s), score {Show(bay.Score)}"
                : null;
            if (fault != null) failures.Add($"bay {bay.Bay + 1}: {fault}");
        }
        // With results for 2 of 4 bays this names bay 3, the first one missing; later bays are not
        // listed.
        if (drive.Bays.Count < drive.BayCount) failures.Add($"bay {drive.Bays.Count + 1} was never tried");
        if (drive.Touched.Count > 0) failures.Add("touched " + string.Join(", ", drive.Touched.Distinct()));
        int crashes = MultiplayManager.Instance?.mProgress.data.CrushCount ?? 0;
        if (crashes > 0) failures.Add($"{crashes} crash(es)");
        // LimitMet is null when it holds no verdict, and that is not a failure.
        if (drive.LimitMet == false) failures.Add($"the time limit of {Show(drive.TimeLimit ?? 0f)} s ran out");
        // Asked only when nothing else failed, so that a stage left uncleared for no reason found
        // above still cannot pass.
        if (failures.Count == 0 && GameManager.instance?._GameMode != GameMode.Clear) failures.Add($"the stage did not clear (game mode {GameManager.instance?._GameMode})");

        // Contacts counts repeated touches and adds crashes, while the failure text names each
        // touched thing once. A clearance that is not finite becomes null.
        return row with
        {
            Parked = drive.Parked,
            Scores = drive.Bays.Select(b => b.Judged ? b.Score : (float?)null).ToList(),
            Seconds = drive.Seconds,
            PathLength = drive.PathLength,
            DirectionChanges = drive.DirectionChanges,
            Clearance = float.IsFinite(drive.TightestClearance) ? drive.TightestClearance : null,
            Contacts = drive.Touched.Count + crashes,
            TimeLimit = drive.TimeLimit,
            LimitMet = drive.LimitMet,
            Failures = failures,
        };
    }

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

using Parkline.Engine;
using Parkline.Game.Content;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// Drives a stage in play from its start to its last bay with the driven car: each bay in parking
/// order, riding the lift first where the bay is on the other floor, until a bay cannot be planned or
/// the car does not end in P. A valet course played in the ordinary course scene is driven by the one
/// car, bay by bay.
/// </summary>
public static class StageDrive
{
    /// <summary>Drives every bay of the stage now in play in <paramref name="mode"/>; <paramref name="log"/> hears a line per bay and ride.</summary>
    /// <param name="controls">The controls the driver works; the driving input's handlers unless given.</param>
    public static StageDriveResult Run(IFrameSteps steps, string stage, string mode, Action<string>? log = null, IDriverControls? controls = null)
    {
        CarContoller car = CourseDriver.Input.Target ?? throw new AutodriveException("no car was spawned");
        KillerContacts contacts = car.GameObject.AddComponent<KillerContacts>();
        KillerContacts? trailerContacts = car.TrailerObject?.AddComponent<KillerContacts>();
        var driver = new CourseDriver(steps, controls ?? new HandlerControls(CourseDriver.Input), forward: mode != CourseMode.MustRear, reverse: mode != CourseMode.MustFront) { LegLog = log };
        LevelManager? level = LevelManager.instance;
        float? limit = level is { _GameType: GameType.TimeAttack } ? level.SetTimeReduction() : null;

        var results = new List<BayResult>();
        var rides = new List<LiftRide>();
        List<Transform> bays = CourseDriver.Bays();
        for (int i = 0; i < bays.Count; i++)
        {
            Transform bay = bays[i];
            if (GameObject.FindObjectOfType<Elevator>() is { } lift && OnUpperFloor(bay.Position.Y) != OnUpperFloor(car.Transform.Position.Y))
            {
                LiftRide ride = driver.Ride(lift);
                rides.Add(ride);
                log?.Invoke($"{stage} lift before bay {i}: {(ride.Planned ? "" : "NOT PLANNED ")}carried={ride.Carried} {ride.Seconds:0.0} s {ride.Note}");
                if (!ride.Carried) break;
            }
            BayResult result = driver.Park(i, bay);
            results.Add(result);
            log?.Invoke($"{stage} bay {i}: {(result.Planned ? "" : "NOT PLANNED ")}P={result.InP} inside={result.Inside} judged={result.Judged} score={result.Score:0.000} {result.Seconds:0.0} s drift={result.Drift:0.00} m {result.Note}");
            if (!result.Planned || !result.InP) break;
        }
        log?.Invoke($"{stage} ({mode}): {results.Sum(r => r.Seconds):0.0} simulated seconds for {results.Count} bay(s)");
        bool timeLeft = level.Live() is { _TimeReduction: > 0f };
        return new StageDriveResult(results, rides, [.. contacts.Touched, .. (trailerContacts?.Touched ?? []).Select(name => name + " (by the trailer)")], bays.Count, driver.Frames * steps.FrameTime,
            driver.Travelled, driver.DirectionChanges, driver.TightestClearance, limit, limit == null ? null : timeLeft);
    }

    /// <summary>
    /// Why car <paramref name="car"/> cannot play <paramref name="course"/>, or null when it can: the
    /// lift and the turntable carry only a car that reaches less than their reach from its middle (its
    /// body, or its trailer), and a course with one is laid out to be played with it; a towing car
    /// cannot park backing its trailer, which a reverse-only stage asks. The stage entry tells the
    /// player the same before such a stage starts.
    /// </summary>
    public static string? RuledOut(CourseFile course, int car)
    {
        if (CarRules.RuledOut(course, car) is not RuleOut rule) return null;
        string reach = CarReach.Find(car) is { } entry ? CarReach.Reach(entry).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "?";
        return rule switch
        {
            RuleOut.Lift => $"the lift carries only cars that reach less than {Elevator.PlatformReach:0.0} m from their middle; this one reaches {reach} m",
            RuleOut.Turntable => $"the turntable turns only cars that reach less than {RotatingPlate.Reach:0.0} m from their middle; this one reaches {reach} m",
            _ => "a trailer cannot be backed into a bay on a reverse-only stage (its judge never sees a car parked that backs its trailer in)",
        };
    }

    /// <summary>Whether a height (of a bay's or a car's origin) lies on the upper floor of a two-floor course.</summary>
    public static bool OnUpperFloor(float y) => y > Elevator.UpperFloor * 0.5f;

    /// <summary>The stars the clear panel gives a score: one, two from 0.4, three from 0.7.</summary>
    public static int StarsFor(float score) => score >= 0.7f ? 3 : score >= 0.4f ? 2 : 1;
}

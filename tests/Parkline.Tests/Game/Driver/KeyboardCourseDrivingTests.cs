/*
 * Parks the same stages twice, once with simulated keys and once with a simulated pad, by giving
 * StageDrive an explicit set of controls. Both sets write to the input of the fixture's world and
 * use the key bindings read from that world, so the stage is started first and the controls are
 * built on it afterwards. The checks then cover contacts, the clear state and each bay, and also
 * that no touch input is left at the end.
 */
using System.Globalization;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// Every stage of chapters 0 to 3 parked by the automatic driver with the desk's controls only: the
/// keyboard's keys going down and up in the world's input, or a game pad's stick with its buttons, so
/// the driving screen's own key handling turns them into pedals, gears and steering.
/// </summary>
[Collection("Game")]
public sealed class KeyboardCourseDrivingTests(ITestOutputHelper output)
{
    private const int NewPlayersCar = 2;

    /// <summary>
    /// Inclusive lower limit for each single bay; the mean score is only logged.
    /// </summary>
    private const float MinScore = 0.7f;

    public static TheoryData<string, bool> Stages()
    {
        var stages = new TheoryData<string, bool>();
        // Chapters 0 to 3 give 23 stages, and the outer loop lists them first for the keys and
        // then for the pad, 46 cases in all.
        int[] counts = [3, 6, 8, 6];
        foreach (bool pad in new[] { false, true })
            for (int chapter = 0; chapter < counts.Length; chapter++)
                for (int stage = 0; stage < counts[chapter]; stage++)
                    stages.Add(chapter.ToString(CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture), pad);
        return stages;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Keys_alone_or_the_pad_park_every_bay_inside_the_lines_in_P_without_a_crash(string stage, bool pad)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = NewPlayersCar;
        CourseFile course = CourseLibrary.Find(stage) ?? throw new Xunit.Sdk.XunitException($"no course file for stage {stage}");
        // Valet stages are played in the ordinary mode, with the one selected car.
        string mode = course.Mode == CourseMode.ValetParking ? CourseMode.Normal : course.Mode;
        StageStart.Begin(f.H, stage, mode);
        KeyBindings bindings = KeyBindings.OfWorld(f.H.World);
        // The world's bindings go to either kind of controls, so the driver presses the inputs the
        // game is currently bound to.
        IDriverControls controls = pad ? new PadControls(f.H.World.Input, bindings) : new KeyboardControls(f.H.World.Input, bindings);
        HandleManager wheel = HandleManager.instance ?? throw new Xunit.Sdk.XunitException("no steering wheel");

        StageDriveResult drive = StageDrive.Run(f.H, stage, mode, line => output.WriteLine((pad ? "pad " : "keys ") + line), controls);

        List<BayResult> results = drive.Bays.ToList();
        // DefaultIfEmpty turns an empty result list into a mean of 0. Average would otherwise
        // throw here, before the bay count below could report the real problem. Press counts are
        // added for the keyboard only.
        output.WriteLine($"{(pad ? "pad" : "keys")} {stage}: mean score {results.Select(r => r.Score).DefaultIfEmpty().Average():0.000}"
            + (controls is KeyboardControls k ? $", {k.SteeringPresses} steering presses, {k.GearPresses} gear presses" : ""));
        Assert.Empty(drive.Touched);
        Assert.Equal(0, f.Data.CrushCount);
        // Guards the loop at the end, which would pass without checking anything if no bay had
        // been reported.
        Assert.Equal(course.Bays.Count, results.Count);
        Assert.Equal(GameMode.Clear, f.Game._GameMode);
        // With the next line, shows that the drive ended with no finger on the screen or the
        // steering wheel.
        Assert.Empty(f.H.World.Input.Touches);
        Assert.False(wheel.HeldByFinger);
        foreach (BayResult r in results)
        {
            Assert.True(r.Planned, $"{stage} bay {r.Bay}: {r.Note}");
            Assert.True(r.InP, $"{stage} bay {r.Bay}: the car did not end in P ({r.Note})");
            Assert.True(r.Inside, $"{stage} bay {r.Bay}: the car stands across a line");
            Assert.True(r.Judged, $"{stage} bay {r.Bay}: the bay's judge reported no parking");
            Assert.True(r.Score >= MinScore, $"{stage} bay {r.Bay}: score {r.Score:0.000} is below {MinScore}");
        }
    }
}

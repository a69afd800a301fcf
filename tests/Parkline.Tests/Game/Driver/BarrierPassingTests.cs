using System.Globalization;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// A barrier 8 m wide across a lane 14 m wide, with room to drive beside the arm: the driver waits
/// for the arm only where it would run into it, and never stands waiting where the arm's zone cannot
/// see the car.
/// </summary>
[Collection("Game")]
public sealed class BarrierPassingTests(ITestOutputHelper output)
{
    /// <summary>The lane runs along +z; the arm spans x from −5 to 3 at z = 0; the car drives straight along x = <paramref name="x"/> to a bay at z = 18.</summary>
    private static string Lane(float x)
    {
        string at = x.ToString("0.##", CultureInfo.InvariantCulture);
        return $$"""
        {
          "stage": "7_0",
          "bodyHeight": 0.5,
          "floors": [{"name": "Ground", "size": [30, 0.2, 50], "position": [0, -0.2, 0], "color": "6B6E72"}],
          "fences": [
            {"from": [-7, 0, -24], "to": [-7, 0, 24]},
            {"from": [7, 0, -24], "to": [7, 0, 24]},
            {"from": [-7, 0, 24], "to": [7, 0, 24]},
            {"from": [-7, 0, -24], "to": [7, 0, -24]}
          ],
          "bayRows": [{"position": [{{at}}, 0, 18], "heading": 0, "count": 1, "bays": [{"slot": 0, "order": 1}]}],
          "starts": [{"position": [{{at}}, 0, -16], "heading": 0}],
          "mechanisms": [{"kind": "barrier", "position": [-1, 0, 0], "width": 8}]
        }
        """;
    }

    // Through the arm's middle, and beside its tip with a few centimetres to spare: the bus and the
    // truck (their sides 5 and 10 cm clear of the tip, outside the arm's zone), the new player's car and
    // the fork lift well clear of it.
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(19, 0f)]
    [InlineData(16, 4.3f)]
    [InlineData(18, 4.3f)]
    [InlineData(2, 4.3f)]
    public void The_car_passes_the_barrier_and_parks(int car, float x)
    {
        StageDriveResult drive = StreetCourseDrive.Drive(Lane(x), car, output.WriteLine);

        BayResult bay = Assert.Single(drive.Bays);
        Assert.True(bay.Planned, $"car {car}: {bay.Note}");
        Assert.True(bay.InP, $"car {car}: did not end in P ({bay.Note})");
        Assert.True(bay.Judged, $"car {car}: the bay's judge reported no parking ({bay.Note})");
        Assert.Empty(drive.Touched);
    }

    // Backing only, from 10 m past the arm to a bay 12 m behind it, straight through the arm's middle. An arm
    // rises for the car in its zone, so a car backing reaches it open; a towing car's trailer goes
    // ahead of the car and would meet it lowered, so its plan never takes the trailer through it.
    [Theory]
    [InlineData(2, true)]
    [InlineData(17, false)]
    public void Backing_only_the_car_itself_is_planned_through_a_barrier_arm(int car, bool throughTheArm)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "7_0.json"), Lane(-1f));
        using var f = new GameFixture(coursesFolder: folder.Path);
        f.Data.SelectCar = car;
        StageStart.Begin(f.H, "7_0", CourseMode.Normal);
        var shape = new CarShape(CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car"));
        var arm = ObstacleField.Rectangle.Of((BoxCollider)Assert.Single(BarrierWatch.MovingArms()));
        var planner = new PathPlanner(ObstacleField.FromScene(), shape, forward: false, reverse: true);
        var start = new Pose(-1f, 10f, 0f);

        List<PathLeg>? path = planner.Plan(start, new Pose(-1f, -12f, 0f), 5.2f, start.Heading);

        Assert.Equal(car == 17, shape.Tows);
        Assert.True(planner.TrailerAlong([new PathLeg(-1, [start])], start.Heading) is [[float h]] && !shape.TrailerBox.Any(d => Touches(arm, d, shape.TrailerAt(start, h))), "the trailer starts on the arm");
        if (throughTheArm)
        {
            Assert.NotNull(path);
            Assert.Contains(path.SelectMany(l => l.Poses), p => shape.Discs.Any(d => Touches(arm, d, p)));
            return;
        }
        if (path == null) return;
        List<float[]> trailer = planner.TrailerAlong(path, start.Heading);
        for (int l = 0; l < path.Count; l++)
            for (int i = 0; i < path[l].Poses.Count; i++)
            {
                Pose at = shape.TrailerAt(path[l].Poses[i], trailer[l][i]);
                Assert.False(shape.TrailerBox.Any(d => Touches(arm, d, at)), $"the trailer meets the arm with the car at {path[l].Poses[i]}");
            }
    }

    private static bool Touches(ObstacleField.Rectangle arm, Disc disc, Pose at)
    {
        (float x, float z) = disc.At(at);
        return arm.DistanceTo(x, z) < disc.Radius;
    }
}

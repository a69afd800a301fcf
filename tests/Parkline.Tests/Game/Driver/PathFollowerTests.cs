using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Driver;

/// <summary>The path follower keeps a car on a planned curve with the car's own steering, the fork lift's rear-wheel steering included.</summary>
[Collection("Game")]
public sealed class PathFollowerTests
{
    private const int ForkLift = 19;

    /// <summary>How far the body may stray from the path, and how far from its end it may stop.</summary>
    private const float Tolerance = 0.25f;

    // The car of stage 1_0 starts at (0, -4) facing +z in an open lot; each curve, and the straight 2 m after it, keeps clear of its lamp posts and parked cars.
    [Theory]
    [InlineData(ForkLift, 1, -1.5f, 6f, 0f)]   // forward, a step to the left
    [InlineData(ForkLift, 1, 6f, 6f, 45f)]    // forward, turning right
    [InlineData(ForkLift, -1, 0.8f, -9.5f, 0f)] // in reverse, a step to the right
    [InlineData(2, 1, 6f, 6f, 45f)]
    [InlineData(2, -1, 0.8f, -9.5f, 0f)]
    public void The_car_follows_a_curve_within_a_hand_width_and_stops_at_its_end(int carIndex, int direction, float x, float z, float heading)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = carIndex;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        KillerContacts contacts = car.GameObject.AddComponent<KillerContacts>();
        var shape = new CarShape(car);
        Pose start = PathFollower.PoseOf(car);
        var goal = new Pose(x, z, heading);
        float radius = shape.MinRadius * 1.2f;
        List<Pose> poses = (direction > 0
            ? DubinsPath.Sample(start, goal, radius, 0.1f)
            : DubinsPath.Sample(start.Flipped, goal.Flipped, radius, 0.1f)?.Select(p => p.Flipped).ToList())
            ?? throw new Xunit.Sdk.XunitException("no curve between the poses");
        // A straight stretch at the end, as a bay's last stretch, lets the car settle on the line.
        (float fx, float fz) = goal.Forward;
        for (int i = 1; i <= 20; i++) poses.Add(new Pose(goal.X + fx * 0.1f * i * direction, goal.Z + fz * 0.1f * i * direction, heading));
        Pose end = poses[^1];
        var follower = new PathFollower(CourseDriver.Input, CourseDriver.Wheel, shape, park: false);
        follower.Follow([new PathLeg(direction, [start, .. poses])]);

        for (int i = 0; i < 60 * 60 && !follower.Done; i++)
        {
            follower.Tick(Harness.Harness.FrameTime);
            f.H.Step();
        }

        Pose stood = PathFollower.PoseOf(car);
        Assert.True(follower.Done, $"car {carIndex} did not reach the end; it stands at ({stood.X:0.00}, {stood.Z:0.00}) heading {stood.Heading:0.0}");
        Assert.True(follower.WorstOffPath <= Tolerance, $"car {carIndex} strayed {follower.WorstOffPath:0.000} m from the path");
        Assert.True(stood.DistanceTo(end) <= Tolerance, $"car {carIndex} stopped {stood.DistanceTo(end):0.000} m from the end");
        float yaw = Pose.Signed(stood.Heading - heading);
        Assert.True(MathF.Abs(yaw) <= 3f, $"car {carIndex} stopped {yaw:0.0} degrees off the end's heading");
        Assert.Empty(contacts.Touched);
    }
}

using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>The towing car backs its trailer along a path without letting it swing round into the car.</summary>
[Collection("Game")]
public sealed class TrailerBackingTests(ITestOutputHelper output)
{
    private const int TowingCar = 17;

    // Stage 1_0's car starts at (0, -4) facing +z; it drives 12 m on, then backs along a curve with a step sideways.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1.5f, 0f)]
    public void The_trailer_stays_in_line_while_the_car_backs_along_a_curve(float x, float heading)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = TowingCar;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        TowJoint hitch = car.TrailerObject?.GetComponent<TowJoint>() ?? throw new Xunit.Sdk.XunitException("the car tows no trailer");
        KillerContacts contacts = car.GameObject.AddComponent<KillerContacts>();
        var shape = new CarShape(car);
        Pose start = PathFollower.PoseOf(car);
        var turn = new Pose(start.X, start.Z + 12f, start.Heading);
        List<Pose> on = DubinsPath.Sample(start, turn, 10f, 0.1f)!;
        var goal = new Pose(x, start.Z + 1f, heading);
        List<Pose> back = DubinsPath.Sample(turn.Flipped, goal.Flipped, shape.MinRadius * 1.2f, 0.1f)?.Select(p => p.Flipped).ToList()
            ?? throw new Xunit.Sdk.XunitException("no curve back");
        var follower = new PathFollower(CourseDriver.Input, CourseDriver.Wheel, shape, park: false);
        follower.Follow([new PathLeg(1, [start, .. on]), new PathLeg(-1, [turn, .. back])]);

        float widest = 0f;
        for (int i = 0; i < 90 * 60 && !follower.Done; i++)
        {
            follower.Tick(Harness.Harness.FrameTime);
            f.H.Step();
            if (follower.Direction >= 0) continue;
            float hitchAngle = HitchAngle(car, hitch);
            widest = MathF.Max(widest, MathF.Abs(hitchAngle));
        }

        Pose stood = PathFollower.PoseOf(car);
        output.WriteLine($"widest angle to the trailer {widest:0.0} degrees, worst off the path {follower.WorstOffPath:0.00}, stood {stood}");
        Assert.True(follower.Done, $"the car did not reach the end; it stands at ({stood.X:0.00}, {stood.Z:0.00}) heading {stood.Heading:0.0}");
        Assert.Empty(contacts.Touched);
        Assert.Equal(0, f.Data.CrushCount);
        Assert.True(widest < 40f, $"the trailer swung {widest:0.0} degrees out of line");
        Assert.True(stood.DistanceTo(goal) <= 0.5f, $"the car stopped {stood.DistanceTo(goal):0.00} m from the end");
    }

    private static float HitchAngle(CarContoller car, TowJoint hitch)
    {
        System.Numerics.Vector3 axle = hitch.Transform.Position, point = hitch.HitchPoint;
        float trailer = MathF.Atan2(point.X - axle.X, point.Z - axle.Z) * 180f / MathF.PI;
        return Pose.Signed(PathFollower.PoseOf(car).Heading - trailer);
    }
}

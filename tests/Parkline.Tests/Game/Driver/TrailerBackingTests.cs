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
        (CarContoller car, TowJoint hitch, KillerContacts contacts, CarShape shape) = StartTowing(f);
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

    // Stage 1_0's car drives 14 m on, then backs 16 m along a leg the planner makes, as the hitch
    // truly moves the trailer, to a spot to the side and turned a little: the plan swings the trailer
    // out, one way and then the other, to up to its widest angle. Steered along the car's own line the
    // trailer would stay nearly straight behind, tens of degrees off the plan; steered where the plan
    // takes it, it keeps the plan's angle within a few degrees all the way.
    [Theory]
    [InlineData(1f, -10f)]
    [InlineData(-1f, 10f)]
    [InlineData(0.5f, -10f)]
    [InlineData(2f, -15f)]
    public void Backing_a_planned_leg_the_trailer_keeps_the_angle_the_plan_expects(float side, float turn)
    {
        using var f = new GameFixture();
        (CarContoller car, TowJoint hitch, KillerContacts contacts, CarShape shape) = StartTowing(f);
        Pose start = PathFollower.PoseOf(car);
        var on = new PathFollower(CourseDriver.Input, CourseDriver.Wheel, shape, park: false);
        on.Follow([new PathLeg(1, [start, .. DubinsPath.Sample(start, new Pose(start.X, start.Z + 14f, start.Heading), 10f, 0.1f)!])]);
        for (int i = 0; i < 60 * 60 && !on.Done; i++)
        {
            on.Tick(Harness.Harness.FrameTime);
            f.H.Step();
        }
        Assert.True(on.Done, "the car did not get to the start of the backing");

        Pose from = PathFollower.PoseOf(car);
        float trailer = Pose.Wrap(from.Heading - HitchAngle(car, hitch));
        var bay = new Pose(from.X + side, from.Z - 16f, Pose.Wrap(from.Heading + turn));
        var planner = new PathPlanner(ObstacleField.FromScene(), shape, forward: false, reverse: true);
        List<PathLeg> path = planner.Plan(from, bay, 5.2f, trailer) ?? throw new Xunit.Sdk.XunitException($"no plan back to {bay}");
        List<float[]> planned = planner.TrailerAlong(path, trailer);
        float swing = planned.SelectMany((t, l) => t.Select((h, i) => MathF.Abs(PathPlanner.HitchAngle(path[l].Poses[i], h)))).Max();
        var back = new PathFollower(CourseDriver.Input, CourseDriver.Wheel, shape, park: false);
        back.Follow(path, planned);

        float worst = 0f;
        for (int i = 0; i < 90 * 60 && !back.Done; i++)
        {
            back.Tick(Harness.Harness.FrameTime);
            f.H.Step();
            (int leg, int pose) = back.At;
            float expected = PathPlanner.HitchAngle(path[leg].Poses[pose], planned[leg][pose]);
            worst = MathF.Max(worst, MathF.Abs(Pose.Signed(HitchAngle(car, hitch) - expected)));
        }

        Pose stood = PathFollower.PoseOf(car);
        output.WriteLine($"the plan swings the trailer to {swing:0.0} degrees; the measured angle was at worst {worst:0.0} degrees off it; stood {stood}, {stood.DistanceTo(bay):0.00} m from the end");
        Assert.True(swing > 8f, $"the plan swings the trailer only {swing:0.0} degrees, too little to show anything");
        Assert.True(back.Done, $"the car did not reach the end; it stands at {stood}");
        Assert.Empty(contacts.Touched);
        Assert.Equal(0, f.Data.CrushCount);
        Assert.True(worst <= 6f, $"the angle to the trailer strayed {worst:0.0} degrees from the plan's");
        Assert.True(stood.DistanceTo(bay) <= 0.5f, $"the car stopped {stood.DistanceTo(bay):0.00} m from the end");
    }

    /// <summary>The towing car on stage 1_0, in play, with its hitch, a record of what it touches and its shape.</summary>
    private static (CarContoller Car, TowJoint Hitch, KillerContacts Contacts, CarShape Shape) StartTowing(GameFixture f)
    {
        f.Data.SelectCar = TowingCar;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        TowJoint hitch = car.TrailerObject?.GetComponent<TowJoint>() ?? throw new Xunit.Sdk.XunitException("the car tows no trailer");
        return (car, hitch, car.GameObject.AddComponent<KillerContacts>(), new CarShape(car));
    }

    private static float HitchAngle(CarContoller car, TowJoint hitch)
    {
        System.Numerics.Vector3 axle = hitch.Transform.Position, point = hitch.HitchPoint;
        float trailer = MathF.Atan2(point.X - axle.X, point.Z - axle.Z) * 180f / MathF.PI;
        return Pose.Signed(PathFollower.PoseOf(car).Heading - trailer);
    }
}

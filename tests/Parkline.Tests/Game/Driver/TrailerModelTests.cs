using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// The planner's trailer, dragged behind the car from the car's own poses, points where the game's
/// trailer does: through a turn it lags behind the car and cuts inside, and it comes back into line
/// on the straight after.
/// </summary>
[Collection("Game")]
public sealed class TrailerModelTests(ITestOutputHelper output)
{
    private const int TowingCar = 17;

    // Stage 1_0's car starts at (0, -4) facing +z with room on both sides: an arc through the given
    // turn (right when positive) at the given share of the car's tightest circle, then 4 m straight.
    [Theory]
    [InlineData(45f, 1.2f)]
    [InlineData(-45f, 1.2f)]
    [InlineData(70f, 1.5f)]
    [InlineData(-70f, 1.5f)]
    public void The_planned_trailer_follows_the_games_trailer_through_a_turn_and_back_into_line(float turn, float wide)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = TowingCar;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        Parkline.Engine.Transform trailer = car.TrailerObject?.Transform ?? throw new Xunit.Sdk.XunitException("the car tows no trailer");
        var shape = new CarShape(car);
        Pose start = PathFollower.PoseOf(car);
        float r = shape.MinRadius * wide;
        var way = new List<Pose>();
        Pose p = start;
        int steps = (int)(r * MathF.Abs(turn) * MathF.PI / 180f / 0.1f);
        for (int i = 0; i < steps; i++)
        {
            float mid = (p.Heading + turn / steps * 0.5f) * MathF.PI / 180f;
            p = new Pose(p.X + 0.1f * MathF.Sin(mid), p.Z + 0.1f * MathF.Cos(mid), Pose.Wrap(p.Heading + turn / steps));
            way.Add(p);
        }
        Pose end = way[^1];
        (float ex, float ez) = end.Forward;
        var straight = Enumerable.Range(1, 40).Select(i => new Pose(end.X + ex * 0.1f * i, end.Z + ez * 0.1f * i, end.Heading));
        var follower = new PathFollower(CourseDriver.Input, CourseDriver.Wheel, shape, park: false);
        follower.Follow([new PathLeg(1, [start, .. way, .. straight])]);

        float predicted = Heading(trailer), worst = 0f, widest = 0f;
        Pose before = start;
        for (int i = 0; i < 60 * 60 && !follower.Done; i++)
        {
            follower.Tick(Harness.Harness.FrameTime);
            f.H.Step();
            Pose now = PathFollower.PoseOf(car);
            predicted = shape.Drag(before, predicted, now);
            before = now;
            worst = MathF.Max(worst, MathF.Abs(Pose.Signed(predicted - Heading(trailer))));
            widest = MathF.Max(widest, MathF.Abs(Pose.Signed(now.Heading - Heading(trailer))));
        }

        output.WriteLine($"worst {worst:0.00} degrees off the game's trailer; widest angle between car and trailer {widest:0.0}");
        Assert.True(follower.Done, $"the car did not reach the end of the way: it stands at {PathFollower.PoseOf(car)}");
        Assert.True(widest > 10f, "the turn was too gentle to show anything");
        Assert.True(worst < 2f, $"the planned trailer pointed {worst:0.00} degrees off the game's");
        // Back in line after the straight.
        Assert.True(MathF.Abs(Pose.Signed(predicted - end.Heading)) < 8f, $"the planned trailer ends at {predicted:0.0}, the car at {end.Heading:0.0}");
    }

    // In the open middle of stage 1_0, backing only, into a bay 14 m straight behind or a little to the
    // side. Backing, the angle between car and trailer grows unless the car steers against it, so from
    // in line there is a way, and from an angle there may be none; but a plan, when there is one, moves
    // the trailer as the hitch really does: never folded past the widest angle allowed, and clear of
    // everything on the way.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0f, -0.5f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(-6f, 0.5f, false)]
    [InlineData(20f, 1.5f, false)]
    public void A_plan_in_reverse_moves_the_trailer_as_the_hitch_does_and_never_folds_it(float angle, float side, bool mustFind)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = TowingCar;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        var shape = new CarShape(car);
        var field = ObstacleField.FromScene();
        var start = new Pose(0f, 8f, 0f);
        float trailer = Pose.Wrap(start.Heading - angle);
        var bay = new Pose(start.X + side, start.Z - 14f, start.Heading);

        List<PathLeg>? path = new PathPlanner(field, shape, forward: false, reverse: true).Plan(start, bay, 5.2f, trailer);
        Assert.True(path != null || !mustFind, $"no plan backing from in line, {side} m to the side");
        if (path == null) return;

        float widest = 0f;
        Pose before = start;
        foreach (Pose p in path.SelectMany(l => l.Poses))
        {
            // The hitch's own steps, a few centimetres each.
            for (int k = 1; k <= 4; k++)
            {
                float t = k / 4f;
                var at = new Pose(before.X + (p.X - before.X) * t, before.Z + (p.Z - before.Z) * t, Pose.Wrap(before.Heading + Pose.Signed(p.Heading - before.Heading) * t));
                trailer = shape.Drag(before, trailer, at);
                before = at;
            }
            widest = MathF.Max(widest, MathF.Abs(Pose.Signed(p.Heading - trailer)));
            Assert.True(field.IsFree(p, trailer, shape, 0f), $"the trailer at {trailer:0.0} degrees with the car at {p} touches something");
        }
        output.WriteLine($"widest angle between car and trailer {widest:0.0} degrees over {path.Count} leg(s)");
        Assert.All(path, l => Assert.Equal(-1, l.Direction));
        Assert.True(widest <= PathPlanner.MostHitchAngle + 3f, $"the trailer folded to {widest:0.0} degrees");
    }

    // The same open middle of stage 1_0, backing only, planned with the trailer taken to run straight
    // behind: the plan backs only from where the trailer is nearly in line with the car, and then keeps
    // it so on every pose; from a wider angle there is no plan at all, wherever the bay is.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 0.5f, true)]
    [InlineData(-7f, -0.5f, true)]
    [InlineData(12f, 0f, false)]
    [InlineData(-20f, 1.5f, false)]
    public void A_plan_taking_the_trailer_in_line_backs_only_from_nearly_in_line(float angle, float side, bool found)
    {
        using var f = new GameFixture();
        f.Data.SelectCar = TowingCar;
        StageStart.Begin(f.H, "1_0", CourseMode.Normal);
        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car");
        var shape = new CarShape(car);
        var field = ObstacleField.FromScene();
        var start = new Pose(0f, 8f, 0f);
        var bay = new Pose(start.X + side, start.Z - 14f, start.Heading);
        var planner = new PathPlanner(field, shape, forward: false, reverse: true, inLineBacking: true);

        List<PathLeg>? path = planner.Plan(start, bay, 5.2f, Pose.Wrap(start.Heading - angle));
        List<PathLeg>? honest = new PathPlanner(field, shape, forward: false, reverse: true).Plan(start, bay, 5.2f, Pose.Wrap(start.Heading - angle));
        output.WriteLine($"in line: {(path == null ? "none" : path.Count + " leg(s)")}; as the hitch moves: {(honest == null ? "none" : honest.Count + " leg(s)")}");

        Assert.True(planner.InLineBacking);
        Assert.Equal(found, path != null);
        if (path == null) return;
        Assert.All(path, l => Assert.Equal(-1, l.Direction));
        Pose end = path[^1].Poses[^1];
        Assert.True(end.DistanceTo(bay) < 0.2f && MathF.Abs(Pose.Signed(end.Heading - bay.Heading)) < 2f, $"the plan ends at {end}, not in the bay at {bay}");
    }

    private static float Heading(Parkline.Engine.Transform t)
    {
        System.Numerics.Vector3 nose = t.TransformDirection(System.Numerics.Vector3.UnitZ);
        return Pose.Wrap(MathF.Atan2(nose.X, nose.Z) * 180f / MathF.PI);
    }
}

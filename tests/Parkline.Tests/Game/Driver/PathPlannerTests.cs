using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// The planner finds a way into a bay between two parked cars and a wall behind it, for cars of every
/// size in a bay fitted to them, and out of such a bay again; and it never plans a car through less
/// room than its outline needs.
/// </summary>
[Collection("Game")]
public sealed class PathPlannerTests : IDisposable
{
    private readonly Harness.Harness h = new();

    public PathPlannerTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// A bay at the origin pointing +z, its length <paramref name="bayLength"/> ending at a wall's face,
    /// a parked car on each side whose near side stands <paramref name="neighbourEdge"/> from the bay's
    /// centre line, and an open lot of 40 × 30 m before it.
    /// </summary>
    private ObstacleField Lot(float bayLength, float neighbourEdge)
    {
        Box("Back", new Vector3(0f, 0f, bayLength * 0.5f + 0.15f), new Vector3(40f, 1.2f, 0.3f));
        Box("Front", new Vector3(0f, 0f, -30f), new Vector3(40f, 1.2f, 0.3f));
        Box("Left", new Vector3(-20f, 0f, -15f), new Vector3(0.3f, 1.2f, 30f + bayLength));
        Box("Right", new Vector3(20f, 0f, -15f), new Vector3(0.3f, 1.2f, 30f + bayLength));
        Box("LeftCar", new Vector3(-neighbourEdge - 0.9f, 0f, 0f), new Vector3(1.8f, 1.45f, 4.4f));
        Box("RightCar", new Vector3(neighbourEdge + 0.9f, 0f, 0f), new Vector3(1.8f, 1.45f, 4.4f));
        return ObstacleField.FromScene();
    }

    private static void Box(string name, Vector3 at, Vector3 size)
    {
        var o = new GameObject(name) { Tag = "Killer" };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    // Half width, half length and turning (0.14 × WheelDist) of the new player's car, a saloon, the truck
    // and the bus; each in the bay fitted to it (0.4 m to each side line, 0.7 m to each end line), the
    // parked cars where a 2.5 m pitch puts them, or for the truck and the bus as close as the course
    // leaves them to a grown bay.
    public static TheoryData<string, float, float, float, float, float, float> FittedBays() => new()
    {
        { "new player's car", 0.85f, 1.9f, 0.2898f, 2.5f, 5.2f, 1.6f },
        { "saloon", 0.975f, 2.25f, 0.2604f, 2.75f, 5.9f, 1.6f },
        { "truck", 1.2f, 4.0f, 0.1932f, 3.2f, 9.4f, 1.6f + BaySizing.ParkedCarRoom },
        { "bus", 1.25f, 5.0f, 0.2058f, 3.3f, 11.4f, 1.65f + BaySizing.ParkedCarRoom },
    };

    [Theory]
    [MemberData(nameof(FittedBays))]
    public void A_car_reaches_the_centre_of_a_bay_fitted_to_it_between_parked_cars(string car, float halfWidth, float halfLength, float turn, float bayWidth, float bayLength, float neighbourEdge)
    {
        Assert.True(neighbourEdge >= bayWidth * 0.5f, "the parked cars stand outside the bay");
        ObstacleField field = Lot(bayLength, neighbourEdge);
        var shape = new CarShape(halfWidth, halfLength, turn, 4.5f);
        var planner = new PathPlanner(field, shape, forward: true, reverse: true);
        var start = new Pose(8f, -20f, 270f);

        List<PathLeg>? path = planner.Plan(start, new Pose(0f, 0f, 0f), bayLength);

        Assert.True(path != null, $"{car}: no way into the bay ({planner.Expanded} nodes)");
        Pose end = path[^1].Poses[^1];
        Assert.True(end.DistanceTo(new Pose(0f, 0f, 0f)) < 0.05f && MathF.Abs(Pose.Signed(end.Heading - 0f)) is < 0.5f or > 179.5f, $"{car}: the way ends at {end}");
        foreach (Pose p in path.SelectMany(l => l.Poses))
            Assert.True(field.IsFree(p, shape, PathPlanner.StretchMargin), $"{car}: the way passes {p}, too close to something");
    }

    [Theory]
    [MemberData(nameof(FittedBays))]
    public void A_car_parked_in_a_bay_fitted_to_it_finds_its_way_out(string car, float halfWidth, float halfLength, float turn, float bayWidth, float bayLength, float neighbourEdge)
    {
        _ = bayWidth;
        ObstacleField field = Lot(bayLength, neighbourEdge);
        var shape = new CarShape(halfWidth, halfLength, turn, 4.5f);
        var planner = new PathPlanner(field, shape, forward: true, reverse: true);

        // The next bay is out in the open lot, facing back the way the car came.
        List<PathLeg>? path = planner.Plan(new Pose(0f, 0f, 0f), new Pose(0f, -18f, 180f), bayLength);

        Assert.True(path != null, $"{car}: no way out of the bay ({planner.Expanded} nodes)");
        foreach (Pose p in path.SelectMany(l => l.Poses))
            Assert.True(field.IsFree(p, shape, PathPlanner.StretchMargin), $"{car}: the way passes {p}, too close to something");
    }

    // The truck between parked cars closer than its outline and the least room allow: 0.25 m, 0.1 m, and
    // a car standing inside the bay's side line.
    [Theory]
    [InlineData(1.45f)]
    [InlineData(1.3f)]
    [InlineData(1.1f)]
    public void No_way_is_planned_through_less_room_than_the_car_needs(float neighbourEdge)
    {
        ObstacleField field = Lot(9.4f, neighbourEdge);
        var truck = new CarShape(1.2f, 4.0f, 0.1932f, 4.5f);
        var planner = new PathPlanner(field, truck, forward: true, reverse: true);

        Assert.Null(planner.Plan(new Pose(8f, -20f, 270f), new Pose(0f, 0f, 0f), 9.4f));
        Assert.Contains("Car", planner.WhyNoWayIn(new Pose(0f, 0f, 0f), 9.4f));
    }
}

using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// A bay along a kerb with parked cars close at both ends: the planner backs cars of every size into a
/// gap fitted to them on an S with a short shunt, never closer to the parked cars than it may come,
/// and says what is in the way of a gap too short for that.
/// </summary>
[Collection("Game")]
public sealed class ParallelEntryTests : IDisposable
{
    private readonly Harness.Harness h = new();

    public ParallelEntryTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// A bay at the origin along +z, <paramref name="bayWidth"/> wide, its kerb side on −x with a wall
    /// 0.5 m beyond the line, the far side of a 12 m street on +x, and a parked car (4.4 m long) whose
    /// bumper stands <paramref name="bumper"/> from the bay's centre at each end.
    /// </summary>
    private static ObstacleField Street(float bayWidth, float bumper)
    {
        float kerb = -bayWidth * 0.5f;
        Box("Kerb", new Vector3(kerb - 0.65f, 0f, 0f), new Vector3(0.3f, 1.2f, 80f));
        Box("FarSide", new Vector3(kerb + 12.15f, 0f, 0f), new Vector3(0.3f, 1.2f, 80f));
        Box("CarInFront", new Vector3(0f, 0f, bumper + 2.2f), new Vector3(1.8f, 1.45f, 4.4f));
        Box("CarBehind", new Vector3(0f, 0f, -bumper - 2.2f), new Vector3(1.8f, 1.45f, 4.4f));
        return ObstacleField.FromScene();
    }

    private static void Box(string name, Vector3 at, Vector3 size)
    {
        var o = new GameObject(name) { Tag = "Killer" };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    // Half width, half length and turning (0.14 × WheelDist) of the new player's car, a saloon and the
    // courier's van (4.9 m long); each in the bay fitted to it (0.4 m to each side line, 1.1 m to each end line) with
    // the parked cars' bumpers 0.8 m beyond the bay's ends, as a row of such slots puts them; and the
    // gear the car may enter in: in reverse only, it has no shunt forward to straighten with and needs
    // a longer gap.
    public static TheoryData<string, float, float, float, float, float, float, bool> Gaps() => new()
    {
        { "new player's car", 0.85f, 1.9f, 0.2898f, 2.5f, 6.0f, 0.8f, true },
        { "new player's car, reverse only", 0.85f, 1.9f, 0.2898f, 2.5f, 6.0f, 4.5f, false },
        { "saloon", 0.975f, 2.25f, 0.2604f, 2.75f, 6.7f, 0.8f, true },
        { "van", 0.95f, 2.45f, 0.252f, 2.7f, 7.1f, 0.8f, true },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_car_backs_into_a_gap_between_parked_cars_and_ends_on_the_bay_centre(string car, float halfWidth, float halfLength, float turn, float bayWidth, float bayLength, float beyond, bool forward)
    {
        ObstacleField field = Street(bayWidth, bayLength * 0.5f + beyond);
        var shape = new CarShape(halfWidth, halfLength, turn, 4.5f);
        var planner = new PathPlanner(field, shape, forward, reverse: true);
        var bay = new Pose(0f, 0f, 0f);
        // Along the bay's axis the parked cars leave no room to line up.
        Assert.Empty(planner.Goals(bay, bayLength, stretchMargin: PathPlanner.StretchMargin));

        List<PathLeg>? path = planner.PlanTo(new Pose(5f, -25f, forward ? 0f : 180f), ParallelEntry.Goals(planner, field, shape, bay, bayLength));

        Assert.True(path != null, $"{car}: no way into the gap ({planner.Expanded} nodes)");
        Pose end = path[^1].Poses[^1];
        Assert.True(end.DistanceTo(bay) < 0.05f && MathF.Abs(Pose.Signed(end.Heading - bay.Heading)) is < 0.5f or > 179.5f, $"{car}: the way ends at {end}");
        Assert.All(path, leg => Assert.Contains(leg.Direction, forward ? new[] { 1, -1 } : new[] { -1 }));
        // Only the last car length in the gap may come closer than the margin, and never closer than a straight last stretch.
        float tail = 2f * halfLength + 2.5f;
        foreach (Pose p in path.SelectMany(l => l.Poses))
        {
            float room = p.DistanceTo(bay) < tail ? PathPlanner.StretchMargin : planner.Margin;
            Assert.True(field.IsFree(p, shape, room), $"{car}: the way passes {p}, too close to something");
        }
    }

    // Gaps between the bumpers shorter than the car can back into on its turning circle.
    [Theory]
    [InlineData(0.85f, 1.9f, 0.2898f, 5.0f)]
    [InlineData(0.975f, 2.25f, 0.2604f, 5.6f)]
    public void A_gap_too_short_for_the_car_has_no_way_in_and_says_what_is_in_the_way(float halfWidth, float halfLength, float turn, float gap)
    {
        ObstacleField field = Street(2.5f, gap * 0.5f);
        var shape = new CarShape(halfWidth, halfLength, turn, 4.5f);
        var planner = new PathPlanner(field, shape, forward: true, reverse: true);
        var bay = new Pose(0f, 0f, 0f);

        Assert.Empty(ParallelEntry.Goals(planner, field, shape, bay, 6f));
        string why = ParallelEntry.WhyNoWayIn(field, bay);
        Assert.Contains("between CarInFront and CarBehind", why);
        Assert.Contains("too short", why);
    }
}

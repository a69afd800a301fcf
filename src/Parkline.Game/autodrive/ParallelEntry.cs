namespace Parkline.Game.Autodrive;

/// <summary>
/// Ways into a bay along a kerb with parked cars close at both ends, the way a player parks there:
/// from alongside the gap, out in the street, the car backs in on an S and straightens with a shunt or
/// two. They are found the other way round, as the way out of the gap: a small search from the bay's
/// centre over short arcs at nearly full lock, to and fro, until the car stands clear of the gap out
/// in the street, lying along it; driven backwards, that way leads in. The way keeps the planner's
/// margin to the obstacles, but where the car still stands in the bay's own lane beside the kerb: there
/// it may come as close as on a straight last stretch.
/// </summary>
public static class ParallelEntry
{
    private const float Step = 0.5f;
    private const float Sample = 0.05f;
    private const float Grid = 0.1f;
    private const float HeadingBin = 3f;
    private const float SwitchCost = 1f;
    private const float NoseInCost = 1.5f;
    private const int MaxExpansions = 20000;

    /// <summary>How far the way in goes straight at its end, in metres.</summary>
    private const float StraightEnd = 1f;

    /// <summary>How much of full lock the arcs turn with: a little kept in hand for the driver's corrections.</summary>
    private const float LockShare = 0.95f;

    /// <summary>How nearly the car lies along the street where the way out of the gap ends, in degrees.</summary>
    private const float Along = 5f;

    /// <summary>How far out beside the bay's lane, beyond the car's own width, the way out of the gap ends.</summary>
    private const float ClearOut = 0.35f;

    /// <summary>
    /// The ways in for the car <paramref name="planner"/> plans for, into the bay whose centre and
    /// heading are <paramref name="bay"/> and whose length is <paramref name="bayLength"/>: one for
    /// each way the car may face when parked, where the gap lets it out (none for a car that must
    /// enter nose first).
    /// </summary>
    public static List<ParkingGoal> Goals(PathPlanner planner, ObstacleField field, CarShape car, Pose bay, float bayLength)
    {
        var goals = new List<ParkingGoal>();
        if (planner.NoseIn) return goals;
        foreach (float heading in new[] { bay.Heading, bay.Heading + 180f })
            if (WayOut(planner, field, car, new Pose(bay.X, bay.Z, Pose.Wrap(heading)), bayLength) is { } goal)
                goals.Add(goal);
        return goals;
    }

    /// <summary>What to say where <see cref="Goals"/> finds no way in: the gap is too short, and between what.</summary>
    public static string WhyNoWayIn(ObstacleField field, Pose bay) =>
        $"no way in on an S and a shunt between {EndOfGap(field, bay, 1f) ?? "nothing"} and {EndOfGap(field, bay, -1f) ?? "nothing"}: the gap is too short for this car";

    /// <summary>What the bay's centre line first runs into on the way <paramref name="sign"/> along it (within 30 m).</summary>
    private static string? EndOfGap(ObstacleField field, Pose bay, float sign)
    {
        (float fx, float fz) = bay.Forward;
        for (float s = 0f; s < 30f; s += ObstacleField.Cell)
        {
            float x = bay.X + fx * s * sign, z = bay.Z + fz * s * sign;
            if (field.DistanceAt(x, z) < ObstacleField.Cell) return field.NearestName(x, z);
        }
        return null;
    }

    private static ParkingGoal? WayOut(PathPlanner planner, ObstacleField field, CarShape car, Pose parked, float bayLength)
    {
        float radius = car.MinRadius / LockShare;
        (float fx, float fz) = parked.Forward;
        float Lateral(Pose p) => MathF.Abs((p.X - parked.X) * fz - (p.Z - parked.Z) * fx);
        float Ahead(Pose p) => MathF.Abs((p.X - parked.X) * fx + (p.Z - parked.Z) * fz);
        // Still in the bay's own lane, beside the kerb, the car may come as close as on a last stretch.
        float RoomAt(Pose p) => Lateral(p) < car.HalfWidth * 0.7f && Ahead(p) < bayLength * 0.5f ? MathF.Min(planner.Margin, PathPlanner.StretchMargin) : planner.Margin;
        float clear = 2f * car.HalfWidth + ClearOut;
        if (!field.IsFree(parked, car, RoomAt(parked))) return null;

        // Driven backwards, each gear of the way out is the other gear of the way in.
        int[] gears = planner.Directions.Select(d => -d).ToArray();
        var nodes = new List<Node> { new(parked, 0, 0f, -1, []) };
        var open = new PriorityQueue<int, float>();
        var best = new Dictionary<(int, int, int), float>();
        open.Enqueue(0, 0f);
        int expanded = 0;
        while (open.TryDequeue(out int index, out _) && expanded < MaxExpansions)
        {
            Node node = nodes[index];
            expanded++;
            if (index > 0 && Lateral(node.Pose) >= clear && MathF.Abs(Pose.Signed(node.Pose.Heading - parked.Heading)) < Along)
                return Reversed(nodes, index, planner.Margin, parked);
            foreach (int gear in gears)
            {
                // A car that may go both ways ends with the player's shunt forward, where it holds the line best.
                if (index == 0 && gear > 0 && gears.Length > 1) continue;
                foreach (float bend in new[] { -1f, 0f, 1f })
                {
                    // The way in ends on a straight metre along the bay, where the driver settles on its centre line.
                    if (bend != 0f && index == 0) continue;
                    List<Pose>? poses = Arc(field, car, node.Pose, gear, bend / radius, index == 0 ? StraightEnd : Step, RoomAt);
                    if (poses == null) continue;
                    Pose end = poses[^1];
                    // Backing into the gap is the player's way (and the tighter one): nosing in costs more.
                    float cost = node.Cost + Step * (gear < 0 ? NoseInCost : 1f) + (node.Direction != 0 && node.Direction != gear ? SwitchCost : 0f);
                    var key = ((int)MathF.Round(end.X / Grid), (int)MathF.Round(end.Z / Grid), (int)MathF.Round(Pose.Wrap(end.Heading) / HeadingBin));
                    if (best.TryGetValue(key, out float known) && known <= cost) continue;
                    best[key] = cost;
                    nodes.Add(new Node(end, gear, cost, index, poses));
                    open.Enqueue(nodes.Count - 1, cost + 2f * MathF.Max(0f, clear - Lateral(end)));
                }
            }
        }
        return null;
    }

    /// <summary>The poses of <paramref name="length"/> metres driven in <paramref name="gear"/> on a circle of <paramref name="curvature"/> (radians a metre); null where one comes too close to something.</summary>
    private static List<Pose>? Arc(ObstacleField field, CarShape car, Pose from, int gear, float curvature, float length, Func<Pose, float> roomAt)
    {
        var poses = new List<Pose>();
        Pose p = from;
        int n = (int)MathF.Round(length / Sample);
        float turn = curvature * Sample * gear * 180f / MathF.PI;
        for (int i = 0; i < n; i++)
        {
            float mid = (p.Heading + turn * 0.5f) * MathF.PI / 180f;
            p = new Pose(p.X + gear * Sample * MathF.Sin(mid), p.Z + gear * Sample * MathF.Cos(mid), Pose.Wrap(p.Heading + turn));
            if (!field.IsFree(p, car, roomAt(p))) return null;
            poses.Add(p);
        }
        return poses;
    }

    /// <summary>The way out that ends at node <paramref name="last"/>, driven backwards: a way in from where it ends to the bay's centre.</summary>
    private static ParkingGoal Reversed(List<Node> nodes, int last, float margin, Pose parked)
    {
        // The poses of the way out in order, each with the gear that reached it.
        var outward = new List<(Pose Pose, int Gear)>();
        for (int i = last; i > 0; i = nodes[i].Parent)
            for (int k = nodes[i].Poses.Count - 1; k >= 0; k--) outward.Add((nodes[i].Poses[k], nodes[i].Direction));
        outward.Reverse();
        var legs = new List<PathLeg>();
        // Driven backwards, the step that reached pose i leads from it to pose i − 1 in the other gear.
        for (int i = outward.Count - 1; i >= 0; i--)
        {
            int gear = -outward[i].Gear;
            Pose to = i > 0 ? outward[i - 1].Pose : parked;
            if (legs.Count == 0 || legs[^1].Direction != gear) legs.Add(new PathLeg(gear, []));
            legs[^1].Poses.Add(to);
        }
        Pose entry = outward[^1].Pose;
        return new ParkingGoal(parked, legs[0].Direction, entry, legs[0].Poses, margin, legs.Skip(1).ToList());
    }

    private sealed record Node(Pose Pose, int Direction, float Cost, int Parent, List<Pose> Poses);
}

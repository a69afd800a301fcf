namespace Parkline.Game.Autodrive;

/// <summary>
/// Plans how a car gets from where it stands into a bay: a search over short arcs and lines driven
/// forward or in reverse (position, heading and gear, as in a hybrid A*), which at every step also tries
/// to reach a bay's entry with one shortest forward or reverse path; the bay's straight last stretch
/// then brings the car onto the bay's centre. Every pose on the way keeps the car's outline a margin
/// clear of the obstacles. It plans with a little less than full lock, so that the driver has steering
/// to spare for corrections. A towed trailer is moved as the hitch moves it, in both gears: backing, the
/// angle between car and trailer grows unless the car steers against it, so the search keeps that angle
/// in its states and never lets a leg in reverse fold it past <see cref="MostHitchAngle"/>. Backing,
/// the trailer goes ahead of the car, so it keeps clear of the barrier arms that rise only for the car.
/// With <c>inLineBacking</c> it instead takes a backed trailer to run straight behind the car, as a
/// driver steering it along the path would keep it, and backs only from where the trailer is nearly in
/// line (<see cref="MostInLineAngle"/>): a coarser model that finds ways in tight lots where the true
/// one finds none, for a towing car to fall back on.
/// </summary>
public sealed class PathPlanner
{
    private const float Step = 1.5f;
    private const float Sub = 0.25f;
    private const float Sample = 0.1f;
    private const float Grid = 0.5f;
    private const int HeadingBins = 48;
    private const float ReverseCost = 1.4f;
    private const float SwitchCost = 5f;
    private const int MaxExpansions = 60000;

    /// <summary>How many more states a towing car may expand: its states also tell the angle to its trailer.</summary>
    private const int TowingExpansions = 200000;
    private const int MoreAfterFound = 400;

    /// <summary>The least room the car keeps to the obstacles on a bay's straight last stretch where the usual margin leaves no way in.</summary>
    public const float StretchMargin = 0.1f;

    /// <summary>How much more than the margin a car standing at the start of a plan must have all round to leave with the margin.</summary>
    private const float LeavingRoom = 0.15f;

    /// <summary>How far before the bay's centre the straight last stretch starts, beyond half the bay's length.</summary>
    public const float Approach = 3f;

    /// <summary>The straight last stretch into a bay with no room to line up before it (a gap along a kerb).</summary>
    public const float ShortLead = 1f;

    private readonly ObstacleField field;
    private readonly CarShape car;
    private readonly int[] directions;
    private readonly float margin;
    private readonly float radius;
    private readonly float lockUsed;
    private readonly bool noseIn;
    private readonly bool inLineBacking;
    private Pose? leaving;

    /// <param name="noseIn">Enter the bay driving forward only (the search may still reverse on the way).</param>
    /// <param name="inLineBacking">Take a towed trailer to run straight behind the car when backing, and back only from nearly in line.</param>
    public PathPlanner(ObstacleField field, CarShape car, bool forward, bool reverse, float margin = 0.3f, bool noseIn = false, bool inLineBacking = false)
    {
        this.noseIn = noseIn;
        this.inLineBacking = inLineBacking && car.Tows;
        this.field = field;
        this.car = car;
        this.margin = margin;
        directions = (forward, reverse) switch
        {
            (true, true) => [1, -1],
            (true, false) => [1],
            _ => [-1],
        };
        lockUsed = CarShape.FullLock * 0.85f;
        radius = 180f / (MathF.PI * car.TurnPerMetre * lockUsed);
    }

    /// <summary>The radius of the circles the planner turns on (a little wider than full lock's).</summary>
    public float Radius => radius;

    /// <summary>The room the car keeps to the obstacles on the way.</summary>
    public float Margin => margin;

    /// <summary>The gears the car may use: +1 forward, −1 reverse.</summary>
    public IReadOnlyList<int> Directions => directions;

    /// <summary>True when the car enters its bays driving forward only.</summary>
    public bool NoseIn => noseIn;

    /// <summary>True when a towed trailer is taken to run straight behind the car when backing.</summary>
    public bool InLineBacking => inLineBacking;

    /// <summary>How many search nodes the last plan expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>The legs from <paramref name="start"/> into the bay whose centre and heading are <paramref name="bay"/>; null when no way was found.</summary>
    /// <param name="trailerHeading">Which way a towed trailer points at the start; in line with the car when not given.</param>
    /// <param name="lead">How long the straight last stretch into the bay is; half the bay and <see cref="Approach"/> when not given.</param>
    public List<PathLeg>? Plan(Pose start, Pose bay, float bayLength, float? trailerHeading = null, float? lead = null)
    {
        List<ParkingGoal> goals = Goals(bay, bayLength, lead);
        // A large car in a bay fitted to it may have less room to its neighbours than the margin the
        // way there keeps: on the straight last stretch, where the driver holds the line best, it may
        // come closer.
        if (goals.Count == 0) goals = Goals(bay, bayLength, lead, StretchMargin);
        return goals.Count == 0 ? null : PlanTo(start, goals, trailerHeading);
    }

    /// <summary>The legs from <paramref name="start"/> into a bay by one of <paramref name="goals"/>; null when no way was found.</summary>
    /// <param name="trailerHeading">Which way a towed trailer points at the start; in line with the car when not given.</param>
    public List<PathLeg>? PlanTo(Pose start, List<ParkingGoal> goals, float? trailerHeading = null)
    {
        Expanded = 0;
        if (goals.Count == 0) return null;

        // A car that stands close beside something (a large car parked in a bay fitted to it) may leave
        // as close as it came in, for its own length: its ends pass its neighbours' corners on the way.
        float startTrailer = trailerHeading ?? start.Heading;
        leaving = field.IsFree(start, startTrailer, car, margin + LeavingRoom) ? null : start;
        var nodes = new List<Node> { new(start, 0, 0f, -1, [], startTrailer) };
        var open = new PriorityQueue<int, float>();
        var best = new Dictionary<(int, int, int, int, int), float>();
        open.Enqueue(0, Heuristic(start, goals));
        List<PathLeg>? found = null;
        float foundCost = float.MaxValue;
        int foundAt = 0;
        int most = car.Tows && !inLineBacking ? TowingExpansions : MaxExpansions;
        while (open.TryDequeue(out int index, out float priority) && Expanded < most)
        {
            // Once a way is known, a little more searching may find a cheaper one (say, not a long reverse).
            if (found != null && (priority >= foundCost || Expanded - foundAt > MoreAfterFound)) break;
            Node node = nodes[index];
            Expanded++;
            foreach (ParkingGoal goal in goals)
            {
                if (Shot(node.Pose, node.Trailer, goal) is not { } shot) continue;
                float cost = node.Cost + shot.Count * Sample * (goal.Direction < 0 ? ReverseCost : 1f)
                             + (node.Direction != 0 && node.Direction != goal.Direction ? SwitchCost : 0f);
                if (cost >= foundCost) continue;
                if (found == null) foundAt = Expanded;
                found = Legs(nodes, index, goal, shot);
                foundCost = cost;
            }
            foreach (int direction in directions)
            {
                foreach (float steer in new[] { -lockUsed, -lockUsed * 0.5f, 0f, lockUsed * 0.5f, lockUsed })
                {
                    List<Pose>? poses = Primitive(node.Pose, node.Trailer, direction, steer, out float trailerAtEnd);
                    if (poses == null) continue;
                    float cost = node.Cost + Step * (direction < 0 ? ReverseCost : 1f)
                                 + (node.Direction != 0 && node.Direction != direction ? SwitchCost : 0f)
                                 + 0.2f * MathF.Abs(steer) / lockUsed;
                    Pose end = poses[^1];
                    var key = ((int)MathF.Floor(end.X / Grid), (int)MathF.Floor(end.Z / Grid), (int)MathF.Round(end.Heading / (360f / HeadingBins)) % HeadingBins, direction, HitchBinOf(end, trailerAtEnd));
                    if (best.TryGetValue(key, out float known) && known <= cost) continue;
                    best[key] = cost;
                    nodes.Add(new Node(end, direction, cost, index, poses, trailerAtEnd));
                    open.Enqueue(nodes.Count - 1, cost + 1.5f * Heuristic(end, goals));
                }
            }
        }
        return found;
    }

    /// <summary>The ways into a bay: nose first or tail first, from either end, as far as the gears allowed and the obstacles let.</summary>
    public List<ParkingGoal> Goals(Pose bay, float bayLength, float? shortLead = null, float? stretchMargin = null)
    {
        float room = stretchMargin ?? margin;
        var goals = new List<ParkingGoal>();
        float lead = shortLead ?? bayLength * 0.5f + Approach;
        foreach ((float _, float ux, float uz, int direction, float heading) in WaysIn(bay))
        {
            var parked = new Pose(bay.X, bay.Z, heading);
            var entry = new Pose(bay.X - ux * lead, bay.Z - uz * lead, heading);
            var stretch = new List<Pose>();
            int n = (int)MathF.Ceiling(lead / 0.05f);
            for (int i = 1; i <= n; i++)
            {
                float s = lead * i / n;
                stretch.Add(new Pose(entry.X + ux * s, entry.Z + uz * s, heading));
            }
            if (field.IsFree(entry, car, room) && stretch.All(p => field.IsFree(p, car, room)))
                goals.Add(new ParkingGoal(parked, direction, entry, stretch, room));
        }
        return goals;
    }

    /// <summary>
    /// Why <see cref="Goals"/> finds no way into the bay: for each way in, the pose nearest the bay's
    /// centre on its straight last stretch where the car would come too close to something, and what.
    /// </summary>
    public string WhyNoWayIn(Pose bay, float bayLength)
    {
        var parts = new List<string>();
        float lead = bayLength * 0.5f + Approach;
        foreach ((float along, float ux, float uz, int direction, float heading) in WaysIn(bay))
        {
            for (float back = 0f; back <= lead + 0.01f; back += 0.1f)
            {
                var p = new Pose(bay.X - ux * back, bay.Z - uz * back, heading);
                if (field.IsFree(p, car, StretchMargin)) continue;
                (Disc disc, float room) = Tightest(p);
                (float x, float z) = disc.At(p);
                parts.Add(FormattableString.Invariant($"{(direction > 0 ? "nose" : "tail")} first from {Pose.Wrap(along + 180f):0}: {back:0.0} m out, {room:0.00} m from {field.NearestName(x, z)}"));
                break;
            }
        }
        return string.Join("; ", parts);
    }

    /// <summary>
    /// The ways a car may enter a bay: along the bay's heading or against it (<c>Along</c>, with its unit
    /// vector), nose first or tail first as the gears allow, and the heading the car then has.
    /// </summary>
    private IEnumerable<(float Along, float Ux, float Uz, int Direction, float Heading)> WaysIn(Pose bay)
    {
        foreach (float along in new[] { bay.Heading, bay.Heading + 180f })
        {
            float ux = MathF.Sin(along * MathF.PI / 180f), uz = MathF.Cos(along * MathF.PI / 180f);
            foreach (int direction in directions)
            {
                if (noseIn && direction < 0) continue;
                yield return (along, ux, uz, direction, Pose.Wrap(direction > 0 ? along : along + 180f));
            }
        }
    }

    private (Disc Disc, float Room) Tightest(Pose p)
    {
        Disc worst = car.Discs[0];
        float least = float.MaxValue;
        foreach (Disc disc in car.Discs.Concat(car.TrailerDiscs))
        {
            (float x, float z) = disc.At(p);
            float room = field.DistanceAt(x, z) - disc.Radius;
            if (room < least) (least, worst) = (room, disc);
        }
        return (worst, least);
    }

    private List<Pose>? Shot(Pose from, float trailer, ParkingGoal goal)
    {
        List<Pose>? poses = goal.Direction > 0
            ? DubinsPath.Sample(from, goal.Entry, radius, Sample)
            : DubinsPath.Sample(from.Flipped, goal.Entry.Flipped, radius, Sample)?.Select(p => p.Flipped).ToList();
        if (poses == null || (goal.Direction < 0 && !InLine(from, trailer))) return null;
        // The car's last length before the entry is already by the bay, as close to its neighbours as the stretch.
        int close = poses.Count - (int)(2f * car.HalfLength / Sample);
        Pose before = from;
        for (int i = 0; i < poses.Count; i++)
        {
            float next = TrailerAfter(before, trailer, poses[i], goal.Direction);
            if (goal.Direction < 0 && Folds(before, trailer, poses[i], next)) return null;
            (trailer, before) = (next, poses[i]);
            if (!field.IsFree(poses[i], trailer, car, i >= close ? goal.Room : RoomAt(poses[i]), goal.Direction < 0)) return null;
        }
        // The trailer comes into line only slowly going forward, and not at all backing: it must clear
        // the bay's neighbours on the stretch too.
        if (car.Tows)
            foreach (Pose p in goal.LastStretch)
            {
                float next = TrailerAfter(before, trailer, p, goal.Direction);
                if (goal.Direction < 0 && Folds(before, trailer, p, next)) return null;
                (trailer, before) = (next, p);
                if (!field.IsFree(p, trailer, car, goal.Room, goal.Direction < 0)) return null;
            }
        return poses;
    }

    private List<Pose>? Primitive(Pose from, float trailer, int direction, float steer, out float trailerAtEnd)
    {
        var poses = new List<Pose>();
        Pose p = from;
        trailerAtEnd = trailer;
        if (direction < 0 && !InLine(from, trailer)) return null;
        int n = (int)(Step / Sub);
        for (int i = 0; i < n; i++)
        {
            float turn = car.TurnPerMetre * steer * Sub * direction;
            float mid = (p.Heading + turn * 0.5f) * MathF.PI / 180f;
            var next = new Pose(p.X + direction * Sub * MathF.Sin(mid), p.Z + direction * Sub * MathF.Cos(mid), Pose.Wrap(p.Heading + turn));
            float trailerNext = TrailerAfter(p, trailerAtEnd, next, direction);
            if (direction < 0 && Folds(p, trailerAtEnd, next, trailerNext)) return null;
            (trailerAtEnd, p) = (trailerNext, next);
            if (!field.IsFree(p, trailerAtEnd, car, RoomAt(p), direction < 0)) return null;
            poses.Add(p);
        }
        return poses;
    }

    /// <summary>The widest angle between car and trailer, in degrees, the planner lets the hitch reach: further, the trailer folds against the car.</summary>
    public const float MostHitchAngle = 45f;

    /// <summary>How wide a bin of the hitch angle is in the search's states, in degrees.</summary>
    private const float HitchBin = 10f;

    /// <summary>The angle between car and trailer, in degrees, positive when the car points right of its trailer.</summary>
    public static float HitchAngle(Pose car, float trailer) => Pose.Signed(car.Heading - trailer);

    /// <summary>The bin of the hitch angle a state of the search falls in; 0 for a car without a trailer, and with the trailer taken in line when backing.</summary>
    private int HitchBinOf(Pose car, float trailer) => this.car.Tows && !inLineBacking ? (int)MathF.Round(HitchAngle(car, trailer) / HitchBin) : 0;

    /// <summary>The widest angle between car and trailer, in degrees, from which a leg in reverse is planned with the trailer taken in line.</summary>
    public const float MostInLineAngle = 8f;

    /// <summary>Whether a leg in reverse may start here: always, unless the trailer is taken in line and is not nearly so.</summary>
    private bool InLine(Pose car, float trailer) => !inLineBacking || MathF.Abs(HitchAngle(car, trailer)) <= MostInLineAngle;

    /// <summary>
    /// Whether the step in reverse from (<paramref name="before"/>, <paramref name="trailer"/>) to
    /// (<paramref name="after"/>, <paramref name="trailerAfter"/>) folds the trailer past
    /// <see cref="MostHitchAngle"/>: an angle beyond it may only shrink. Pulled forward the angle
    /// settles by itself, at most at the tightest circle's, so it is bounded only when backing.
    /// </summary>
    private bool Folds(Pose before, float trailer, Pose after, float trailerAfter)
    {
        if (!car.Tows) return false;
        float now = MathF.Abs(HitchAngle(after, trailerAfter));
        return now > MostHitchAngle && now > MathF.Abs(HitchAngle(before, trailer));
    }

    /// <summary>
    /// A trailer's heading after the car's step from <paramref name="before"/> to <paramref name="after"/>,
    /// in either gear: the hitch turns it about its axle to point at the tow point, as the game moves it;
    /// with the trailer taken in line when backing, a step back leaves it straight behind the car.
    /// </summary>
    private float TrailerAfter(Pose before, float trailer, Pose after, int direction)
    {
        if (!car.Tows) return after.Heading;
        if (inLineBacking && direction < 0) return after.Heading;
        // The hitch moves the trailer in steps of a few centimetres, as the game moves it frame by frame.
        const int parts = 3;
        for (int k = 1; k <= parts; k++)
        {
            float t = k / (float)parts;
            var at = new Pose(before.X + (after.X - before.X) * t, before.Z + (after.Z - before.Z) * t, Pose.Wrap(before.Heading + Pose.Signed(after.Heading - before.Heading) * t));
            trailer = car.Drag(before, trailer, at);
            before = at;
        }
        return trailer;
    }

    /// <summary>
    /// Which way the towed trailer points at each pose of <paramref name="path"/>, as this planner moves
    /// it, with the trailer heading <paramref name="trailerHeading"/> where the path starts; the car's
    /// own headings for a car without a trailer.
    /// </summary>
    public List<float[]> TrailerAlong(List<PathLeg> path, float trailerHeading)
    {
        var along = new List<float[]>(path.Count);
        float trailer = trailerHeading;
        Pose? before = null;
        foreach (PathLeg leg in path)
        {
            var headings = new float[leg.Poses.Count];
            for (int i = 0; i < leg.Poses.Count; i++)
            {
                Pose p = leg.Poses[i];
                if (before is { } b) trailer = TrailerAfter(b, trailer, p, leg.Direction);
                headings[i] = trailer;
                before = p;
            }
            along.Add(headings);
        }
        return along;
    }

    private float RoomAt(Pose p) => leaving is { } from && p.DistanceTo(from) < 2f * car.HalfLength ? StretchMargin : margin;

    private static float Heuristic(Pose p, List<ParkingGoal> goals) => goals.Min(g => p.DistanceTo(g.Entry));

    private static List<PathLeg> Legs(List<Node> nodes, int last, ParkingGoal goal, List<Pose> shot)
    {
        var chain = new List<Node>();
        for (int i = last; i >= 0; i = nodes[i].Parent) chain.Add(nodes[i]);
        chain.Reverse();
        var legs = new List<PathLeg>();
        void Add(int direction, IEnumerable<Pose> poses)
        {
            if (legs.Count == 0 || legs[^1].Direction != direction)
                legs.Add(new PathLeg(direction, legs.Count == 0 ? [chain[0].Pose] : [legs[^1].Poses[^1]]));
            legs[^1].Poses.AddRange(poses);
        }
        foreach (Node n in chain.Skip(1)) Add(n.Direction, n.Poses);
        Add(goal.Direction, shot);
        Add(goal.Direction, goal.LastStretch);
        foreach (PathLeg shunt in goal.Shunts ?? []) Add(shunt.Direction, shunt.Poses);
        return legs;
    }

    private sealed record Node(Pose Pose, int Direction, float Cost, int Parent, List<Pose> Poses, float Trailer);
}

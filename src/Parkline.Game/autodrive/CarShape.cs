using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// What the planner needs to know of a car, read from its controller: the body's half width and half
/// length, and how the steering turns it. The car turns about its body's middle by
/// 0.14 × angle × WheelDist degrees per metre travelled (the angle at most 30 degrees either way), so its
/// tightest circle has the radius <see cref="MinRadius"/>. A fork lift steers with its rear wheels: the
/// same wheel angle turns it the other way, which <see cref="SteerSign"/> says.
/// </summary>
public sealed class CarShape
{
    public const float FullLock = 30f;

    public CarShape(CarContoller car)
        : this(car.CarSize.X, car.CarSize.Z, 0.14f * car.WheelDist, car.MaxSpeed, car.isCarForkLift)
    {
        if (car.TrailerObject?.GetComponent<Parkline.Engine.Physics.BoxCollider>() is not { } box
            || car.TrailerObject.GetComponent<Parkline.Engine.Physics.TowJoint>() is not { } hitch) return;
        // The trailer as if it ran straight in line behind the car: its box's middle is the tow point's
        // distance behind the car's middle and the drawbar's length further.
        float behind = -hitch.ConnectedAnchor.Z + hitch.Anchor.Z - box.Center.Z;
        TrailerDiscs = Outline(box.Size.X * 0.5f, box.Size.Z * 0.5f).Select(d => d with { Along = d.Along - behind }).ToArray();
        TowBehind = -hitch.ConnectedAnchor.Z;
        HitchAhead = hitch.Anchor.Z;
        TrailerBox = Outline(box.Size.X * 0.5f, box.Size.Z * 0.5f).Select(d => d with { Along = d.Along + box.Center.Z }).ToArray();
    }

    /// <summary>How far behind the body's middle the tow point is.</summary>
    public float TowBehind { get; }

    /// <summary>How far ahead of the trailer's axle (its middle) its hitch is.</summary>
    public float HitchAhead { get; }

    /// <summary>The discs of a towed trailer about its axle, in the trailer's own frame; none without a trailer.</summary>
    public Disc[] TrailerBox { get; } = [];

    public bool Tows => TrailerBox.Length > 0;

    /// <summary>Where the trailer's axle stands and which way it points, with the car at <paramref name="car"/> and the trailer heading <paramref name="trailerHeading"/>.</summary>
    public Pose TrailerAt(Pose car, float trailerHeading)
    {
        (float fx, float fz) = car.Forward;
        float r = trailerHeading * MathF.PI / 180f;
        return new Pose(car.X - fx * TowBehind - MathF.Sin(r) * HitchAhead, car.Z - fz * TowBehind - MathF.Cos(r) * HitchAhead, trailerHeading);
    }

    /// <summary>
    /// The trailer's heading once the car has moved from <paramref name="before"/> to <paramref name="after"/>:
    /// the axle stays where it was and the trailer turns to point at the tow point, as the hitch pulls it.
    /// </summary>
    public float Drag(Pose before, float trailerHeading, Pose after)
    {
        Pose axle = TrailerAt(before, trailerHeading);
        (float fx, float fz) = after.Forward;
        float tx = after.X - fx * TowBehind - axle.X, tz = after.Z - fz * TowBehind - axle.Z;
        return tx * tx + tz * tz < 1e-10f ? trailerHeading : Pose.Wrap(MathF.Atan2(tx, tz) * 180f / MathF.PI);
    }

    public CarShape(float halfWidth, float halfLength, float turnPerMetre, float maxSpeed, bool rearSteered = false)
    {
        HalfWidth = halfWidth;
        HalfLength = halfLength;
        TurnPerMetre = turnPerMetre;
        MaxSpeed = maxSpeed;
        SteerSign = rearSteered ? -1f : 1f;
        Discs = Outline(halfWidth, halfLength);
    }

    public float HalfWidth { get; }
    public float HalfLength { get; }
    public float MaxSpeed { get; }

    /// <summary>Degrees of heading per metre travelled and per degree of steering.</summary>
    public float TurnPerMetre { get; }

    /// <summary>+1 when a wheel turned right turns the car right, −1 for a car steered by its rear wheels (the fork lift).</summary>
    public float SteerSign { get; }

    public float MinRadius => 180f / (MathF.PI * TurnPerMetre * FullLock);

    /// <summary>The steering angle that makes a circle of <paramref name="curvature"/> (radians per metre, positive turning right).</summary>
    public float AngleFor(float curvature) => curvature * 180f / MathF.PI / TurnPerMetre * SteerSign;

    /// <summary>
    /// Discs along the body's centre line that together cover its rectangle: a pose is free when each
    /// disc's centre is further than its radius from every obstacle.
    /// </summary>
    public Disc[] Discs { get; }

    /// <summary>The discs of a towed trailer held straight in line behind the car; none without a trailer.</summary>
    public Disc[] TrailerDiscs { get; } = [];

    /// <summary>
    /// The middle of the body is covered by discs on its centre line, each over a slice at most as long
    /// as the body is half wide, so they bulge past the sides by at most an eighth of the half width. A
    /// disc on the centre line that reached a corner would bulge far past the nose or the tail, so each
    /// end is covered by two discs side by side, each over a quarter square of the end: they reach a
    /// fifth of the half width past the end and the sides. A long or wide car is planned close to its
    /// own shape, and a short one is not held further from a wall ahead than it needs.
    /// </summary>
    private static Disc[] Outline(float halfWidth, float halfLength)
    {
        if (halfWidth <= 0f || halfLength <= 0f) return [new Disc(0f, 0f, MathF.Max(halfWidth, halfLength))];
        float end = MathF.Min(halfWidth, halfLength);
        float quarter = end * 0.5f;
        float endRadius = MathF.Sqrt(halfWidth * halfWidth * 0.25f + quarter * quarter);
        var discs = new List<Disc>();
        foreach (float sign in new[] { -1f, 1f })
            foreach (float side in new[] { -0.5f, 0.5f })
                discs.Add(new Disc(sign * (halfLength - quarter), side * halfWidth, endRadius));
        float middle = halfLength - end;
        if (middle > 0f)
        {
            int count = Math.Clamp((int)MathF.Ceiling(middle * 2f / halfWidth), 1, 64);
            float step = middle * 2f / count;
            float radius = MathF.Sqrt(halfWidth * halfWidth + step * step * 0.25f);
            for (int i = 0; i < count; i++) discs.Add(new Disc(-middle + step * (i + 0.5f), 0f, radius));
        }
        return discs.ToArray();
    }
}

using Parkline.Game.Vehicle;

namespace Parkline.Game.Autodrive;

/// <summary>
/// What the planner needs to know of a car, read from its controller: the body's half width and half
/// length, and how the steering turns it. The car turns about its body's middle by
/// 0.14 × angle × WheelDist degrees per metre travelled (the angle at most 30 degrees either way), so its
/// tightest circle has the radius <see cref="MinRadius"/>.
/// </summary>
public sealed class CarShape
{
    public const float FullLock = 30f;

    public CarShape(CarContoller car)
    {
        HalfWidth = car.CarSize.X;
        HalfLength = car.CarSize.Z;
        TurnPerMetre = 0.14f * car.WheelDist;
        MaxSpeed = car.MaxSpeed;
    }

    public float HalfWidth { get; }
    public float HalfLength { get; }
    public float MaxSpeed { get; }

    /// <summary>Degrees of heading per metre travelled and per degree of steering.</summary>
    public float TurnPerMetre { get; }

    public float MinRadius => 180f / (MathF.PI * TurnPerMetre * FullLock);

    /// <summary>The steering angle that makes a circle of <paramref name="curvature"/> (radians per metre, positive turning right).</summary>
    public float AngleFor(float curvature) => curvature * 180f / MathF.PI / TurnPerMetre;

    /// <summary>
    /// Discs along the body's centre line that together cover its rectangle: a pose is free when each
    /// disc's centre is further than its radius from every obstacle.
    /// </summary>
    public (float Offset, float Radius)[] Discs
    {
        get
        {
            const int count = 4;
            float step = HalfLength * 2f / count;
            float radius = MathF.Sqrt(HalfWidth * HalfWidth + step * step * 0.25f);
            var discs = new (float, float)[count];
            for (int i = 0; i < count; i++) discs[i] = (-HalfLength + step * (i + 0.5f), radius);
            return discs;
        }
    }
}

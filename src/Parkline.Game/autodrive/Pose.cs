namespace Parkline.Game.Autodrive;

/// <summary>
/// Where a car's body stands on the floor and which way its nose points: <see cref="Heading"/> in
/// degrees, 0 along +z, growing towards +x (the engine's yaw).
/// </summary>
public readonly record struct Pose(float X, float Z, float Heading)
{
    public float Radians => Heading * MathF.PI / 180f;

    /// <summary>The unit vector along the nose, as (x, z).</summary>
    public (float X, float Z) Forward => (MathF.Sin(Radians), MathF.Cos(Radians));

    /// <summary>The same place, turned round: how a car reversing along a path sees it.</summary>
    public Pose Flipped => new(X, Z, Wrap(Heading + 180f));

    // The record's own text would print Flipped, whose Flipped prints again, without end.
    public override string ToString() => FormattableString.Invariant($"({X:0.00}, {Z:0.00}) heading {Heading:0.0}");

    public float DistanceTo(Pose other) => MathF.Sqrt((X - other.X) * (X - other.X) + (Z - other.Z) * (Z - other.Z));

    /// <summary>The smallest turn from this heading to <paramref name="other"/>'s, in (−180, 180].</summary>
    public float TurnTo(Pose other) => Signed(other.Heading - Heading);

    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    public static float Signed(float degrees)
    {
        float d = Wrap(degrees);
        return d > 180f ? d - 360f : d;
    }
}

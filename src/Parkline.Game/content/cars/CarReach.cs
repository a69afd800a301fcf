using System.Runtime.CompilerServices;
using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// What a car of the car table can ride: the lift carries, and the turntable turns, only a car whose
/// body's middle can stand within 3.5 m less its half length of the centre with nothing of it, or of
/// its trailer, over the edge; so a car that reaches 3.5 m or more from its body's middle (the bus, the
/// truck, and the towing car with its trailer) is never carried. The stage entries read from here
/// which cars a stage with a lift or a turntable rules out.
/// </summary>
public static class CarReach
{
    private static readonly ConditionalWeakTable<World, CarEntry?[]> kept = new();

    /// <summary>Keeps the cars loaded into a world, so that the menus can look their sizes up by number.</summary>
    public static void Keep(World world, IReadOnlyList<CarEntry>? cars)
    {
        var byNumber = new CarEntry?[CarTable.Count];
        foreach (CarEntry car in cars ?? Array.Empty<CarEntry>())
            if (car.Index >= 0 && car.Index < byNumber.Length) byNumber[car.Index] = car;
        kept.AddOrUpdate(world, byNumber);
    }

    /// <summary>Car <paramref name="number"/> of the running world's table, or null when it has no usable entry.</summary>
    public static CarEntry? Find(int number) =>
        World.Current is { } world && kept.TryGetValue(world, out CarEntry?[]? cars) && number >= 0 && number < cars.Length ? cars[number] : null;

    /// <summary>How far the car reaches from its body's middle, along its length: half the body or, towing, to the back of its trailer.</summary>
    public static float Reach(CarEntry car)
    {
        float half = car.BodySize.Z * 0.5f;
        return car.Trailer ? -CarTemplateBuilder.TowPoint(car).Z + CarTemplateBuilder.TrailerGap + CarTemplateBuilder.TrailerLength : half;
    }

    /// <summary>Whether the lift and the turntable can ever carry the car.</summary>
    public static bool Rides(CarEntry car) => Reach(car) < MathF.Min(Elevator.PlatformReach, RotatingPlate.Reach);

    /// <summary>The moving part of <paramref name="course"/> that can never carry car <paramref name="number"/> (the lift before the turntable), or null when none rules it out.</summary>
    public static MechanismKind? RuledOutBy(CourseFile course, int number)
    {
        if (Find(number) is not { } car || Rides(car)) return null;
        if (course.Mechanisms.Any(m => m.Kind == MechanismKind.Lift)) return MechanismKind.Lift;
        if (course.Mechanisms.Any(m => m.Kind == MechanismKind.Turntable)) return MechanismKind.Turntable;
        return null;
    }
}

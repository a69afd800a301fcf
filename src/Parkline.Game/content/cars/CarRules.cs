using Parkline.Game.Content.Courses;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// Which stages a car of the car table can never play, by the course's own rules: the lift and the
/// turntable carry only cars that fit on them (see <see cref="CarReach"/>), and a towing car cannot
/// park on a stage that bars the drive gear. The stage entries and the prover read from here.
/// </summary>
public static class CarRules
{
    /// <summary>Why car <paramref name="number"/> can never play <paramref name="course"/>, or null when it can (or has no usable entry).</summary>
    public static RuleOut? RuledOut(CourseFile course, int number)
    {
        switch (CarReach.RuledOutBy(course, number))
        {
            case MechanismKind.Lift: return RuleOut.Lift;
            case MechanismKind.Turntable: return RuleOut.Turntable;
        }
        return course.Mode == CourseMode.MustRear && CarReach.Find(number) is { Trailer: true } ? RuleOut.TrailerReverse : null;
    }
}

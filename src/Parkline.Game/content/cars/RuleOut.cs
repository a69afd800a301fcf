namespace Parkline.Game.Content.Cars;

/// <summary>Why a course's own rules never let a car play it.</summary>
public enum RuleOut
{
    /// <summary>The lift carries only cars that reach less than its platform from their middle.</summary>
    Lift,
    /// <summary>The turntable turns only cars that reach less than its plate from their middle.</summary>
    Turntable,
    /// <summary>
    /// A reverse-only stage with a towing car: its trailer can enter a bay first only when backed, and
    /// a trailer leaving the bay clears the car's entry, so the judge never sees such a car parked.
    /// </summary>
    TrailerReverse,
}

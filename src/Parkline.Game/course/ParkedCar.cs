using Parkline.Engine;

namespace Parkline.Game.Course;

/// <summary>
/// Marks a parked car of the course (an obstacle): where a bay fitted to a large driven car comes to
/// cover one, the car is taken off the course for that play.
/// </summary>
public sealed class ParkedCar : Component
{
}

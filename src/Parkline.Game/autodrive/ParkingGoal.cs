namespace Parkline.Game.Autodrive;

/// <summary>
/// A way into a bay: the car's pose parked on the bay's centre, the gear it arrives in, and where the
/// straight last stretch into the bay begins, and the room the car keeps to the obstacles on that
/// stretch and the car's length before it.
/// </summary>
public sealed record ParkingGoal(Pose Parked, int Direction, Pose Entry, List<Pose> LastStretch, float Room);

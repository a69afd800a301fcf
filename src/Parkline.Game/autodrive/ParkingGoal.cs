namespace Parkline.Game.Autodrive;

/// <summary>
/// A way into a bay: the car's pose parked on the bay's centre, the gear it arrives in, and where the
/// straight last stretch into the bay begins, and the room the car keeps to the obstacles on that
/// stretch and the car's length before it. A way in along a kerb between parked cars goes on after
/// its last stretch with a few short legs to and fro in the gap (<see cref="Shunts"/>, each leg's
/// poses after the one it starts from), the last ending on the bay's centre.
/// </summary>
public sealed record ParkingGoal(Pose Parked, int Direction, Pose Entry, List<Pose> LastStretch, float Room, List<PathLeg>? Shunts = null);

namespace Parkline.Game.Autodrive;

/// <summary>
/// How a drive over a whole stage went: each bay driven (in order, up to the first that failed), each
/// lift ride, the "Killer" colliders touched, how many bays the course has, the simulated seconds, the
/// metres the car went, its changes between D and R and the least room it had to an obstacle (see
/// <see cref="CourseDriver.TightestClearance"/>); on a time attack the limit the clock started
/// from and whether time was left when the last bay was done.
/// </summary>
public sealed record StageDriveResult(
    IReadOnlyList<BayResult> Bays,
    IReadOnlyList<LiftRide> Rides,
    IReadOnlyList<string> Touched,
    int BayCount,
    float Seconds,
    float PathLength,
    int DirectionChanges,
    float TightestClearance,
    float? TimeLimit,
    bool? LimitMet)
{
    /// <summary>The bays parked: in P, inside the lines and reported by their judge.</summary>
    public int Parked => Bays.Count(b => b.Planned && b.InP && b.Inside && b.Judged);
}

namespace Parkline.Game.Autodrive;

/// <summary>
/// How one bay went: parked in P or not, inside the lines, whether the bay's judge reported the
/// parking and the score it reported, the seconds it took and the worst drift from the plan.
/// </summary>
public sealed record BayResult(int Bay, bool Planned, bool InP, bool Inside, bool Judged, float Score, float Seconds, float Drift, string Note);

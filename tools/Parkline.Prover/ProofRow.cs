namespace Parkline.Prover;

/// <summary>
/// What one car did on one stage, as a child run reports it to the prover: the mode it was driven in,
/// each bay's score (null where it was not parked), the simulated seconds, the metres driven, the
/// changes between D and R, the contacts, the time-attack limit of the car's group and whether it
/// was met, why the car could not play the stage (then nothing was driven) and, when the run failed,
/// what went wrong.
/// </summary>
public sealed record ProofRow
{
    public string Stage { get; init; } = "";
    public int Car { get; init; }
    public string Mode { get; init; } = "";
    public int BayCount { get; init; }
    public int Parked { get; init; }
    public List<float?> Scores { get; init; } = new();
    public float Seconds { get; init; }
    public float PathLength { get; init; }
    public int DirectionChanges { get; init; }
    public float? Clearance { get; init; }
    public int Contacts { get; init; }
    public float? TimeLimit { get; init; }
    public bool? LimitMet { get; init; }
    public string? RuledOut { get; init; }
    public List<string> Failures { get; init; } = new();

    /// <summary>Proved: every bay parked, nothing touched, any time limit met. A car the course's rules rule out neither passes nor fails.</summary>
    public bool Passed => RuledOut == null && Failures.Count == 0;
}

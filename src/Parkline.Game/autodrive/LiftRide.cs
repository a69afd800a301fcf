namespace Parkline.Game.Autodrive;

/// <summary>How one ride went: a way onto the platform was found, the lift carried the car to the other floor, the seconds it took.</summary>
public sealed record LiftRide(bool Planned, bool Carried, float Seconds, string Note);

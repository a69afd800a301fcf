using System.Numerics;

namespace Parkline.Game.Content;

/// <summary>The place of a moving course part: what it is, where it stands on the floor and which way it faces.</summary>
public sealed record CourseMechanism(MechanismKind Kind, Vector3 Position, float Heading)
{
    /// <summary>A lift's own values; null for the other kinds.</summary>
    public CourseLift? Lift { get; init; }
}

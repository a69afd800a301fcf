using System.Numerics;

namespace Parkline.Game.Content.Courses;

/// <summary>The place of a moving course part: what it is, where it stands on the floor and which way it faces.</summary>
public sealed record CourseMechanism(MechanismKind Kind, Vector3 Position, float Heading)
{
    /// <summary>A barrier's lane width across its heading: the length of its arm.</summary>
    public float Width { get; init; } = 3.5f;

    /// <summary>A barrier that never moves.</summary>
    public bool Static { get; init; }

    /// <summary>A static barrier stands closed (true) or open (false).</summary>
    public bool Closed { get; init; } = true;

    /// <summary>A lift's own values; null for the other kinds.</summary>
    public CourseLift? Lift { get; init; }
}

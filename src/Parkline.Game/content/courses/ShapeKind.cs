namespace Parkline.Game.Content.Courses;

/// <summary>The low-poly shapes a course's obstacles and decoration are made of, as written in a course file.</summary>
public enum ShapeKind
{
    /// <summary>"box": a plain block.</summary>
    Box,
    /// <summary>"cylinder": a round pillar, post or tank.</summary>
    Cylinder,
    /// <summary>"cone": a traffic cone (a foot and two stacked, narrowing drums).</summary>
    Cone,
    /// <summary>"car": a parked car (body, cabin and four wheels).</summary>
    Car,
}

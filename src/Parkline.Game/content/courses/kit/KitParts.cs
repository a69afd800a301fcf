namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// What the kit's pieces of one course expand into: the same walls, obstacles, decorations and bays a
/// course file could spell out box by box. Bays from bay rows carry their place in the parking order.
/// </summary>
public sealed class KitParts
{
    public List<CourseBox> Walls { get; } = [];
    public List<CourseShape> Obstacles { get; } = [];
    public List<CourseShape> Decorations { get; } = [];

    /// <summary>The bays of the rows with their place in the parking order (1 is parked first).</summary>
    public List<(int Order, CourseBay Bay, Parkline.Engine.Serialization.ContentValue Field)> Bays { get; } = [];
}

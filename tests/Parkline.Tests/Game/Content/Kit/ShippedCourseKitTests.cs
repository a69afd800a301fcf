using System.Numerics;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Courses.Kit;

namespace Parkline.Tests.Game.Content.Kit;

/// <summary>The shipped courses as their bay rows expand them: every bay free to park in, and painted lines only where no bay has its own.</summary>
public sealed class ShippedCourseKitTests
{
    public static TheoryData<string> Stages() =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "courses"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order()];

    private static CourseFile Load(string stage) =>
        CourseLoader.LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", "courses", stage + ".json"));

    /// <summary>Where <paramref name="point"/> lies in the bay's own frame: x across, z along.</summary>
    private static Vector2 InBay(CourseBay bay, Vector3 point)
    {
        Vector3 d = point - bay.Position;
        return new Vector2(Vector3.Dot(d, KitGeometry.Right(bay.Heading)), Vector3.Dot(d, KitGeometry.Forward(bay.Heading)));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_obstacle_stands_in_a_bay_and_no_painted_line_crosses_one(string stage)
    {
        CourseFile course = Load(stage);
        foreach (CourseBay bay in course.Bays)
        {
            foreach (CourseShape o in course.Obstacles)
            {
                if (MathF.Abs(o.Position.Y - bay.Position.Y) > 1f) continue;
                Vector2 at = InBay(bay, o.Position);
                Assert.False(MathF.Abs(at.X) < bay.Width / 2f && MathF.Abs(at.Y) < bay.Length / 2f, $"{stage}: {o.Name} stands in the bay at {bay.Position}");
            }
            foreach (CourseShape line in course.Decorations.Where(d => d.Name.Contains("Line") && d.Size.Y <= PaintPiece.Thickness))
            {
                Vector2 at = InBay(bay, line.Position);
                Assert.False(MathF.Abs(at.X) < bay.Width / 2f - 0.2f && MathF.Abs(at.Y) < bay.Length / 2f - 0.2f, $"{stage}: {line.Name} is painted inside the bay at {bay.Position}");
            }
        }
    }
}

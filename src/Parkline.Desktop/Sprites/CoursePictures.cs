using Parkline.Engine;
using Parkline.Game.Content.Courses;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// The stage pictures: a sprite named by a stage identifier ("0_0", "3_5", …) whose course is
/// registered is that course drawn from above (see <see cref="CoursePainter"/>), in a frame of
/// <see cref="CourseFrame.Aspect"/> as tall as asked.
/// </summary>
public sealed class CoursePictures(Func<string, CourseFile?> find)
{
    /// <summary>The pictures of the courses registered in <paramref name="world"/> (looked up when drawn, so later courses count too).</summary>
    public static CoursePictures Of(World world) =>
        new(name => CourseLibrary.Courses(world).LastOrDefault(c => c.Stage == name));

    /// <summary>The picture of the course named <paramref name="name"/>, <paramref name="pixelSize"/> pixels tall, or null when no course has that name.</summary>
    public SKBitmap? Draw(string name, int pixelSize)
    {
        if (find(name) is not CourseFile course)
            return null;
        int height = Math.Max(8, pixelSize);
        int width = Math.Max(1, (int)MathF.Round(height * CourseFrame.Aspect));
        try
        {
            return CoursePainter.Draw(course, width, height);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Once($"course-picture:{name}", $"The picture of course '{name}' cannot be drawn ({e.Message}); the stage shows a magenta frame instead");
            return null;
        }
    }
}

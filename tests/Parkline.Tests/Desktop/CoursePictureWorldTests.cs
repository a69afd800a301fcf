/*
 * Starts a game world through the harness and asks CoursePictures for the stages registered in it.
 * Names without a course must give null, quietly.
 */
using Parkline.Desktop.Sprites;
using Parkline.Engine;
using Parkline.Game.Content.Courses;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>The stage pictures of a running game come from the courses registered in its world.</summary>
[Collection("Game")]
public sealed class CoursePictureWorldTests : IDisposable
{
    private readonly Harness.Harness h = new();

    public CoursePictureWorldTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Every_registered_course_has_a_picture_and_other_names_have_none()
    {
        CoursePictures pictures = CoursePictures.Of(h.World);
        Assert.Null(pictures.Draw("0_0", 48));

        IReadOnlyList<string> stages = CourseLibrary.LoadAll(h.World);
        Assert.Contains("3_5", stages);
        foreach (string stage in stages)
        {
            Assert.NotNull(h.World.LoadTemplate(stage));
            using SKBitmap? picture = pictures.Draw(stage, 48);
            Assert.NotNull(picture);
            // 48 px of height at 4:3 gives a width of 64.
            Assert.Equal(64, picture.Width);
        }
        using LogRecording log = Log.Record();
        Assert.Null(pictures.Draw("13_0", 48));
        Assert.Null(pictures.Draw("Star", 48));
        // Recording starts after the loop, so it covers just the two lookups above: a name without
        // a course is an ordinary answer and must not be logged.
        Assert.Empty(log.Messages);
    }
}

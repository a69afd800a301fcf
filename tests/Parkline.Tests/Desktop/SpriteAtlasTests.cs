/*
 * Drives a sprite atlas over pages kept in memory, so that its output can be read back without a
 * window. Two records show what happened: the course lookup notes each stage it is asked for, and
 * the pages note each write. The tests queue pictures with Want, spend time on them with
 * DrawAhead, fetch them with Get, and compare both records after each step. A last test checks
 * separately which rectangles the canvas layout counts as shown.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Desktop.Ui;
using Parkline.Game.Content.Courses;
using Raylib_cs;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>
/// Stage pictures are made when first shown or ahead of time a few a frame, never all at start,
/// and the picture made is the one the course draws; what is out of the window is not drawn.
/// </summary>
public sealed class SpriteAtlasTests : IDisposable
{
    private static readonly StringTable strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
    private static readonly string[] stages = ["1_3", "2_3", "3_5"];

    private readonly FontCatalog fonts = FontCatalog.System();
    /// <summary>
    /// Loaded before the atlas exists, so reading these files leaves no entry in the list of
    /// looked-up names.
    /// </summary>
    private readonly Dictionary<string, CourseFile> courses = stages.ToDictionary(s => s, Shipped);
    private readonly List<string> looked = new();
    private readonly CpuPages pages = new();
    private readonly SpriteAtlas atlas;

    public SpriteAtlasTests()
    {
        // The name is noted before the answer is given, so the list holds the order in which
        // pictures were drawn and would show a second drawing as a repeated entry.
        var pictures = new CoursePictures(name =>
        {
            looked.Add(name);
            return courses.GetValueOrDefault(name);
        });
        atlas = new SpriteAtlas(new SpriteRasterizer(strings, fonts, new IconLibrary(), pictures), pages);
    }

    public void Dispose()
    {
        // The atlas goes before the fonts, since the rasterizer handed to it draws with them.
        atlas.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void A_picture_noted_ahead_is_drawn_by_the_drawing_ahead_once_and_then_served_as_it_is()
    {
        // Want only queues the picture: no course has been looked up yet.
        atlas.Want("1_3", 130);
        Assert.Empty(looked);

        // The result is the number of pictures still waiting. Ten seconds is ample for one
        // picture, so 0 is expected.
        Assert.Equal(0, atlas.DrawAhead(TimeSpan.FromSeconds(10)));
        Assert.Equal(["1_3"], looked);
        var made = Assert.Single(pages.Writes);

        // Asking again for a picture already made must queue nothing, and Get must hand out the
        // same region without another lookup or write.
        atlas.Want("1_3", 130);
        Assert.Equal(0, atlas.DrawAhead(TimeSpan.FromSeconds(10)));
        AtlasRegion served = atlas.Get("1_3", 130, out SpriteKind kind);
        Assert.Equal(SpriteKind.Course, kind);
        Assert.Equal(["1_3"], looked);
        Assert.Equal(made, Assert.Single(pages.Writes));
        // The write includes a border around the picture, so the served place lies one padding
        // further in, both across and down.
        Assert.Equal((made.Page, made.X + AtlasPages.DefaultPadding, made.Y + AtlasPages.DefaultPadding), (served.Page.Id, served.Place.X, served.Place.Y));
    }

    [Fact]
    public void A_picture_shown_before_its_turn_ahead_is_drawn_when_shown_and_not_again()
    {
        atlas.Want("2_3", 130);
        atlas.Want("3_5", 130);
        // Get draws at once, ahead of 2_3, which was queued first. The later DrawAhead must then
        // pass over 3_5 and draw only 2_3.
        atlas.Get("3_5", 130);
        Assert.Equal(["3_5"], looked);

        Assert.Equal(0, atlas.DrawAhead(TimeSpan.FromSeconds(10)));
        Assert.Equal(["3_5", "2_3"], looked);
    }

    [Fact]
    public void Drawing_ahead_stops_when_its_time_is_spent_and_goes_on_oldest_first_in_the_next_frame()
    {
        foreach (string stage in stages)
            atlas.Want(stage, 96);

        // Even with no time to spend, a call draws one picture, so the queue cannot stall: three
        // waiting become 2, then 1, then 0. The fourth call finds nothing to do.
        Assert.Equal(2, atlas.DrawAhead(TimeSpan.Zero));
        Assert.Equal(["1_3"], looked);
        Assert.Equal(1, atlas.DrawAhead(TimeSpan.Zero));
        Assert.Equal(0, atlas.DrawAhead(TimeSpan.Zero));
        Assert.Equal(stages, looked);
        Assert.Equal(0, atlas.DrawAhead(TimeSpan.Zero));
    }

    [Theory]
    [InlineData("1_3", 130)]
    [InlineData("3_5", 64)]
    public void The_picture_made_later_is_the_courses_own_picture_pixel_for_pixel(string stage, int height)
    {
        atlas.Want(stage, height);
        atlas.DrawAhead(TimeSpan.FromSeconds(10));

        // The width follows from the height and the course's aspect, rounded to whole pixels. The
        // direct painting bypasses the atlas and serves as the reference for size and bytes.
        int width = (int)MathF.Round(height * CourseFrame.Aspect);
        using SKBitmap direct = CoursePainter.Draw(courses[stage], width, height);
        AtlasRegion region = atlas.Get(stage, height);
        Assert.Equal((width, height), (region.Width, region.Height));
        Assert.Equal(direct.Bytes, pages.Read(region.Page.Id, region.Place.X, region.Place.Y, width, height));
    }

    [Fact]
    public void Icons_and_texts_share_a_page_stage_pictures_have_their_own_and_a_plain_icon_takes_a_few_pixels_at_any_size()
    {
        AtlasRegion icon = atlas.Get("IconCarSide", 64, out SpriteKind iconKind);
        AtlasRegion text = atlas.Get("Start0", 40, out SpriteKind textKind);
        AtlasRegion picture = atlas.Get("1_3", 130);
        Assert.Equal((SpriteKind.Icon, SpriteKind.Text), (iconKind, textKind));
        Assert.Equal(icon.Page.Id, text.Page.Id);
        Assert.NotEqual(icon.Page.Id, picture.Page.Id);

        // Counted just before the first use of "White", so that the two requests, at 720 and at
        // 12, can be seen to cause a single write.
        int writes = pages.Writes.Count;
        AtlasRegion large = atlas.Get("White", 720);
        AtlasRegion small = atlas.Get("White", 12);
        Assert.Equal(large, small);
        Assert.True(large.Width * large.Height <= 16, $"a plain white icon takes {large.Width}x{large.Height} pixels");
        Assert.Equal(writes + 1, pages.Writes.Count);
        // With every byte at 255, each pixel is white and fully opaque.
        byte[] white = pages.Read(large.Page.Id, large.Place.X, large.Place.Y, large.Width, large.Height);
        Assert.All(white, b => Assert.Equal(255, b));
    }

    // On a 1280×720 window the canvas fills it; on 1920×720 bars of 320 pixels stand beside it, and
    // what is drawn there is on screen all the same.
    [Theory]
    [InlineData(1280, 640f, 360f, 100f, 100f, 0f, true)]
    [InlineData(1280, -49f, 360f, 100f, 100f, 0f, true)]
    [InlineData(1280, -50f, 360f, 100f, 100f, 0f, false)]
    [InlineData(1280, 1329f, 360f, 100f, 100f, 0f, true)]
    [InlineData(1280, 1330f, 360f, 100f, 100f, 0f, false)]
    [InlineData(1280, 640f, -9f, 400f, 20f, 0f, true)]
    [InlineData(1280, 640f, -10f, 400f, 20f, 0f, false)]
    [InlineData(1280, 640f, 729f, 400f, 20f, 0f, true)]
    [InlineData(1280, 640f, -150f, 400f, 20f, 90f, true)]
    [InlineData(1280, -60f, 360f, 100f, 100f, 45f, true)]
    [InlineData(1280, -71f, 360f, 100f, 100f, 45f, false)]
    [InlineData(1280, -1920f, 360f, 1280f, 720f, 0f, false)]
    [InlineData(1920, 1900f, 360f, 20f, 20f, 0f, true)]
    [InlineData(1920, 1930f, 360f, 20f, 20f, 0f, false)]
    public void A_rectangle_is_shown_when_any_of_it_falls_inside_the_window(int windowWidth, float x, float y, float width, float height,
        float degrees, bool shown)
    {
        // The position is the rectangle's centre in window pixels, and touching an edge does not
        // count: 100 wide at x = -50 ends exactly at 0 and is hidden, while at -49 one pixel
        // shows. Turned by 45°, the same square reaches about 70.7 from its centre, so it shows at
        // -60 but not at -71. The 400×20 bar turned by 90° reaches 200 down from y = -150, to 50.
        CanvasLayout layout = CanvasLayout.Fit(windowWidth, 720);
        Assert.Equal(shown, layout.Shows(new Vector2(x, y), new Vector2(width, height), degrees));
    }

    /// <summary>
    /// Static because the field initializer for the courses calls it, and an initializer cannot use
    /// instance members.
    /// </summary>
    private static CourseFile Shipped(string stage) =>
        CourseLoader.LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", "courses", stage + ".json"));
}

/*
 * Paints courses to bitmaps and checks the result by reading pixels back. The layout tests build a
 * small course with Plain, draw it with CoursePainter, and find the floor by its exact colour
 * through FloorPixels. Positions in metres are then turned into pixels, either from that floor box
 * or through CourseFrame. Later tests load shipped courses from the assets folder beside the test
 * binaries and go through CoursePictures and SpriteRasterizer to see what kind of sprite a name
 * becomes. The small predicates at the end decide what counts as lit, bare or arrow-coloured.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Game.Content.Courses;
using SkiaSharp;

namespace Parkline.Tests.Desktop;

/// <summary>A stage's picture is its course seen from above: the bays where the course puts them, numbered in parking order.</summary>
public sealed class CoursePictureTests
{
    /// <summary>
    /// At the 4:3 aspect this height gives a width of 320, which other tests pass as a plain
    /// number, so the two must change together.
    /// </summary>
    private const int Height = 240;

    /// <summary>A bare 20 m × 10 m floor, no walls; bay 1 upright in the north-east, bay 2 turned east-west in the south-west.</summary>
    private static CourseFile Plain(string bays = """
        { "position": [6, 0, 1.5], "width": 2.8, "length": 5.6 },
        { "position": [-5, 0, -2], "heading": 90, "width": 2.8, "length": 5.6 }
        """, string floors = "") => CourseLoader.Parse("Plain.json", $$"""
        {
          "stage": "Plain",
          "bodyHeight": 0.5,
          "floors": [ { "name": "Ground", "size": [20, 0.2, 10], "position": [0, -0.2, 0], "color": "505050" }{{floors}} ],
          "bays": [ {{bays}} ],
          "starts": [ { "position": [0, 0, -2], "heading": 90 } ]
        }
        """);

    /// <summary>
    /// Must match the color "505050" in Plain's JSON: FloorPixels compares exactly, so changing one
    /// without the other leaves no floor to find.
    /// </summary>
    private static readonly SKColor floorColor = new(0x50, 0x50, 0x50);

    [Fact]
    public void The_picture_is_four_by_three_with_the_floor_in_its_own_proportions_north_up()
    {
        using SKBitmap picture = CoursePainter.Draw(Plain(), (int)(Height * CourseFrame.Aspect), Height);
        // 240 × 4/3 = 320. The cast to int truncates, so a product that fell just under 320 would
        // fail here with 319.
        Assert.Equal(320, picture.Width);
        Assert.Equal(Height, picture.Height);

        SKRectI floor = FloorPixels(picture);
        // A 20 m × 10 m floor has the ratio 2; the margin of 0.06 leaves room for edges rounded to
        // whole pixels, as 300 × 149 gives 2.01.
        Assert.InRange(floor.Width / (float)floor.Height, 1.94f, 2.06f);
        // Framed on the floor: it spans most of the width, with the neutral colour beyond it.
        Assert.True(floor.Width > picture.Width * 0.75f, $"the floor is only {floor.Width} px wide");
        // At ratio 2 even a floor as wide as the picture is about 160 px high, so a centred one
        // leaves some 40 rows above it and row 1 lies well outside.
        Assert.Equal(CoursePainter.Neutral, picture.GetPixel(picture.Width / 2, 1));
    }

    [Fact]
    public void A_wide_verge_round_the_floor_leaves_the_view_framed_on_the_floor()
    {
        // The leading comma matters because Plain pastes this text straight after the Ground entry
        // of the floors array. With equal thickness, a position of -0.22 puts the verge's top 2 cm
        // below the floor's.
        const string verge = """, { "name": "Verge", "size": [110, 0.2, 100], "position": [0, -0.22, 0], "color": "5E7F4A" }""";
        using SKBitmap bare = CoursePainter.Draw(Plain(), 320, Height);
        using SKBitmap green = CoursePainter.Draw(Plain(floors: verge), 320, Height);
        // Equal boxes show two things at once: the scale did not change, and the lower verge hides
        // no part of the floor's outline.
        Assert.Equal(FloorPixels(bare), FloorPixels(green));
        // Round the floor the verge shows instead of the neutral colour.
        Assert.Equal(new SKColor(0x5E, 0x7F, 0x4A), green.GetPixel(green.Width / 2, 12));
    }

    [Fact]
    public void Each_bay_is_lit_where_the_course_puts_it_and_turned_as_it_is()
    {
        using SKBitmap picture = CoursePainter.Draw(Plain(), 320, Height);
        SKRectI floor = FloorPixels(picture);
        // Maps metres to pixels by the floor's own box: x from -10 to 10 runs left to right, z
        // from 5 down to -5 runs top to bottom because north is up. For x = 6 that is 16/20, or 80
        // % of the width from the left edge.
        SKColor At(float x, float z) => picture.GetPixel(
            (int)MathF.Round(floor.Left + (x + 10f) / 20f * floor.Width),
            (int)MathF.Round(floor.Top + (5f - z) / 10f * floor.Height));

        // Bay 1 runs north-south: lit 2 m north and south of its middle, bare floor 2 m east and west of it.
        Assert.True(IsLit(At(6f, 3.5f)), $"north end of bay 1 is {At(6f, 3.5f)}");
        Assert.True(IsLit(At(6f, -0.5f)), $"south end of bay 1 is {At(6f, -0.5f)}");
        // Bay 1 is 2.8 m wide round x = 6, so it ends at 4.6 and 7.4; the points at 8.3 and 3.7
        // are 0.9 m beyond those edges.
        Assert.True(IsFloor(At(8.3f, 1.5f)), $"east of bay 1 is {At(8.3f, 1.5f)}");
        Assert.True(IsFloor(At(3.7f, 1.5f)), $"west of bay 1 is {At(3.7f, 1.5f)}");
        // Bay 2 is turned to run east-west.
        Assert.True(IsLit(At(-7f, -2f)), $"west end of bay 2 is {At(-7f, -2f)}");
        Assert.True(IsLit(At(-3f, -2f)), $"east end of bay 2 is {At(-3f, -2f)}");
        // This point tells the heading was applied: turned, bay 2 reaches north to z = -0.6, but
        // unturned it would reach 0.8 and light z = 0.3.
        Assert.True(IsFloor(At(-5f, 0.3f)), $"north of bay 2 is {At(-5f, 0.3f)}");
        // Elsewhere the floor is bare, and the start car's blue arrow points east (heading 90).
        Assert.True(IsFloor(At(-7f, 3f)), $"the north-west corner is {At(-7f, 3f)}");
        Assert.True(IsStartArrow(At(3.3f, -2f)), $"ahead of the start car is {At(3.3f, -2f)}");
        // The point lies inside bay 2, which spans x from -7.8 to -2.2, so it can't be checked for
        // bare floor, just for not being arrow blue.
        Assert.False(IsStartArrow(At(-3.3f, -2f)), "behind the start car is an arrow");
    }

    [Fact]
    public void The_bays_are_numbered_in_parking_order()
    {
        // The two bays differ in nothing but the sign of x, so any difference between their badges
        // comes from the number and not from size or heading.
        const string westBay = """{ "position": [-5, 0, 1], "width": 2.8, "length": 5.6 }""";
        const string eastBay = """{ "position": [5, 0, 1], "width": 2.8, "length": 5.6 }""";
        CourseFile westFirst = Plain(westBay + "," + eastBay), eastFirst = Plain(eastBay + "," + westBay);
        using SKBitmap a = CoursePainter.Draw(westFirst, 320, Height);
        using SKBitmap b = CoursePainter.Draw(eastFirst, 320, Height);
        // One frame serves both pictures because the two courses share the same floor and differ
        // just in the order of their bays.
        CourseFrame frame = CourseFrame.Of(westFirst, 320, Height);
        SKPoint west = frame.ToPixel(-5f, 1f), east = frame.ToPixel(5f, 1f);

        // The badges of the same number look alike wherever the bay is; the first bay's badge is not the second's.
        double same1 = Difference(a, west, b, east), same2 = Difference(a, east, b, west), other = Difference(a, west, a, east);
        // The difference is a mean over three summed channels, from 0 to 765, so 6 allows about 2
        // levels a channel for a badge landing at another fraction of a pixel.
        Assert.True(same1 < 6.0, $"the badge 1 differs between the two bays by {same1}");
        Assert.True(same2 < 6.0, $"the badge 2 differs between the two bays by {same2}");
        Assert.True(other > 20.0, $"badges 1 and 2 differ by only {other}");
    }

    [Fact]
    public void Two_courses_give_different_pictures_and_one_course_always_the_same()
    {
        CourseFile first = Shipped("1_3"), second = Shipped("2_3");
        using SKBitmap a = CoursePainter.Draw(first, 256, 192);
        using SKBitmap again = CoursePainter.Draw(first, 256, 192);
        using SKBitmap b = CoursePainter.Draw(second, 256, 192);
        // Compares the raw bytes with no tolerance, so drawing has to be fully repeatable.
        Assert.Equal(a.Bytes, again.Bytes);
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (Distance(a.GetPixel(x, y), b.GetPixel(x, y)) > 30) differing++;
        // At 256 × 192 the limit is 49152 / 20 = 2457 pixels, about 5 % of the picture, each off
        // by more than 30 over the three channels.
        Assert.True(differing > a.Width * a.Height / 20, $"only {differing} pixels differ between 1_3 and 2_3");
    }

    [Fact]
    public void A_course_name_is_drawn_as_its_course_and_other_names_stay_what_they_were()
    {
        var courses = new Dictionary<string, CourseFile> { ["1_3"] = Shipped("1_3") };
        // GetValueOrDefault gives null for a name that is not in the dictionary, and that null is
        // how the lookup says there is no such course.
        var pictures = new CoursePictures(name => courses.GetValueOrDefault(name));
        using var fonts = FontCatalog.System();
        StringTable strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
        var rasterizer = new SpriteRasterizer(strings, fonts, new IconLibrary(), pictures);

        using (SKBitmap course = rasterizer.Render("1_3", 120, out SpriteKind kind))
        {
            Assert.Equal(SpriteKind.Course, kind);
            Assert.Equal((160, 120), (course.Width, course.Height));
        }
        using (SKBitmap missing = rasterizer.Render("9_9", 120, out SpriteKind kind))
        {
            Assert.Equal(SpriteKind.Missing, kind);
            // The placeholder is square, so it can't be taken for a course picture, which is 160 ×
            // 120 at the same height.
            Assert.Equal(missing.Width, missing.Height);
        }
        rasterizer.Render("Star", 40, out SpriteKind star).Dispose();
        Assert.Equal(SpriteKind.Icon, star);
        rasterizer.Render("Hello1", 40, out SpriteKind text).Dispose();
        Assert.Equal(SpriteKind.Text, text);
        Assert.Null(pictures.Draw("1_4", 120));
    }

    private static CourseFile Shipped(string stage) =>
        CourseLoader.LoadFile(Path.Combine(AppContext.BaseDirectory, "assets", "courses", stage + ".json"));

    /// <summary>The bounding box of the floor's own colour.</summary>
    private static SKRectI FloorPixels(SKBitmap picture)
    {
        // The box starts inside out so that the first match sets all four sides. Right and bottom
        // are exclusive: a single pixel at x = 5 gives left 5, right 6 and width 1.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) == floorColor)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x + 1);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y + 1);
                }
        // Without a match right is still -1, so the test stops here instead of measuring against a
        // meaningless rectangle.
        Assert.True(right > left, "no floor in the picture");
        return new SKRectI(left, top, right, bottom);
    }

    private static bool IsLit(SKColor c) => c.Red > 190 && c.Green > 160 && c.Blue < 120;

    private static bool IsFloor(SKColor c) => Distance(c, floorColor) < 12;

    private static bool IsStartArrow(SKColor c) => c.Blue > 200 && c.Red < 90;

    /// <summary>
    /// Adds up the channel differences, 0 for equal colours and 765 for black against white; alpha
    /// is left out.
    /// </summary>
    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    /// <summary>Mean colour difference of the 15 × 15 pixels round two points of two pictures.</summary>
    private static double Difference(SKBitmap a, SKPoint at, SKBitmap b, SKPoint bt)
    {
        double sum = 0;
        int n = 0;
        // Seven pixels either way of the rounded centre make 15 × 15 = 225 samples, counted in n
        // by the inner loop. Both points need to be at least 7 pixels from every border of their
        // picture.
        for (int dy = -7; dy <= 7; dy++)
            for (int dx = -7; dx <= 7; dx++, n++)
                sum += Distance(a.GetPixel((int)MathF.Round(at.X) + dx, (int)MathF.Round(at.Y) + dy), b.GetPixel((int)MathF.Round(bt.X) + dx, (int)MathF.Round(bt.Y) + dy));
        return sum / n;
    }
}

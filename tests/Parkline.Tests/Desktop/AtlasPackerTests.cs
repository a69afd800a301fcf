/*
 * Exercises the packer that hands out rectangles on an atlas page, by placing and freeing pictures
 * and checking where they land. A place describes the picture without its border, so the tests add
 * the padding themselves when they work out room. Each test starts with a fresh packer, since the
 * outcome depends on the order of the calls before it.
 */
using Parkline.Desktop.Sprites;

namespace Parkline.Tests.Desktop;

/// <summary>Pictures placed on an atlas page keep inside it, apart from each other by their borders, and freed room is taken again.</summary>
public class AtlasPackerTests
{
    /// <summary>
    /// The border goes on each side, so a picture takes its size plus 4 and neighbouring pictures
    /// lie at least 4 pixels apart.
    /// </summary>
    private const int Padding = 2;

    // Sizes as "WxH*N", N pictures of that size, placed in the order given.
    [Theory]
    [InlineData(256, "16x16*40")]
    [InlineData(256, "10x40*6 60x12*9 3x3*30 100x20*2")]
    [InlineData(256, "252x252")]
    [InlineData(256, "252x10*4 1x1*200")]
    [InlineData(512, "130x100*9 64x64*12 200x14*7 5x90*10")]
    public void Every_picture_is_placed_inside_the_page_and_no_two_share_a_pixel_or_a_border(int page, string sizes)
    {
        var packer = new AtlasPacker(page, page, Padding);
        var placed = new List<AtlasPlace>();
        foreach ((int width, int height) in Parse(sizes))
        {
            Assert.True(packer.TryPlace(width, height, out AtlasPlace place), $"no room for {width}x{height} after {placed.Count} pictures");
            Assert.Equal((width, height), (place.Width, place.Height));
            // The border must fit too: on a page of 256 a picture 252 wide fits exactly, as 2 +
            // 252 + 2.
            Assert.True(place.X >= Padding && place.Y >= Padding && place.X + width + Padding <= page && place.Y + height + Padding <= page,
                $"{place} or its border leaves the {page}x{page} page");
            placed.Add(place);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i], placed[j]), $"{placed[i]} and {placed[j]} come closer than two borders");
    }

    /// <summary>
    /// 253 + 4 is 257, one more than the page. A side of zero is refused as well, and a refusal
    /// must leave the page empty.
    /// </summary>
    [Theory]
    [InlineData(253, 10)]
    [InlineData(10, 253)]
    [InlineData(300, 300)]
    [InlineData(0, 10)]
    public void A_picture_larger_than_a_page_with_its_border_is_refused_even_on_an_empty_page(int width, int height)
    {
        var packer = new AtlasPacker(256, 256, Padding);
        Assert.False(packer.TryPlace(width, height, out _));
        Assert.True(packer.IsEmpty);
    }

    [Fact]
    public void A_full_page_refuses_more_until_room_is_freed_and_then_gives_that_room_again()
    {
        // 60 pixels and two borders of 2 make cells of 64: four rows of four.
        var packer = new AtlasPacker(256, 256, Padding);
        var placed = new List<AtlasPlace>();
        for (int i = 0; i < 16; i++)
        {
            Assert.True(packer.TryPlace(60, 60, out AtlasPlace place));
            placed.Add(place);
        }
        Assert.False(packer.TryPlace(60, 60, out _));
        // Even one pixel needs a cell of 5 by 5, and the sixteen cells of 64 cover the whole page.
        Assert.False(packer.TryPlace(1, 1, out _));

        packer.Free(placed[5]);
        // The freed cell of 64 holds at most 60 pixels each way; 61 would need 65.
        Assert.False(packer.TryPlace(61, 60, out _));
        Assert.False(packer.TryPlace(60, 61, out _));
        Assert.True(packer.TryPlace(60, 60, out AtlasPlace again));
        Assert.Equal(placed[5], again);
    }

    [Fact]
    public void Freed_neighbours_join_into_one_gap_and_a_page_freed_wholly_is_empty_for_any_size()
    {
        var packer = new AtlasPacker(256, 256, Padding);
        var row = new List<AtlasPlace>();
        for (int i = 0; i < 4; i++)
        {
            packer.TryPlace(60, 60, out AtlasPlace place);
            row.Add(place);
        }
        // The first row is full at 4 * 64 = 256, so this one goes into a second row and keeps the
        // page in use while the gaps above it join.
        packer.TryPlace(60, 60, out AtlasPlace below);
        packer.Free(row[1]);
        packer.Free(row[2]);
        // Two cells of 64 side by side take a picture 124 wide in the first row.
        Assert.True(packer.TryPlace(124, 56, out AtlasPlace wide));
        // 124 + 4 is 128, the width of both freed cells, so it fits only if they have become one
        // gap starting at the first.
        Assert.Equal((row[1].X, row[1].Y), (wide.X, wide.Y));

        packer.Free(wide);
        packer.Free(row[0]);
        packer.Free(row[3]);
        packer.Free(below);
        Assert.True(packer.IsEmpty);
        // Needs the whole page, so the rows must have merged again and not just the gaps within
        // them.
        Assert.True(packer.TryPlace(252, 252, out _));
    }

    [Fact]
    public void A_short_picture_opens_a_row_of_its_own_height_and_takes_room_in_a_tall_row_only_when_the_page_has_no_height_left()
    {
        // A row of 204 for the tall one, then rows of 34 for pictures 30 high: one fits below it, seven to a row.
        var packer = new AtlasPacker(256, 256, Padding);
        packer.TryPlace(100, 200, out AtlasPlace tall);
        for (int i = 0; i < 7; i++)
        {
            Assert.True(packer.TryPlace(30, 30, out AtlasPlace small));
            // Seven cells of 34 take 238 of the 256 pixels, and the 18 left are too few for an
            // eighth.
            Assert.Equal((2 + 34 * i, tall.Y + 204), (small.X, small.Y));
        }
        // Below the two rows only 256 - 204 - 34 = 18 pixels of height remain, so this one goes to
        // the right of the tall picture.
        Assert.True(packer.TryPlace(30, 30, out AtlasPlace beside));
        Assert.Equal((tall.X + 104, tall.Y), (beside.X, beside.Y));
    }

    [Fact]
    public void Freeing_a_place_twice_or_one_never_placed_is_refused()
    {
        var packer = new AtlasPacker(256, 256, Padding);
        packer.TryPlace(20, 20, out AtlasPlace place);
        packer.TryPlace(20, 20, out _);
        packer.Free(place);
        Assert.Throws<ArgumentException>(() => packer.Free(place));
        Assert.Throws<ArgumentException>(() => packer.Free(new AtlasPlace(Padding, 100, 20, 20)));
    }

    /// <summary>
    /// Both rectangles are widened by the border before comparing. The strict comparison lets
    /// borders touch: a picture at 2, 60 wide, ends with its border at 64, where the border of one
    /// at 66 begins.
    /// </summary>
    private static bool Overlap(AtlasPlace a, AtlasPlace b) =>
        a.X - Padding < b.X + b.Width + Padding && b.X - Padding < a.X + a.Width + Padding
        && a.Y - Padding < b.Y + b.Height + Padding && b.Y - Padding < a.Y + a.Height + Padding;

    /// <summary>
    /// A part without a count stands for one picture, so '3x3*30' yields thirty and '252x252'
    /// yields one.
    /// </summary>
    private static IEnumerable<(int Width, int Height)> Parse(string sizes)
    {
        foreach (string part in sizes.Split(' '))
        {
            string[] countSplit = part.Split('*');
            string[] sides = countSplit[0].Split('x');
            int count = countSplit.Length > 1 ? int.Parse(countSplit[1]) : 1;
            for (int i = 0; i < count; i++)
                yield return (int.Parse(sides[0]), int.Parse(sides[1]));
        }
    }
}

/*
 * Checks how CourseLoader reads the values that belong to the stage as a whole, mode and price,
 * and derives the scene from the mode. The helper As renames the sample course to the stage under
 * test and puts the extra fields in front of the rest. The text is then parsed under the matching
 * file name, since a stage that differs from its file name is refused. Whether a price is
 * required, forbidden or limited to a range depends on the stage name.
 */
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Courses;

namespace Parkline.Tests.Game.Content;

/// <summary>The stage's own values in a course file: its mode (and so its scene), its price when it is sold, and the kind of each bay.</summary>
public class CourseModeLoaderTests
{
    /// <summary>The sample course played as <paramref name="stage"/>, with <paramref name="extra"/> put in front of its other fields.</summary>
    private static string As(string stage, string extra) =>
        CourseSamples.Tiny.Replace("\"stage\": \"Tiny\",", $"\"stage\": \"{stage}\", {extra}");

    /// <summary>
    /// Without a mode the stage is Normal. Fog has a scene of its own, while TimeAttack, MustRear
    /// and Pick play in the Normal scene. A stage that is not sold has a null price, which differs
    /// from the price of 0 that 5_5 may have.
    /// </summary>
    [Theory]
    [InlineData("1_0", "", "Normal", "Normal", null)]
    [InlineData("1_0", "\"mode\": \"TimeAttack\",", "TimeAttack", "Normal", null)]
    [InlineData("1_0", "\"mode\": \"Fog\",", "Fog", "Fog", null)]
    [InlineData("1_0", "\"mode\": \"MustRear\",", "MustRear", "Normal", null)]
    [InlineData("1_5", "\"price\": 2000,", "Normal", "Normal", 2000)]
    [InlineData("5_5", "\"mode\": \"Pick\", \"price\": 0,", "Pick", "Normal", 0)]
    [InlineData("5_6", "\"price\": 99999,", "Normal", "Normal", 99999)]
    public void The_mode_gives_the_scene_and_a_sold_stage_keeps_its_price(string stage, string extra, string mode, string scene, int? price)
    {
        CourseFile c = CourseLoader.Parse(stage + ".json", As(stage, extra));

        Assert.Equal((mode, scene, price), (c.Mode, c.Scene, c.Price));
    }

    [Fact]
    public void A_valet_stage_plays_in_the_valet_scene_with_its_valet_bay()
    {
        // The first bay gets a valet area and a width of 8.4. Two start points are put before the
        // sample's one, which makes the three that a valet stage needs.
        string text = As("3_2", "\"mode\": \"ValetParking\",")
            .Replace("{ \"position\": [0, 0, 6], \"width\": 2.8", "{ \"valet\": { \"perfectWidth\": 2, \"perfectLength\": 2 }, \"position\": [0, 0, 6], \"width\": 8.4")
            .Replace("\"starts\": [", "\"starts\": [ { \"position\": [-4, 0, -7] }, { \"position\": [0, 0, -7] },");

        CourseFile c = CourseLoader.Parse("3_2.json", text);

        Assert.Equal("Valet", c.Scene);
        // Only the first bay was changed; the second stays an ordinary bay, which a valet stage
        // may have.
        Assert.Equal([true, false], c.Bays.Select(b => b.Valet != null));
        Assert.Equal(3, c.Starts.Count);
    }

    /// <summary>
    /// 1_5 is sold for gold, from 1000 to 99999, so 999 is one too low. 5_5 is sold for rubies,
    /// from 0 to 99, so 100 is one too high. The stages 1_4, 2_7 and Tiny may carry no price at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("1_0", "\"mode\": \"Drift\",", "1_0.json: mode: unknown mode 'Drift' (Normal, TimeAttack, ValetParking, MustFront, MustRear, Fog or Pick)")]
    [InlineData("1_0", "\"mode\": 3,", "1_0.json: mode: expected a text, found the number 3")]
    [InlineData("1_0", "\"mode\": \"ValetParking\",", "1_0.json: starts: a valet stage needs 3 start points, one for each car, but has 1")]
    [InlineData("1_5", "", "1_5.json: price: missing: stage '1_5' is sold for gold")]
    [InlineData("1_5", "\"price\": 999,", "1_5.json: price: a price in gold is 1000 to 99999, is 999")]
    [InlineData("1_5", "\"price\": 2000.5,", "1_5.json: price: expected a whole number, found the number 2000.5")]
    [InlineData("1_5", "\"price\": \"2000\",", "1_5.json: price: expected a whole number, found the text '2000'")]
    [InlineData("5_5", "\"price\": 100,", "5_5.json: price: a price in rubies is 0 to 99, is 100")]
    [InlineData("1_4", "\"price\": 2000,", "1_4.json: price: stage '1_4' is not sold for gold or rubies, so it has no price")]
    [InlineData("2_7", "\"price\": 10,", "2_7.json: price: stage '2_7' is not sold for gold or rubies, so it has no price")]
    [InlineData("Tiny", "\"price\": 10,", "Tiny.json: price: stage 'Tiny' is not sold for gold or rubies, so it has no price")]
    public void A_wrong_mode_or_price_is_refused_naming_the_file_and_the_field(string stage, string extra, string expected)
    {
        var e = Assert.Throws<ContentFileException>(() => CourseLoader.Parse(stage + ".json", As(stage, extra)));

        // The whole message is compared, so a change of wording in the loader has to be made here
        // too.
        Assert.Equal(expected, e.Message);
    }
}

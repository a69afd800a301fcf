/*
 * Tests how CarTableLoader turns JSON into a CarTable and how it words its refusals. Most cases
 * start from the shipped file, parsed into an editable tree, changed in one place and passed back
 * as text to Parse, so the rest of the table stays valid and the one change causes the error.
 * Refusals arrive as a ContentFileException whose message begins with the file name, followed by
 * the path to the entry and field where there is one.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Cars;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class CarTableLoaderTests
{
    private static string ShippedPath => Path.Combine(CarLibrary.DefaultFolder, CarLibrary.FileName);

    /// <summary>
    /// Parses the file anew on each call, so a test may edit the tree without affecting another.
    /// </summary>
    private static JsonObject Shipped() => (JsonObject)JsonNode.Parse(File.ReadAllText(ShippedPath))!;

    /// <summary>
    /// The number is the position in the list, which equals the car number only while the file is
    /// in order.
    /// </summary>
    private static JsonObject Car(JsonObject table, int entry) => (JsonObject)table["cars"]![entry]!;

    [Fact]
    public void The_shipped_table_holds_cars_0_to_19_in_order_with_their_camera_data()
    {
        CarTable table = CarTableLoader.LoadFile(ShippedPath);

        Assert.Equal(Enumerable.Range(0, CarTable.Count), table.Cars.Select(c => c.Index));
        Assert.All(table.Cars, c =>
        {
            Assert.Equal(4, c.CameraPosition.Length);
            Assert.Equal(2, c.CameraRotation.Length);
            Assert.Equal(3, c.FirstCameraPosition.Length);
            // View 0 is the driver's eye, inside the body's outline; views 1 to 3 look at the car from
            // behind, each farther than the one before.
            Vector3 eye = c.CameraPosition[0];
            // The body is taken as centred on x = 0 and z = 0, so half its width and half its
            // length are the limits; the eye must also be above y = 0.
            Assert.True(MathF.Abs(eye.X) < c.BodySize.X / 2f && MathF.Abs(eye.Z) < c.BodySize.Z / 2f && eye.Y > 0f,
                $"{c.Name}: the driver's eye {eye} is not inside the car");
            // Behind means a smaller z. View 1 must lie more than a whole body length back, so
            // below z = -4 for a body 4 long; views 2 and 3 are compared with the view before.
            for (int view = 1; view <= 3; view++)
                Assert.True(c.CameraPosition[view].Z < (view == 1 ? -c.BodySize.Z : c.CameraPosition[view - 1].Z),
                    $"{c.Name}: view {view} at {c.CameraPosition[view]} is not behind the car and farther than view {view - 1}");
        });
        Assert.Equal(table.Cars.Count, table.Cars.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Entries_in_any_order_are_put_at_their_car_number()
    {
        JsonObject table = Shipped();
        JsonArray cars = (JsonArray)table["cars"]!;
        JsonNode first = cars[0]!;
        // The node has to leave the array before it is added again, as a JsonNode can have only
        // one parent. The file then reads 1 to 19 followed by 0.
        cars.RemoveAt(0);
        cars.Add(first);

        CarTable read = CarTableLoader.Parse("cars.json", table.ToJsonString());

        Assert.Equal(Enumerable.Range(0, CarTable.Count), read.Cars.Select(c => c.Index));
        Assert.Equal((string?)first["name"], read[0].Name);
    }

    /// <summary>
    /// The value is JSON source, so a text needs its own quotes, and a C# null removes the field.
    /// The bonnetType rows 13 and -1 lie just outside the range 0 to 12. The car's name stands in
    /// brackets after the entry in most messages, but not where the index is out of range or the
    /// field is unknown.
    /// </summary>
    [Theory]
    [InlineData(3, "maxSpeed", "0", "cars.json: cars[3] (Comet).maxSpeed: must be greater than 0, is 0")]
    [InlineData(8, "acceleration", "-1.5", "cars.json: cars[8] (Ridge).acceleration: must be greater than 0, is -1.5")]
    [InlineData(2, "breaking", "\"hard\"", "cars.json: cars[2] (Sprout).breaking: expected a number, found the text 'hard'")]
    [InlineData(5, "bonnetType", "13", "cars.json: cars[5] (Swift).bonnetType: must be between 0 and 12, is 13")]
    [InlineData(5, "bonnetType", "-1", "cars.json: cars[5] (Swift).bonnetType: must be between 0 and 12, is -1")]
    [InlineData(0, "bodySize", "[1.5, 0, 3]", "cars.json: cars[0] (Pebble).bodySize: every side must be greater than 0, is [1.5, 0, 3]")]
    [InlineData(0, "cabinSize", "[1.5, 3]", "cars.json: cars[0] (Pebble).cabinSize: expected [x, y, z], found a list of 2")]
    [InlineData(7, "index", "2", "cars.json: cars[7] (Regent).index: car 2 is already entry 2")]
    [InlineData(9, "index", "20", "cars.json: cars[9].index: must be between 0 and 19, is 20")]
    [InlineData(4, "bodyColor", "\"red\"", "cars.json: cars[4] (Meridian).bodyColor: 'red' is not a colour")]
    [InlineData(1, "cameraPosition", "[[0, 2, -6]]", "cars.json: cars[1] (Bubble).cameraPosition: expected a list of 4, found a list of 1")]
    [InlineData(1, "firstCameraPosition", "[[0, 1, 0], [0, 1, 0], [0, 1]]", "cars.json: cars[1] (Bubble).firstCameraPosition[2]: expected [x, y, z], found a list of 2")]
    [InlineData(17, "trailer", "1", "cars.json: cars[17] (Hauler).trailer: expected true or false, found the number 1")]
    [InlineData(6, "wheelRadius", null, "cars.json: cars[6] (Wayfarer).wheelRadius: missing")]
    [InlineData(6, "Colour", "\"FFFFFF\"", "cars.json: cars[6].Colour: unknown field (known: ")]
    public void A_bad_field_is_refused_naming_the_file_the_entry_and_the_field(int entry, string field, string? value, string expected)
    {
        JsonObject table = Shipped();
        JsonObject car = Car(table, entry);
        // Assigning to a name the entry lacks adds it, which is how the Colour row makes an
        // unknown field.
        if (value == null) car.Remove(field);
        else car[field] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentFileException>(() => CarTableLoader.Parse("cars.json", table.ToJsonString()));

        // Only the start is compared, because a message can run on, as the list of known fields
        // does.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// The rows also fix the order of the checks: an unknown field is reported before the missing
    /// cars, and a wrong count before the entries themselves, which are plain numbers in the last
    /// row.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": [", "cars.json: not valid JSON")]
    [InlineData("[]", "cars.json: expected an object, found a list of 0")]
    [InlineData("{ \"trucks\": [] }", "cars.json: trucks: unknown field (known: cars)")]
    [InlineData("{ }", "cars.json: cars: missing")]
    [InlineData("{ \"cars\": [1, 2] }", "cars.json: cars: must hold 20 cars, holds 2")]
    public void A_bad_file_is_refused_with_its_name(string text, string expected)
    {
        var e = Assert.Throws<ContentFileException>(() => CarTableLoader.Parse("cars.json", text));

        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_table_of_nineteen_is_refused()
    {
        JsonObject table = Shipped();
        ((JsonArray)table["cars"]!).RemoveAt(19);

        var e = Assert.Throws<ContentFileException>(() => CarTableLoader.Parse("cars.json", table.ToJsonString()));

        Assert.Equal("cars.json: cars: must hold 20 cars, holds 19", e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_name()
    {
        // The random folder name makes sure that the path does not exist. The failed read must
        // surface as a ContentFileException, not as an I/O exception.
        var e = Assert.Throws<ContentFileException>(() => CarTableLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "cars.json")));

        Assert.StartsWith("cars.json: cannot be read", e.Message);
    }
}

/*
 * Checks what CarLibrary.LoadAll registers and logs for the shipped table, a damaged one, one with
 * bad entries and a missing one. The constructor makes a new world current for each test, and
 * altered tables go into a temporary folder that is passed to LoadAll. Outcomes are read from the
 * returned list, from Resources.Load and from the log recorded around the call. An unusable file
 * gives null, while a bad entry only shortens the list.
 */
using Parkline.Engine;
using Parkline.Game.Content.Cars;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class CarLibraryTests : IDisposable
{
    private readonly Harness.Harness h = new();
    private readonly TempFolder temp = new();

    public CarLibraryTests() => h.World.MakeCurrent();

    private string folder => temp.Path;

    public void Dispose()
    {
        h.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void The_shipped_table_registers_Car_0_to_Car_19_and_the_trailer_without_a_warning()
    {
        using LogRecording log = Log.Record();

        Assert.NotNull(CarLibrary.LoadAll(h.World));

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        for (int i = 0; i < CarTable.Count; i++) Assert.NotNull(Resources.Load("Car/Car_" + i));
        Assert.NotNull(Resources.Load("Trailer"));
    }

    /// <summary>
    /// The first text breaks off in mid-JSON; the second is valid JSON and fails on the number of
    /// cars.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": ", "cars.json: not valid JSON")]
    [InlineData("{ \"cars\": [] }", "cars.json: cars: must hold 20 cars, holds 0")]
    public void A_damaged_table_is_logged_by_file_and_field_and_registers_no_car(string text, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "cars.json"), text);
        using LogRecording log = Log.Record();

        Assert.Null(CarLibrary.LoadAll(h.World, folder));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(expected));
        Assert.Null(Resources.Load("Car/Car_0"));
    }

    [Fact]
    public void A_bad_car_entry_costs_only_that_car()
    {
        string shipped = File.ReadAllText(Path.Combine(CarLibrary.DefaultFolder, CarLibrary.FileName));
        // Car 0 far too fast, car 1 given a second time in place of car 2.
        int first = shipped.IndexOf("\"maxSpeed\": 4.05", StringComparison.Ordinal);
        // Slicing changes only the first "maxSpeed": 4.05, which belongs to entry 0, while Replace
        // renumbers entry 2 as car 1. Both depend on the exact spelling and spacing of the shipped
        // file.
        string text = (shipped[..first] + "\"maxSpeed\": 1e6" + shipped[(first + "\"maxSpeed\": 4.05".Length)..]).Replace("{\"index\": 2,", "{\"index\": 1,");
        Assert.NotEqual(shipped, text);
        File.WriteAllText(Path.Combine(folder, "cars.json"), text);
        using LogRecording log = Log.Record();

        IReadOnlyList<CarEntry>? cars = CarLibrary.LoadAll(h.World, folder);

        Assert.NotNull(cars);
        // The filter leaves 1 and 3 to 19, 18 cars. Entry 1 keeps its number because it came
        // first; the later duplicate is dropped, which leaves car 2 without an entry.
        Assert.Equal(Enumerable.Range(0, CarTable.Count).Where(n => n > 2 || n == 1), cars.Select(c => c.Index));
        Assert.Null(Resources.Load("Car/Car_0"));
        Assert.Null(Resources.Load("Car/Car_2"));
        Assert.NotNull(Resources.Load("Car/Car_1"));
        Assert.NotNull(Resources.Load("Car/Car_19"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cars.json: cars[0] (Pebble).maxSpeed: must be between 0 and 20, is 1000000"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cars.json: cars[2] (Sprout).index: car 1 is already entry 1"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Cars 0, 2 have no usable entry"));
    }

    [Fact]
    public void A_missing_table_is_logged_and_registers_no_car()
    {
        using LogRecording log = Log.Record();

        Assert.Null(CarLibrary.LoadAll(h.World, Path.Combine(folder, "absent")));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cars.json: cannot be read"));
    }
}

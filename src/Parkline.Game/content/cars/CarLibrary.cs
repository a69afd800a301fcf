using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Cars;

/// <summary>
/// The twenty cars the game ships: the car table assets/cars/cars.json, read at start-up and registered
/// as the templates "Car/Car_0" to "Car/Car_19". A damaged entry is logged by file, entry and field and
/// costs only its own car (its template is missing, so that car cannot be driven); a file that is no
/// car table at all is logged and no car is registered.
/// </summary>
public static class CarLibrary
{
    public const string FileName = "cars.json";

    /// <summary>The folder the shipped car table is read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "cars");

    /// <summary>
    /// Loads the car table from <paramref name="folder"/> (the shipped folder unless given) and registers
    /// every usable car; returns the cars registered, in car-number order, or null when there was none.
    /// </summary>
    public static IReadOnlyList<CarEntry>? LoadAll(World world, string? folder = null)
    {
        string path = Path.Combine(folder ?? DefaultFolder, FileName);
        CarEntry?[] cars;
        var faults = new List<string>();
        try
        {
            cars = CarTableLoader.ParseEach(FileName, CarTableLoader.ReadText(path), faults);
        }
        catch (ContentFileException e)
        {
            Log.Error($"No cars loaded from {path}: {e.Message}");
            return null;
        }
        foreach (string fault in faults) Log.Error($"A car entry is left out: {fault}");
        var loaded = new List<CarEntry>();
        foreach (CarEntry? car in cars)
        {
            if (car == null) continue;
            CarTemplateBuilder.Register(world, car);
            loaded.Add(car);
        }
        int[] missing = Enumerable.Range(0, CarTable.Count).Where(n => cars[n] == null).ToArray();
        if (missing.Length > 0)
            Log.Error(missing.Length == 1
                ? $"Car {missing[0]} has no usable entry in {path}; it cannot be driven."
                : $"Cars {string.Join(", ", missing)} have no usable entry in {path}; they cannot be driven.");
        Log.Info($"{loaded.Count} cars loaded from {path}.");
        return loaded.Count == 0 ? null : loaded;
    }
}

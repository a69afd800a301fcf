using Parkline.Engine;

namespace Parkline.Game.Content;

/// <summary>
/// The twenty cars the game ships: the car table assets/cars/cars.json, read at start-up and registered
/// as the templates "Car/Car_0" to "Car/Car_19". A damaged table is logged and no car is registered.
/// </summary>
public static class CarLibrary
{
    public const string FileName = "cars.json";

    /// <summary>The folder the shipped car table is read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "cars");

    /// <summary>Loads the car table from <paramref name="folder"/> (the shipped folder unless given) and registers every car; returns the table, or null when it could not be used.</summary>
    public static CarTable? LoadAll(World world, string? folder = null)
    {
        string path = Path.Combine(folder ?? DefaultFolder, FileName);
        CarTable table;
        try
        {
            table = CarTableLoader.LoadFile(path);
        }
        catch (CarTableException e)
        {
            Log.Error($"No cars loaded from {path}: {e.Message}");
            return null;
        }
        foreach (CarEntry car in table.Cars) CarTemplateBuilder.Register(world, car);
        Log.Info($"{table.Cars.Count} cars loaded from {path}.");
        return table;
    }
}

namespace Parkline.Game.Content.Cars;

/// <summary>The twenty cars of the game, entry n being car n.</summary>
public sealed record CarTable(IReadOnlyList<CarEntry> Cars)
{
    /// <summary>How many cars the game has (car numbers 0 to 19).</summary>
    public const int Count = 20;

    /// <summary>The highest bonnet picture number.</summary>
    public const int LastBonnet = 12;

    public CarEntry this[int index] => Cars[index];
}

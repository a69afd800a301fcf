namespace Parkline.Game.Platform;

/// <summary>A saved game as the service opened it: its name and descriptive data. Reads and commits name it.</summary>
/// <param name="Name">The saved game's name, as the game asked for it.</param>
/// <param name="Description">The description committed with it ("" when none).</param>
/// <param name="PlayedTime">The played time committed with it (zero when none).</param>
public sealed record SavedGame(string Name, string Description, TimeSpan PlayedTime);

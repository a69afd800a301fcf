namespace Parkline.Game.Platform;

/// <summary>
/// The descriptive data committed with a saved game's bytes. A part left null stays as it was; the
/// empty change (<c>new SavedGameChange()</c>) changes none of it.
/// </summary>
/// <param name="Description">A new description.</param>
/// <param name="PlayedTime">A new played time.</param>
public sealed record SavedGameChange(string? Description = null, TimeSpan? PlayedTime = null);

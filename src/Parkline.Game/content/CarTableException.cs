namespace Parkline.Game.Content;

/// <summary>A car table that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class CarTableException(string message, Exception? inner = null) : Exception(message, inner);

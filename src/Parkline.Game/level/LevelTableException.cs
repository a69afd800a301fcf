namespace Parkline.Game.Level;

/// <summary>A level table that cannot be used; the message names the file and the field.</summary>
public sealed class LevelTableException(string message, Exception? inner = null) : Exception(message, inner);

namespace Parkline.Game.Content;

/// <summary>A sound file that cannot be used; the message names the file and the field.</summary>
public sealed class SoundFileException(string message, Exception? inner = null) : Exception(message, inner);

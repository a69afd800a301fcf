namespace Parkline.Game.Content;

/// <summary>A course file that cannot be used; the message names the file and the field.</summary>
public sealed class CourseFileException(string message, Exception? inner = null) : Exception(message, inner);

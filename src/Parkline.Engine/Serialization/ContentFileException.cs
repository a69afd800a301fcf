namespace Parkline.Engine.Serialization;

/// <summary>A content file that cannot be used; the message names the file, the field and the problem.</summary>
public sealed class ContentFileException(string message, Exception? inner = null) : Exception(message, inner);

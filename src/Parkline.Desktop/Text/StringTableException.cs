namespace Parkline.Desktop.Text;

/// <summary>A string table file that cannot be used; the message names the file and the entry.</summary>
public sealed class StringTableException(string message, Exception? inner = null) : Exception(message, inner);

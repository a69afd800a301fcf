using Parkline.Engine;

namespace Parkline.Desktop.Text;

/// <summary>A piece of a label's text in one colour; null means the label's own colour.</summary>
public readonly record struct TextSpan(string Text, Color? Color);

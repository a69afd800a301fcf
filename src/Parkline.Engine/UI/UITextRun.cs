namespace Parkline.Engine.UI;

/// <summary>A stretch of a label's text drawn in one colour.</summary>
/// <param name="Text">The characters, markup removed.</param>
/// <param name="Color">The colour to draw them in.</param>
public readonly record struct UITextRun(string Text, Color Color);

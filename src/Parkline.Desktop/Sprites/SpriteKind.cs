namespace Parkline.Desktop.Sprites;

/// <summary>Where a sprite's picture came from.</summary>
public enum SpriteKind
{
    Icon,
    Text,
    /// <summary>A stage's picture, drawn from its course.</summary>
    Course,
    /// <summary>The name is neither an icon nor a text: a magenta frame is shown instead.</summary>
    Missing,
}

namespace Parkline.Engine.UI;

/// <summary>How a sprite's picture is mirrored when drawn.</summary>
public enum UIFlip
{
    /// <summary>Drawn as it is.</summary>
    None,

    /// <summary>Mirrored left to right.</summary>
    Horizontal,

    /// <summary>Mirrored top to bottom.</summary>
    Vertical,

    /// <summary>Mirrored both ways.</summary>
    Both,
}

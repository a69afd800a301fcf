namespace Parkline.Engine.UI;

/// <summary>Which way a grid fills its lines.</summary>
public enum UIGridArrangement
{
    /// <summary>Left to right, lines going down.</summary>
    Horizontal,

    /// <summary>Top to bottom, lines going right.</summary>
    Vertical,
}

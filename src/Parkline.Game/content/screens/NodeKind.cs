namespace Parkline.Game.Content.Screens;

/// <summary>What a node of a screen's tree becomes.</summary>
public enum NodeKind
{
    /// <summary>A plain object that holds its children, with no widget.</summary>
    Holder,

    /// <summary>An invisible widget whose depth and alpha its children share (fading it fades them).</summary>
    Layer,

    /// <summary>A picture.</summary>
    Sprite,

    /// <summary>A line of text.</summary>
    Label,

    /// <summary>A touch area over a tinted plate "Plate"; what it says is its children.</summary>
    Button,

    /// <summary>A full-canvas layer over a dimmed background "Background" that takes every touch.</summary>
    Panel,

    /// <summary>A holder with a slider, which fills its child sprite named by <see cref="ScreenNode.Fill"/>.</summary>
    Slider,

    /// <summary>A holder that lays its children out in cells.</summary>
    Grid,
}

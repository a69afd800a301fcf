namespace Parkline.Desktop;

/// <summary>The parts of one window frame, in the order they run.</summary>
public enum FramePart
{
    /// <summary>Input, the game's step and the sound.</summary>
    Update,

    /// <summary>The world drawn through its cameras.</summary>
    Scene,

    /// <summary>The UI drawn over it.</summary>
    Ui,

    /// <summary>The frame handed to the screen (with the wait for the frame rate, when capped).</summary>
    Present,

    /// <summary>Sprites made ahead of being needed, after the first frame; the frame's end.</summary>
    DrawAhead,
}

namespace Parkline.Engine.Input;

/// <summary>Where a finger is in its press: it came down, moved, held still, or lifted this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

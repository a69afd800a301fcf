using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>What one held finger is doing on a canvas.</summary>
internal sealed class UIFingerPress
{
    public UIFingerPress(GameObject? pressed, Vector2 downPosition) => Begin(pressed, downPosition);

    /// <summary>Starts a new press: the dispatcher keeps the press of a lifted finger for the next one, so that a tap makes no garbage.</summary>
    public void Begin(GameObject? pressed, Vector2 downPosition)
    {
        Pressed = pressed;
        Over = pressed;
        DownPosition = downPosition;
        LastDragPosition = downPosition;
        LastPosition = downPosition;
        Dropped.Clear();
        Moved = false;
        Dragging = false;
    }

    /// <summary>The object the finger went down on; null when it went down on none or that object is gone.</summary>
    public GameObject? Pressed { get; set; }

    /// <summary>The object under the finger as last seen (the pressed object until the first move).</summary>
    public GameObject? Over { get; set; }

    public Vector2 DownPosition { get; private set; }

    /// <summary>Objects destroyed or deactivated during this press: they get nothing more from it.</summary>
    public HashSet<GameObject> Dropped { get; } = new();

    public Vector2 LastPosition { get; set; }

    /// <summary>Where the last drag event left off (the down position before the first).</summary>
    public Vector2 LastDragPosition { get; set; }

    /// <summary>True once the finger has moved since it went down.</summary>
    public bool Moved { get; set; }

    public bool Dragging { get; set; }
}

using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// A component that receives the UI events of the object it is on (the object with the touch area),
/// the same events and in the same order as a <see cref="UIEventListener"/>. Each method does nothing
/// unless implemented. Only enabled components receive events.
/// </summary>
public interface IUIPointerHandler
{
    /// <summary>A finger went down on the object (true) or the finger that pressed it lifted (false).</summary>
    void HandlePress(bool pressed) { }

    /// <summary>The finger that pressed the object lifted over it without dragging.</summary>
    void HandleClick() { }

    /// <summary>The finger that pressed the object moved past the drag threshold.</summary>
    void HandleDragStart() { }

    /// <summary>The finger that pressed the object moved while dragging; delta in screen pixels.</summary>
    void HandleDrag(Vector2 delta) { }

    /// <summary>The finger that dragged the object lifted.</summary>
    void HandleDragEnd() { }

    /// <summary>A held finger came over the object.</summary>
    void HandleDragOver() { }

    /// <summary>A held finger left the object.</summary>
    void HandleDragOut() { }
}

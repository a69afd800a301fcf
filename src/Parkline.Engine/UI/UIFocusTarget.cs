namespace Parkline.Engine.UI;

/// <summary>
/// A place the focus can go to this frame: what takes the focus (a control, or a spot on one), the
/// control that hears its press, its canvas, and where it lies on that canvas and on the screen.
/// </summary>
internal readonly record struct UIFocusTarget(GameObject Focus, GameObject Control, UIRoot Root, Rect OnCanvas, Rect OnScreen);

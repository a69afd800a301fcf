namespace Parkline.Engine.UI;

/// <summary>A control the focus can go to this frame: its canvas, and where it lies on that canvas and on the screen.</summary>
internal readonly record struct UIFocusTarget(GameObject Control, UIRoot Root, Rect OnCanvas, Rect OnScreen);

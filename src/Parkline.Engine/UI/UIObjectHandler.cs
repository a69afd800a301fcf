namespace Parkline.Engine.UI;

/// <summary>A UI event about an object (a click, a drag starting or ending, a finger sliding over or out).</summary>
/// <param name="go">The object the event is about.</param>
public delegate void UIObjectHandler(GameObject go);

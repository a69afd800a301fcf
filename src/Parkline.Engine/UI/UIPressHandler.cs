namespace Parkline.Engine.UI;

/// <summary>A finger went down on (<paramref name="pressed"/> true) or lifted from (false) an object.</summary>
/// <param name="go">The object pressed.</param>
/// <param name="pressed">True when the finger went down, false when it lifted.</param>
public delegate void UIPressHandler(GameObject go, bool pressed);

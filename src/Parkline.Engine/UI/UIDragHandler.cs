using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>The finger that pressed an object moved.</summary>
/// <param name="go">The object pressed.</param>
/// <param name="delta">How far the finger moved since the last drag event, in screen pixels.</param>
public delegate void UIDragHandler(GameObject go, Vector2 delta);

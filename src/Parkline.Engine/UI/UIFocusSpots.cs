using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// On a control that finds what was tapped by where the finger is (a list of entries on one touch
/// surface), the places a key's press can land: each shown place the surface covers takes the focus on
/// its own, and pressing it sends the surface's events with the touch at that place.
/// </summary>
public sealed class UIFocusSpots : Component
{
    private static readonly List<Transform> none = new();

    /// <summary>The places as they stand now (the objects drawn where the entries are); none unless set.</summary>
    public Func<IReadOnlyList<Transform>>? Spots { get; set; }

    /// <summary>The size of the frame around a place that has no widget of its own to take it from.</summary>
    public Vector2 Size { get; set; } = new(120f, 80f);

    internal IReadOnlyList<Transform> Current() => Spots?.Invoke() ?? none;
}

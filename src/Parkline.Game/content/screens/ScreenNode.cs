using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// One part of a screen as it is declared: its name, what it is, where it hangs from its parent (the
/// parent's <see cref="Anchor"/> point, its own <see cref="Origin"/> there, moved by <see cref="Offset"/>),
/// its size, picture or text, colour and depth, and its children. A screen is one tree of these,
/// built by <see cref="ScreenTree.Build"/>.
/// </summary>
public sealed class ScreenNode
{
    public ScreenNode(string name, NodeKind kind = NodeKind.Holder)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public NodeKind Kind { get; }

    /// <summary>The point (or span) of the parent's rectangle the part hangs from; the parent's centre unless set.</summary>
    public UIAnchor Anchor { get; init; } = UIAnchor.Centre;

    /// <summary>The point of the part's own rectangle that sits there (its <see cref="UIAnchor.Min"/>); the centre unless set.</summary>
    public UIAnchor Origin { get; init; } = UIAnchor.Centre;

    /// <summary>How far the origin lies from the anchored point, in the parent's units.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>The part's size; along an axis its anchor stretches, what is added to the span.</summary>
    public Vector2 Size { get; init; }

    /// <summary>The picture of a sprite, slider or sprite-backed node.</summary>
    public string? Sprite { get; init; }

    /// <summary>The text of a label.</summary>
    public string? Text { get; init; }

    /// <summary>A label's font size; its height is 1.3 times it.</summary>
    public float FontSize { get; init; } = 24f;

    public UITextAlignment? Alignment { get; init; }

    /// <summary>The tint: of the picture, the text, a button's plate or a panel's background.</summary>
    public Color Color { get; init; } = Color.White;

    public int Depth { get; init; }

    /// <summary>The part's scale, 1 unless set.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Whether the part is switched on when built.</summary>
    public bool Active { get; init; } = true;

    /// <summary>Whether a sprite also takes touches over its whole size.</summary>
    public bool Touch { get; init; }

    /// <summary>A button's action.</summary>
    public Action? OnClick { get; init; }

    /// <summary>The child sprite a slider fills.</summary>
    public string? Fill { get; init; }

    /// <summary>A grid's cell size.</summary>
    public Vector2 Cell { get; init; }

    /// <summary>How many cells a grid's line holds; 0 for one endless line.</summary>
    public int PerLine { get; init; }

    /// <summary>What is done with the built object once its children are built (an extra component, a reference kept).</summary>
    public Action<GameObject>? Made { get; init; }

    public List<ScreenNode> Children { get; init; } = new();
}

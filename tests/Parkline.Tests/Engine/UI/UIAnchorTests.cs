using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

/// <summary>Where anchored widgets land: the anchor's point or span of the parent, the widget's own origin, its offset and size.</summary>
public sealed class UIAnchorTests
{
    /// <summary>A parent 200 × 100 whose lower-left corner is at (-100, -50): its local rectangle when centred.</summary>
    private static readonly Rect Parent = new(-100f, -50f, 200f, 100f);

    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2> Placements() => new()
    {
        // anchor name, pivot, offset, size (or extra along a stretched axis) → position, size
        { "Centre", new(0.5f, 0.5f), Vector2.Zero, new(40f, 20f), Vector2.Zero, new(40f, 20f) },
        { "Centre", new(0.5f, 0.5f), new(-30f, 12f), new(40f, 20f), new(-30f, 12f), new(40f, 20f) },
        { "TopRight", new(1f, 1f), Vector2.Zero, new(40f, 20f), new(100f, 50f), new(40f, 20f) },
        { "TopRight", new(1f, 1f), new(-10f, -5f), new(40f, 20f), new(90f, 45f), new(40f, 20f) },
        { "BottomLeft", new(0f, 0f), new(8f, 4f), new(40f, 20f), new(-92f, -46f), new(40f, 20f) },
        { "TopLeft", new(0.5f, 0.5f), Vector2.Zero, new(40f, 20f), new(-100f, 50f), new(40f, 20f) },
        { "BottomCentre", new(0.5f, 0f), new(0f, 6f), new(40f, 20f), new(0f, -44f), new(40f, 20f) },
        { "CentreRight", new(1f, 0.5f), Vector2.Zero, new(40f, 20f), new(100f, 0f), new(40f, 20f) },
        // Stretched: the span, plus what is added to it; the origin sits at the pivot's fraction of the span.
        { "Stretch", new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200f, 100f) },
        { "Stretch", new(0.5f, 0.5f), Vector2.Zero, new(-20f, -10f), Vector2.Zero, new(180f, 90f) },
        { "Stretch", new(0f, 0f), new(10f, 5f), new(-20f, -10f), new(-90f, -45f), new(180f, 90f) },
        { "StretchAcross", new(0.5f, 1f), new(0f, -8f), new(0f, 30f), new(0f, -8f), new(200f, 30f) },
        { "StretchUp", new(0.5f, 0.5f), new(70f, 0f), new(16f, -40f), new(70f, 0f), new(16f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_anchor_places_the_origin_and_sizes_along_the_axes_it_stretches(string anchor, Vector2 pivot, Vector2 offset, Vector2 size, Vector2 position, Vector2 placedSize)
    {
        var a = (UIAnchor)typeof(UIAnchor).GetField(anchor)!.GetValue(null)!;
        (Vector2 at, Vector2 got) = a.Place(Parent, pivot, offset, size);
        Assert.Equal(position, at);
        Assert.Equal(placedSize, got);
    }

    [Fact]
    public void An_anchor_part_way_along_a_span_takes_that_fraction_of_the_parent()
    {
        var a = new UIAnchor(new Vector2(0.25f, 0f), new Vector2(0.75f, 0.5f));
        (Vector2 at, Vector2 size) = a.Place(Parent, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Assert.Equal(new Vector2(100f, 50f), size);
        Assert.Equal(new Vector2(-50f, 0f), at);
    }

    [Fact]
    public void A_tree_is_laid_out_from_the_canvas_down_through_stretched_panels_and_holders()
    {
        using var ui = new UiFixture(1600, 720);
        // A stretched frame over the canvas, scaled: its children hang from it in its own units.
        UIWidget frame = ui.Child("Frame", new Vector2(100f, 0f)).AddComponent<UIWidget>();
        frame.Anchor = UIAnchor.Stretch;
        frame.Offset = new Vector2(100f, 0f);
        frame.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        GameObject holder = ui.Child("Holder", new Vector2(-15f, 0f), frame.Transform);
        UISprite dot = ui.Child("Dot", Vector2.Zero, holder.Transform).AddComponent<UISprite>();
        dot.Anchor = UIAnchor.TopRight;
        dot.Offset = new Vector2(4f, 3f);
        dot.Width = 10f;
        dot.Height = 10f;
        UIWidget panel = ui.Child("Panel", Vector2.Zero, frame.Transform).AddComponent<UIWidget>();
        panel.Anchor = UIAnchor.Stretch;
        panel.StretchExtra = new Vector2(-40f, -20f);
        UISprite badge = ui.Child("Badge", new Vector2(999f, 999f), panel.Transform).AddComponent<UISprite>();
        badge.Anchor = UIAnchor.TopRight;
        badge.Pivot = new Vector2(1f, 1f);
        badge.Offset = new Vector2(-5f, -5f);
        badge.Width = 30f;
        badge.Height = 30f;
        UISprite loose = ui.Child("Loose", new Vector2(7f, 8f), panel.Transform).AddComponent<UISprite>();

        UILayout.Apply(ui.Root.Transform);

        // The frame is the canvas's size (the window's shape does not change the canvas), moved by its offset.
        Assert.Equal(new Vector3(100f, 0f, 0f), frame.Transform.LocalPosition);
        Assert.Equal((1280f, 720f), (frame.Width, frame.Height));
        // A holder without a size is a point: its children's anchors all fall on its origin.
        Assert.Equal(new Vector3(4f, 3f, 0f), dot.Transform.LocalPosition);
        // The panel spans the frame less a margin of 20 and 10 each side.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal((1240f, 700f), (panel.Width, panel.Height));
        Assert.Equal(new Vector3(615f, 345f, 0f), badge.Transform.LocalPosition);
        Assert.Equal(new Vector3(7f, 8f, 0f), loose.Transform.LocalPosition);
        // On the canvas the badge's top right corner sits 25 units in from the frame's, times the frame's scale.
        Assert.Equal(new Vector2(100f + 2f * 615f, 2f * 345f), ui.Root.WorldToCanvas(badge.Transform));
    }
}

/*
 * Checks what UIRoot.BuildDrawList makes of a tree of widgets: the order of the items, their
 * place, size and rotation on the canvas, their multiplied alpha and the text runs of labels. A
 * test builds a small tree with UiFixture, often through the Sprite helper, passes a list to
 * BuildDrawList and reads the items from it. A later build may rewrite those items, so the test
 * that compares two builds turns the first into text with Describe before it runs the second.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Tests.Engine.UI;

public class UIDrawListTests
{
    [Fact]
    public void Items_come_in_depth_order_then_hierarchy_order_and_hidden_widgets_are_left_out()
    {
        using var ui = new UiFixture();
        GameObject a = ui.Child("A", Vector2.Zero);
        Sprite(a, "a", depth: 2);
        Sprite(ui.Child("B", Vector2.Zero, a.Transform), "b", depth: 0);
        Sprite(ui.Child("C", Vector2.Zero), "c", depth: 0);
        // D is a plain UIWidget, which has a depth but nothing to draw, so it yields no item. F is
        // hidden by disabling its component, G by deactivating its object.
        ui.Child("D", Vector2.Zero).AddComponent<UIWidget>().Depth = -5;
        Sprite(ui.Child("E", Vector2.Zero), "e", depth: -1);
        Sprite(ui.Child("F", Vector2.Zero), "f", depth: 0).Enabled = false;
        GameObject g = ui.Child("G", Vector2.Zero);
        Sprite(g, "g", depth: 0);
        g.SetActive(false);
        // The leftover item must be gone from the result, so the build has to empty the list it is
        // given before filling it.
        var items = new List<UIDrawItem> { new UISpriteDrawItem(default, default, 0, Color.White, 0, "stale", 1, UIFlip.None) };

        ui.Root.BuildDrawList(items);

        // B precedes C at equal depth because A's child is visited before A's sibling. Depth is
        // not inherited either: B at 0 is drawn before its own parent at 2.
        Assert.Equal(new[] { "e", "b", "c", "a" }, items.Cast<UISpriteDrawItem>().Select(i => i.SpriteName));
    }

    [Fact]
    public void A_sprite_is_placed_on_the_canvas_through_its_parents_and_its_pivot()
    {
        using var ui = new UiFixture(1920, 1080);
        // Moving the whole canvas in the world must not change the items, since their positions
        // are relative to the canvas root.
        ui.Root.Transform.Position = new Vector3(-3000, 200, 0);
        GameObject wheel = ui.Child("Wheel", new Vector2(100, 0));
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        wheel.Transform.LocalScale = new Vector3(2, 2, 1);
        UISprite bar = Sprite(ui.Child("Bar", new Vector2(50, 0), wheel.Transform), "bar", depth: 0);
        bar.Width = 40;
        bar.Height = 20;
        // A pivot at the middle of the left edge puts the bar's centre 20 to the right of its
        // position, at local x 70. Scaled by 2 that is 140, the quarter turn points it up, and the
        // wheel's x of 100 is added: (100, 140). The size 40 by 20 doubles to 80 by 40.
        bar.Pivot = new Vector2(0, 0.5f);
        bar.FillAmount = 0.3f;
        bar.Flip = UIFlip.Horizontal;
        var items = new List<UIDrawItem>();

        ui.Root.BuildDrawList(items);

        var item = Assert.IsType<UISpriteDrawItem>(Assert.Single(items));
        UIRootTests.AssertNear(new Vector2(100, 140), item.Center);
        UIRootTests.AssertNear(new Vector2(80, 40), item.Size);
        Assert.Equal(90f, item.RotationDegrees, 3);
        Assert.Equal(0.3f, item.FillAmount);
        Assert.Equal(UIFlip.Horizontal, item.Flip);
    }

    [Fact]
    public void Alpha_multiplies_down_from_parent_widgets_into_sprites_and_label_runs()
    {
        using var ui = new UiFixture();
        GameObject panel = ui.Child("Panel", Vector2.Zero);
        UISprite back = Sprite(panel, "panel", depth: 0);
        back.Alpha = 0.5f;
        GameObject holder = ui.Child("Holder", Vector2.Zero, panel.Transform);
        holder.AddComponent<UIWidget>().Alpha = 0.8f;
        holder.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        UILabel label = ui.Child("Title", Vector2.Zero, holder.Transform).AddComponent<UILabel>();
        label.Depth = 1;
        label.Text = "Level [FF0000]7[-]";
        label.Color = new Color(1, 1, 0.5f, 0.5f);
        label.Alignment = UITextAlignment.Left;
        // The star's 0.5 is multiplied by the label's 0.5, the holder's 0.8 and the panel's 0.5,
        // giving 0.1. The label itself comes to 0.5 x 0.8 x 0.5 = 0.2. The holder adds its alpha
        // but no item of its own.
        Sprite(ui.Child("Star", Vector2.Zero, label.Transform), "star", depth: 2).Alpha = 0.5f;
        var items = new List<UIDrawItem>();

        ui.Root.BuildDrawList(items);

        Assert.Equal(new[] { 0.5f, 0.2f, 0.1f }, items.Select(i => MathF.Round(i.Color.A, 4)));
        var text = Assert.IsType<UILabelDrawItem>(items[1]);
        // The holder's scale reaches the font size: 36 is 24 times 1.5.
        Assert.Equal(36f, text.FontSize, 4);
        Assert.Equal(UITextAlignment.Left, text.Alignment);
        Assert.Equal(new[] { "Level ", "7" }, text.Runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 1, 0.5f, 0.2f), Round(text.Runs[0].Color));
        // The [FF0000] tag replaces red, green and blue, but the run keeps the label's faded
        // alpha.
        Assert.Equal(new Color(1, 0, 0, 0.2f), Round(text.Runs[1].Color));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("sprite name")]
    [InlineData("fill")]
    [InlineData("flip")]
    [InlineData("depth")]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("alpha")]
    [InlineData("text")]
    [InlineData("label colour")]
    [InlineData("font size")]
    [InlineData("alignment")]
    public void A_widget_changed_between_two_frames_draws_as_it_is_now(string change)
    {
        using var ui = new UiFixture();
        GameObject panel = ui.Child("Panel", Vector2.Zero);
        UISprite sprite = Sprite(ui.Child("Icon", new Vector2(10, 0), panel.Transform), "icon", depth: 0);
        UILabel label = ui.Child("Count", new Vector2(-10, 0), panel.Transform).AddComponent<UILabel>();
        label.Depth = 1;
        label.Text = "3 [FF0000]left[-]";
        var list = new List<UIDrawItem>();
        ui.Root.BuildDrawList(list);
        // A widget's item is rewritten by the next build, so what it told is taken down now.
        List<string> before = list.Select(Describe).ToList();

        // "nothing" matches no case here and so checks that a second build of an unchanged tree
        // says the same.
        switch (change)
        {
            case "sprite name": sprite.SpriteName = "other"; break;
            case "fill": sprite.FillAmount = 0.25f; break;
            case "flip": sprite.Flip = UIFlip.Vertical; break;
            case "depth": sprite.Depth = 5; break;
            case "move": panel.Transform.LocalPosition = new Vector3(0, 40, 0); break;
            case "scale": panel.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "alpha": panel.AddComponent<UIWidget>().Alpha = 0.5f; break;
            case "text": label.Text = "2 [FF0000]left[-]"; break;
            case "label colour": label.Color = new Color(0, 1, 0); break;
            case "font size": label.FontSize = 40; break;
            case "alignment": label.Alignment = UITextAlignment.Right; break;
        }
        var after = new List<UIDrawItem>();
        ui.Root.BuildDrawList(after);

        // What the items say is what a widget made afresh in the changed state says.
        using var fresh = new UiFixture();
        // Copying the panel's position and scale carries the move and scale cases over; the alpha
        // case adds a widget, so it is repeated by hand below.
        GameObject freshPanel = fresh.Child("Panel", new Vector2(panel.Transform.LocalPosition.X, panel.Transform.LocalPosition.Y));
        freshPanel.Transform.LocalScale = panel.Transform.LocalScale;
        if (change == "alpha") freshPanel.AddComponent<UIWidget>().Alpha = 0.5f;
        UISprite freshSprite = Sprite(fresh.Child("Icon", new Vector2(10, 0), freshPanel.Transform), sprite.SpriteName, sprite.Depth);
        freshSprite.FillAmount = sprite.FillAmount;
        freshSprite.Flip = sprite.Flip;
        UILabel freshLabel = fresh.Child("Count", new Vector2(-10, 0), freshPanel.Transform).AddComponent<UILabel>();
        freshLabel.Depth = label.Depth;
        freshLabel.Text = label.Text;
        freshLabel.Color = label.Color;
        freshLabel.FontSize = label.FontSize;
        freshLabel.Alignment = label.Alignment;
        var expected = new List<UIDrawItem>();
        fresh.Root.BuildDrawList(expected);

        Assert.Equal(expected.Select(Describe), after.Select(Describe));
        // Except for "nothing", the descriptions must differ from the first build. This catches a
        // property that shows in neither tree's items, which the comparison above would let
        // through.
        Assert.Equal(change == "nothing", before.SequenceEqual(after.Select(Describe)));
    }

    /// <summary>
    /// Widgets that move, turn, fade and change every frame, and labels whose texts (plain or marked up)
    /// go through values shown before, build their list without garbage once each value has been shown,
    /// and the items tell this frame's values.
    /// </summary>
    [Fact]
    public void A_changing_screen_builds_its_list_without_garbage_once_its_values_have_been_shown()
    {
        using var ui = new UiFixture();
        GameObject wheel = ui.Child("Wheel", Vector2.Zero);
        UISprite rim = Sprite(wheel, "rim", depth: 0);
        UILabel distance = ui.Child("Distance", new Vector2(0, 100)).AddComponent<UILabel>();
        UILabel stars = ui.Child("Stars", new Vector2(0, -100)).AddComponent<UILabel>();
        // The strings are made up front so that creating them is not counted in the measured
        // round.
        string[] metres = Enumerable.Range(0, 30).Select(i => $"{i / 10f:0.0}m").ToArray();
        string[] marked = Enumerable.Range(0, 4).Select(i => $"Stars [FFB125]{i}/3[-]").ToArray();
        var items = new List<UIDrawItem>();
        // The values repeat every 7, 5, 10, 30, 4 and 2 frames, and the least common multiple of
        // these is 420, so one round of 420 frames covers the full cycle. The angle does not
        // repeat within a round, but each round goes through the same angles.
        void Frame(int frame)
        {
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.001f);
            wheel.Transform.LocalPosition = new Vector3(frame % 7, 0, 0);
            rim.Alpha = 0.5f + frame % 5 / 10f;
            rim.FillAmount = frame % 10 / 10f;
            distance.Text = metres[frame % metres.Length];
            stars.Text = marked[frame % marked.Length];
            stars.Color = frame % 2 == 0 ? Color.White : new Color(1, 1, 1, 0.5f);
            ui.Root.BuildDrawList(items);
        }
        // Two uncounted rounds show the values beforehand. The pauses give background work of the
        // runtime, such as tiered compilation, time to go on before the count.
        for (int round = 0; round < 2; round++)
        {
            for (int frame = 0; frame < 420; frame++) Frame(frame);
            Thread.Sleep(250);
        }

        // This counter covers the current thread alone. The difference is taken before the
        // assertions, because they allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 420; frame++) Frame(frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // 421 leaves 1 in the cycles of 10, 5, 30 and 4, so the fill is 0.1, the alpha 0.6, and
        // both texts are the second of their array. It is odd, so the stars have alpha 0.5. The
        // angle 0.421 lies beyond the warmed-up range and must still come out right.
        Frame(421);
        var sprite = Assert.IsType<UISpriteDrawItem>(items[0]);
        Assert.Equal(0.1f, sprite.FillAmount, 4);
        Assert.Equal(0.6f, sprite.Color.A, 4);
        Assert.Equal(0.421f * 180f / MathF.PI, sprite.RotationDegrees, 2);
        Assert.Equal(metres[1], Assert.Single(Assert.IsType<UILabelDrawItem>(items[1]).Runs).Text);
        var star = Assert.IsType<UILabelDrawItem>(items[2]);
        Assert.Equal(new[] { "Stars ", "1/3" }, star.Runs.Select(r => r.Text));
        Assert.Equal(Round(new Color(1, 0xB1 / 255f, 0x25 / 255f, 0.5f)), Round(star.Runs[1].Color));
        Assert.Equal(0, bytes);
    }

    /// <summary>Everything an item tells the drawing, its text runs included.</summary>
    private static string Describe(UIDrawItem item) => item switch
    {
        UILabelDrawItem l => $"{l with { Runs = [] }} {string.Join("|", l.Runs.Select(r => $"{r.Text} {r.Color}"))}",
        _ => item.ToString(),
    };

    private static UISprite Sprite(GameObject go, string name, int depth)
    {
        UISprite s = go.AddComponent<UISprite>();
        s.SpriteName = name;
        s.Depth = depth;
        s.Width = s.Height = 10;
        return s;
    }

    /// <summary>
    /// Float products such as 0.5 x 0.8 x 0.5 may miss the written value by a last digit; four
    /// decimals let whole colours be compared.
    /// </summary>
    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}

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
        ui.Child("D", Vector2.Zero).AddComponent<UIWidget>().Depth = -5;
        Sprite(ui.Child("E", Vector2.Zero), "e", depth: -1);
        Sprite(ui.Child("F", Vector2.Zero), "f", depth: 0).Enabled = false;
        GameObject g = ui.Child("G", Vector2.Zero);
        Sprite(g, "g", depth: 0);
        g.SetActive(false);
        var items = new List<UIDrawItem> { new UISpriteDrawItem(default, default, 0, Color.White, 0, "stale", 1, UIFlip.None) };

        ui.Root.BuildDrawList(items);

        Assert.Equal(new[] { "e", "b", "c", "a" }, items.Cast<UISpriteDrawItem>().Select(i => i.SpriteName));
    }

    [Fact]
    public void A_sprite_is_placed_on_the_canvas_through_its_parents_and_its_pivot()
    {
        using var ui = new UiFixture(1920, 1080);
        ui.Root.Transform.Position = new Vector3(-3000, 200, 0);
        GameObject wheel = ui.Child("Wheel", new Vector2(100, 0));
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        wheel.Transform.LocalScale = new Vector3(2, 2, 1);
        UISprite bar = Sprite(ui.Child("Bar", new Vector2(50, 0), wheel.Transform), "bar", depth: 0);
        bar.Width = 40;
        bar.Height = 20;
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
        Sprite(ui.Child("Star", Vector2.Zero, label.Transform), "star", depth: 2).Alpha = 0.5f;
        var items = new List<UIDrawItem>();

        ui.Root.BuildDrawList(items);

        Assert.Equal(new[] { 0.5f, 0.2f, 0.1f }, items.Select(i => MathF.Round(i.Color.A, 4)));
        var text = Assert.IsType<UILabelDrawItem>(items[1]);
        Assert.Equal(36f, text.FontSize, 4);
        Assert.Equal(UITextAlignment.Left, text.Alignment);
        Assert.Equal(new[] { "Level ", "7" }, text.Runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 1, 0.5f, 0.2f), Round(text.Runs[0].Color));
        Assert.Equal(new Color(1, 0, 0, 0.2f), Round(text.Runs[1].Color));
    }

    private static UISprite Sprite(GameObject go, string name, int depth)
    {
        UISprite s = go.AddComponent<UISprite>();
        s.SpriteName = name;
        s.Depth = depth;
        s.Width = s.Height = 10;
        return s;
    }

    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}

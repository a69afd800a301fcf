using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Level;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The small pieces the in-game screens are made of: named children, sprites, text labels, buttons
/// and dimmed full-screen backgrounds. Places are canvas units from the centre of the 1280×720 canvas, y up.
/// </summary>
public static class ScreenParts
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Frame = new(0.1f, 0.12f, 0.16f, 0.92f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.38f, 1f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.92f, 1f);
    public static readonly Color Orange = new(0.96f, 0.58f, 0.16f, 1f);
    public static readonly Color Grey = new(0.55f, 0.57f, 0.62f, 1f);
    public static readonly Color Red = new(0.88f, 0.27f, 0.24f, 1f);

    /// <summary>A button of the screens was pressed: its click, then its action.</summary>
    public static void Press(GameMenu menu, Action action)
    {
        menu.ButtonSound();
        action();
    }

    public static string Number(int i) => NumberName.Of(i);

    public static GameObject Child(Transform parent, string name, Vector2 at)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o;
    }

    /// <summary>A named holder with an invisible widget at <paramref name="depth"/>, whose alpha fades everything under it together.</summary>
    public static GameObject Layer(Transform parent, string name, Vector2 at, int depth)
    {
        GameObject o = Child(parent, name, at);
        UIWidget look = o.AddComponent<UIWidget>();
        look.Depth = depth;
        look.Color = Color.White;
        return o;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 at, float width, float height, Color color, int depth)
    {
        UISprite s = Child(parent, name, at).AddComponent<UISprite>();
        s.SpriteName = sprite;
        s.Width = width;
        s.Height = height;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, Vector2 at, float width, float fontSize, int depth)
    {
        UILabel l = Child(parent, name, at).AddComponent<UILabel>();
        l.Width = width;
        l.Height = fontSize * 1.3f;
        l.FontSize = fontSize;
        l.Depth = depth;
        l.Text = text;
        return l;
    }

    /// <summary>A panel: an invisible full-canvas widget (which keeps its children opaque) with a dimmed background that takes every touch.</summary>
    public static GameObject Panel(Transform parent, string name, int depth, Color background)
    {
        GameObject panel = Child(parent, name, Vector2.Zero);
        UIWidget widget = panel.AddComponent<UIWidget>();
        widget.Depth = depth;
        widget.Color = Color.White;
        UISprite back = Sprite(panel.Transform, "Background", "White", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, background, depth);
        back.GameObject.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);
        return panel;
    }

    /// <summary>
    /// A button: an invisible widget with the touch area, over a tinted plate "Plate"; what it says is
    /// added as children. Tinting or fading the button's own widget dims the plate and its texts together.
    /// </summary>
    public static GameObject Button(Transform parent, string name, Vector2 at, float width, float height, Color plate, int depth, Action onClick)
    {
        GameObject button = Child(parent, name, at);
        UIWidget look = button.AddComponent<UIWidget>();
        look.Width = width;
        look.Height = height;
        look.Depth = depth;
        look.Color = Color.White;
        button.AddComponent<UITouchArea>().Size = new Vector2(width, height);
        UIEventListener.Get(button).OnClick += _ => onClick();
        Sprite(button.Transform, "Plate", "White", Vector2.Zero, width, height, plate, depth);
        return button;
    }

    /// <summary>A row of digit places "0", "1", … (place 0 the ones, rightmost at <paramref name="onesAt"/>), each showing "Number0".</summary>
    public static UISprite[] DigitRow(Transform row, int places, Vector2 onesAt, float width, float height, int depth, Color color)
    {
        var sprites = new UISprite[places];
        for (int p = 0; p < places; p++)
            sprites[p] = Sprite(row, Number(p), "Number0", onesAt - new Vector2(p * width * 0.86f, 0f), width, height, color, depth);
        return sprites;
    }

    /// <summary>The nodes of a row of digit places "0", "1", … (place 0 the ones, rightmost at <paramref name="onesAt"/>), each showing "Number0".</summary>
    public static IEnumerable<ScreenNode> DigitNodes(int places, Vector2 onesAt, float width, float height, int depth, Color color)
    {
        for (int p = 0; p < places; p++)
            yield return new ScreenNode(Number(p), NodeKind.Sprite) { Offset = onesAt - new Vector2(p * width * 0.86f, 0f), Sprite = "Number0", Size = new(width, height), Color = color, Depth = depth };
    }
}

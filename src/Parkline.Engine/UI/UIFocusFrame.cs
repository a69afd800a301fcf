using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// The frame drawn around the focused control: a bright band with a dark edge outside it, on the
/// control's canvas and over everything on it. Made the first time it is shown; it follows the
/// control to another canvas, and is made again if its canvas went away.
/// </summary>
internal sealed class UIFocusFrame
{
    /// <summary>The object's name on the canvas.</summary>
    public const string ObjectName = "Focus Frame";

    /// <summary>The plain sprite the bands are drawn with (the host paints it white; the bands are tinted).</summary>
    public const string SpriteName = "White";

    /// <summary>Drawn over every widget of its canvas.</summary>
    public const int Depth = 1_000_000;

    private const float Gap = 4f;
    private const float Band = 5f;
    private const float Edge = 2f;

    // Cyan, as the screens' own highlights (the page shown, the language chosen) are gold.
    private static readonly Color bright = new(0.3f, 0.88f, 1f, 1f);
    private static readonly Color dark = new(0.05f, 0.05f, 0.08f, 0.9f);

    private GameObject? holder;
    private readonly UISprite[] bands = new UISprite[4];
    private readonly UISprite[] edges = new UISprite[4];

    /// <summary>The rectangle the frame surrounds, on the control's canvas; null while hidden.</summary>
    public Rect? ShownAround { get; private set; }

    public void Hide()
    {
        ShownAround = null;
        if (holder is { IsDestroyed: false } h && h.ActiveSelf) h.SetActive(false);
    }

    public void Show(in UIFocusTarget target)
    {
        if (holder == null || holder.IsDestroyed) Make();
        GameObject h = holder!;
        if (h.Transform.Parent != target.Root.Transform) h.Transform.SetParent(target.Root.Transform, false);
        if (!h.ActiveSelf) h.SetActive(true);
        Rect r = target.OnCanvas;
        ShownAround = r;
        h.Transform.LocalPosition = new Vector3(r.Center, 0f);
        h.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        h.Transform.LocalScale = Vector3.One;
        Place(bands, r.Width / 2f + Gap + Band / 2f, r.Height / 2f + Gap + Band / 2f, Band, r.Width + 2f * (Gap + Band));
        Place(edges, r.Width / 2f + Gap + Band + Edge / 2f, r.Height / 2f + Gap + Band + Edge / 2f, Edge, r.Width + 2f * (Gap + Band + Edge));
    }

    /// <summary>Lays four bars of a thickness around the middle: left and right at ±x, top and bottom at ±y.</summary>
    private static void Place(UISprite[] bars, float x, float y, float thickness, float across)
    {
        float tall = 2f * y + thickness;
        Set(bars[0], new Vector2(-x, 0f), thickness, tall);
        Set(bars[1], new Vector2(x, 0f), thickness, tall);
        Set(bars[2], new Vector2(0f, y), across, thickness);
        Set(bars[3], new Vector2(0f, -y), across, thickness);
    }

    private static void Set(UISprite bar, Vector2 at, float width, float height)
    {
        bar.Transform.LocalPosition = new Vector3(at, 0f);
        bar.Width = width;
        bar.Height = height;
    }

    private void Make()
    {
        holder = new GameObject(ObjectName);
        UIWidget look = holder.AddComponent<UIWidget>();
        look.Depth = Depth;
        for (int i = 0; i < 4; i++)
        {
            edges[i] = Bar("Edge", dark, Depth);
            bands[i] = Bar("Band", bright, Depth + 1);
        }
    }

    private UISprite Bar(string name, Color color, int depth)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(holder!.Transform, false);
        UISprite s = o.AddComponent<UISprite>();
        s.SpriteName = SpriteName;
        s.Color = color;
        s.Depth = depth;
        return s;
    }
}

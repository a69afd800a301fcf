using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// Builds a screen from its declared tree (<see cref="ScreenNode"/>), parents before children, each
/// part placed by its anchor in its parent's rectangle as it is made; and finds the parts of a built
/// screen for its components, saying in the log when one is missing.
/// </summary>
public static class ScreenTree
{
    /// <summary>The plate under a button's texts.</summary>
    public const string Plate = "Plate";

    /// <summary>The dimmed background of a panel.</summary>
    public const string Background = "Background";

    /// <summary>Builds <paramref name="node"/> and everything under it below <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent, ScreenNode node)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(node);
        var o = new GameObject(node.Name);
        // A part that starts switched off is made so, so that no creation step of its components runs before it is shown.
        if (!node.Active) o.SetActive(false);
        o.Transform.SetParent(parent, false);
        if (node.Scale != 1f) o.Transform.LocalScale = new Vector3(node.Scale, node.Scale, 1f);
        Rect room = UILayout.RectOf(parent);
        UIWidget? widget = MakeWidget(o, node);
        if (widget == null)
        {
            (Vector2 at, _) = node.Anchor.Place(room, node.Origin.Min, node.Offset, node.Size);
            o.Transform.LocalPosition = new Vector3(at, 0f);
        }
        else
        {
            widget.Anchor = node.Anchor;
            widget.Pivot = node.Origin.Min;
            widget.Offset = node.Offset;
            // A panel covers the canvas unless told otherwise, so that its children can hang from its corners.
            Vector2 size = node.Kind == NodeKind.Panel && node.Size == Vector2.Zero ? new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight) : node.Size;
            widget.Width = size.X;
            widget.Height = node.Kind == NodeKind.Label ? node.FontSize * 1.3f : size.Y;
            widget.StretchExtra = size;
            widget.Depth = node.Depth;
            UILayout.Place(widget, room);
        }
        Extras(o, node, widget);
        foreach (ScreenNode child in node.Children) Build(o.Transform, child);
        if (node.Kind == NodeKind.Slider && node.Fill is { } fill) o.GetComponent<UISlider>()!.Foreground = Part<UISprite>(o.Transform, fill);
        node.Made?.Invoke(o);
        return o;
    }

    /// <summary>Builds each of <paramref name="nodes"/> below <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, IEnumerable<ScreenNode> nodes)
    {
        foreach (ScreenNode node in nodes) Build(parent, node);
    }

    /// <summary>The part at <paramref name="path"/> below <paramref name="screen"/>; null, and said in the log, when there is none.</summary>
    public static Transform? Part(Transform? screen, string path)
    {
        if (screen == null) return null;
        Transform? part = screen.Find(path);
        if (part == null) Log.Warning($"The screen part \"{screen.Name}/{path}\" is missing; what it shows or does is left out.");
        return part;
    }

    /// <summary>The component of a type on the part at <paramref name="path"/>; null, and said in the log, when the part or the component is missing.</summary>
    public static T? Part<T>(Transform? screen, string path) where T : Component
    {
        Transform? part = Part(screen, path);
        if (part == null) return null;
        T? found = part.GameObject.GetComponent<T>();
        if (found == null) Log.Warning($"The screen part \"{screen!.Name}/{path}\" has no {typeof(T).Name}; what it shows or does is left out.");
        return found;
    }

    private static UIWidget? MakeWidget(GameObject o, ScreenNode node)
    {
        switch (node.Kind)
        {
            case NodeKind.Layer:
            case NodeKind.Button:
                return o.AddComponent<UIWidget>();
            case NodeKind.Panel:
                return o.AddComponent<UIWidget>();
            case NodeKind.Sprite:
                UISprite s = o.AddComponent<UISprite>();
                s.SpriteName = node.Sprite ?? "";
                s.Color = node.Color;
                return s;
            case NodeKind.Label:
                UILabel l = o.AddComponent<UILabel>();
                l.FontSize = node.FontSize;
                if (node.Alignment is UITextAlignment a) l.Alignment = a;
                l.Text = node.Text ?? "";
                l.Color = node.Color;
                return l;
            default:
                return null;
        }
    }

    private static void Extras(GameObject o, ScreenNode node, UIWidget? widget)
    {
        switch (node.Kind)
        {
            case NodeKind.Button:
                o.AddComponent<UITouchArea>().Size = new Vector2(widget!.Width, widget.Height);
                if (node.OnClick is { } click) UIEventListener.Get(o).OnClick += _ => click();
                Build(o.Transform, new ScreenNode(Plate, NodeKind.Sprite) { Sprite = "White", Size = new Vector2(widget.Width, widget.Height), Color = node.Color, Depth = node.Depth });
                break;
            case NodeKind.Panel:
                Build(o.Transform, new ScreenNode(Background, NodeKind.Sprite)
                {
                    Sprite = "White", Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Color = node.Color, Depth = node.Depth, Touch = true,
                });
                break;
            case NodeKind.Slider:
                o.AddComponent<UISlider>();
                break;
            case NodeKind.Grid:
                UIGrid grid = o.AddComponent<UIGrid>();
                grid.CellWidth = node.Cell.X;
                grid.CellHeight = node.Cell.Y;
                grid.MaxPerLine = node.PerLine;
                break;
        }
        if (node.Touch && widget != null) o.AddComponent<UITouchArea>().Size = new Vector2(widget.Width, widget.Height);
    }
}

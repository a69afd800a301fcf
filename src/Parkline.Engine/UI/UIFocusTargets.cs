using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// The places the focus can go to in one frame (see <see cref="UIFocusNavigator"/> for which they are):
/// found on every canvas that gets touches, and put in reading order, rows from the top, each from the left.
/// </summary>
internal sealed class UIFocusTargets
{
    private readonly World world;
    private readonly List<UIRoot> roots = new();
    private readonly List<UIFocusTarget> row = new();

    public UIFocusTargets(World world) => this.world = world;

    /// <summary>This frame's targets, top row first.</summary>
    public List<UIFocusTarget> Targets { get; } = new();

    /// <summary>What takes the focus at each target, in reading order.</summary>
    public List<GameObject> Order { get; } = new();

    /// <summary>Finds this frame's targets, and their reading order.</summary>
    public void Collect()
    {
        Targets.Clear();
        UIRoot.InDrawingOrder(world, roots);
        for (int i = roots.Count - 1; i >= 0; i--)
            if (HeldByAnother(roots[i])) roots.RemoveAt(i);
        foreach (UIRoot root in roots) CollectBelow(root, root.Transform, 1f, navigable: true);
        SortIntoReadingOrder();
    }

    private bool HeldByAnother(UIRoot root)
    {
        foreach (UIRoot other in roots)
            if (other != root && other.TakesAllTouches && other.SortingOrder > root.SortingOrder) return true;
        return false;
    }

    private void CollectBelow(UIRoot root, Transform t, float alpha, bool navigable)
    {
        GameObject obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        UITouchArea? area = null;
        UIFocusSpots? spots = null;
        bool pressable = false, faded = false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                // The first widget of an object fades everything below it, as it is drawn.
                case UIWidget w when !faded:
                    alpha *= w.Color.A;
                    faded = true;
                    break;
                case UIFocusScope scope:
                    navigable = scope.Navigable;
                    break;
                case UITouchArea a:
                    area ??= a;
                    break;
                case UIEventListener l when l.OnClick != null || l.OnPress != null:
                    pressable = true;
                    break;
                case UIFocusSpots s:
                    spots = s;
                    break;
            }
        }
        if (navigable && pressable && area != null && alpha > 0.05f)
        {
            if (spots != null) CollectSpots(root, t, area, spots);
            else if (Reachable(root, t, area) is { } target) Targets.Add(target);
        }
        for (int i = 0; i < t.ChildCount; i++) CollectBelow(root, t.GetChild(i), alpha, navigable);
    }

    /// <summary>The shown spots of a surface that a touch there would reach, each a target of its own.</summary>
    private void CollectSpots(UIRoot root, Transform surface, UITouchArea area, UIFocusSpots spots)
    {
        IReadOnlyList<Transform> places = spots.Current();
        for (int i = 0; i < places.Count; i++)
        {
            Transform spot = places[i];
            if (spot.GameObject.IsDestroyed || !spot.GameObject.ActiveInHierarchy) continue;
            UIWidget? look = spot.GameObject.GetComponent<UIWidget>();
            Vector2 size = look != null ? new Vector2(look.Width, look.Height) : spots.Size;
            Vector2 centre = look != null ? look.LocalRect.Center : Vector2.Zero;
            if (Reachable(root, spot, area, centre, size / 2f) is { } target) Targets.Add(target with { Control = surface.GameObject });
        }
    }

    /// <summary>The control as a target when a touch at its centre would reach it, inside the window.</summary>
    private UIFocusTarget? Reachable(UIRoot root, Transform t, UITouchArea area) =>
        Reachable(root, t, area, area.Center, area.Shape == UITouchShape.Circle ? new Vector2(area.Radius) : area.Size / 2f);

    /// <summary>A rectangle of <paramref name="t"/>'s local space as a target, when a touch at its centre would reach <paramref name="area"/>.</summary>
    private UIFocusTarget? Reachable(UIRoot root, Transform t, UITouchArea area, Vector2 localCentre, Vector2 half)
    {
        System.Numerics.Matrix4x4 m = root.CanvasMatrix(t);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 local = localCentre + new Vector2(corner % 2 == 0 ? -half.X : half.X, corner < 2 ? -half.Y : half.Y);
            Vector2 p = CanvasMath.Apply(m, local);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var onCanvas = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        Vector2 centre = root.CanvasToScreen(onCanvas.Center);
        Vector2 screen = world.ScreenSize;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) return null;
        if (TopHit(centre) != area) return null;
        Vector2 low = root.CanvasToScreen(min), high = root.CanvasToScreen(max);
        return new UIFocusTarget(t.GameObject, t.GameObject, root, onCanvas, new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y));
    }

    /// <summary>What a touch at a screen point reaches on the topmost canvas with something there.</summary>
    private UITouchArea? TopHit(Vector2 screenPoint)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots[i].HitTest(screenPoint) is { } hit) return hit;
        return null;
    }

    private void SortIntoReadingOrder()
    {
        Order.Clear();
        Targets.Sort(static (a, b) => b.OnScreen.Center.Y.CompareTo(a.OnScreen.Center.Y));
        int start = 0;
        while (start < Targets.Count)
        {
            // A row: the controls whose middles lie within half the first one's height of its middle.
            UIFocusTarget first = Targets[start];
            row.Clear();
            int end = start;
            while (end < Targets.Count && first.OnScreen.Center.Y - Targets[end].OnScreen.Center.Y <= first.OnScreen.Height / 2f)
                row.Add(Targets[end++]);
            row.Sort(static (a, b) => a.OnScreen.Center.X.CompareTo(b.OnScreen.Center.X));
            foreach (UIFocusTarget t in row) Order.Add(t.Focus);
            start = end;
        }
    }
}

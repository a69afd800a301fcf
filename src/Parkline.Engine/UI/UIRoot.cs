using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// The canvas of a screen of the game: a virtual area of <see cref="VirtualWidth"/> ×
/// <see cref="VirtualHeight"/> units with its origin at the centre and y up. Widgets, touch areas,
/// sliders and grids are objects below the root; their local position (x, y), scale and rotation
/// about Z compose down the hierarchy, measured in the root's own frame.
/// </summary>
/// <remarks>
/// The canvas is fitted to the window keeping its aspect: <see cref="Scale"/> is the smaller of
/// width / 1280 and height / 720, and the canvas is centred, so a window of another aspect shows bars
/// at the sides or at the top and bottom. While active and enabled the root turns this frame's fingers
/// into UI events (see <see cref="UIEventListener"/>).
/// </remarks>
public sealed class UIRoot : Component
{
    /// <summary>The canvas width in virtual units.</summary>
    public const float VirtualWidth = 1280f;

    /// <summary>The canvas height in virtual units.</summary>
    public const float VirtualHeight = 720f;

    private UIInputDispatcher? dispatcher;

    /// <summary>The widgets found by <see cref="BuildDrawList"/>, kept for the next frame's list.</summary>
    private readonly List<(UIWidget Widget, float ParentAlpha, int Order)> found = new();

    /// <summary>
    /// How far, in screen pixels, a finger must move from where it went down before its press
    /// becomes a drag (5 unless set). A press that never moves farther can still be a click.
    /// </summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>
    /// Where this canvas lies among the canvases of the world (0 unless set): one with a higher order is
    /// drawn over one with a lower order, whatever their depths; among equals, the one made first is drawn first.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// While this canvas is active and enabled, the canvases with a lower <see cref="SortingOrder"/> get no
    /// touches at all: the fingers they hold are let go (without a click) and new ones reach only this
    /// canvas. For a dialog or an overlay that must be answered before anything else.
    /// </summary>
    public bool TakesAllTouches { get; set; }

    /// <summary>Screen pixels per canvas unit for the current window size.</summary>
    public float Scale => ScaleFor(GameObject.World.ScreenSize);

    /// <summary>Screen pixels per canvas unit in a window of the given size: the canvas fits whole, aspect kept.</summary>
    public static float ScaleFor(Vector2 screenSize) => MathF.Min(screenSize.X / VirtualWidth, screenSize.Y / VirtualHeight);

    /// <summary>A canvas position in screen pixels (origin bottom-left, y up) in a window of the given size.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvasPosition, Vector2 screenSize) =>
        canvasPosition * ScaleFor(screenSize) + screenSize / 2f;

    /// <summary>Where the canvas lies on the screen, in pixels (the rest of the window is bars).</summary>
    public Rect ScreenRect
    {
        get
        {
            float scale = Scale;
            return Rect.FromCenter(GameObject.World.ScreenSize / 2f, new Vector2(VirtualWidth, VirtualHeight) * scale);
        }
    }

    /// <summary>A screen position (pixels, origin bottom-left, y up) on the canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPosition)
    {
        float scale = Scale;
        if (scale <= 0f) return Vector2.Zero;
        return (screenPosition - GameObject.World.ScreenSize / 2f) / scale;
    }

    /// <summary>A canvas position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPosition) => CanvasToScreen(canvasPosition, GameObject.World.ScreenSize);

    /// <summary>The canvas position of a transform's origin (the centre of a centred widget).</summary>
    public Vector2 WorldToCanvas(Transform transform)
    {
        Matrix4x4 m = CanvasMatrix(transform);
        return new Vector2(m.M41, m.M42);
    }

    /// <summary>The screen position, in pixels, of a transform's origin (the centre of a centred widget).</summary>
    public Vector2 WorldToScreen(Transform transform) => CanvasToScreen(WorldToCanvas(transform));

    /// <summary>The active, enabled canvases of a world in the order they are drawn: by <see cref="SortingOrder"/>, then as made.</summary>
    public static List<UIRoot> InDrawingOrder(World world)
    {
        var roots = new List<UIRoot>();
        InDrawingOrder(world, roots);
        return roots;
    }

    /// <summary>Fills <paramref name="roots"/> (emptied first) with the active, enabled canvases of a world in the order they are drawn; makes no garbage.</summary>
    public static void InDrawingOrder(World world, List<UIRoot> roots)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FindObjectsOfType(roots);
        // Equal orders keep the order they were made in.
        StableSort.InPlace(roots, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    /// <summary>The root above a transform (or on it), or null when the transform is on no canvas.</summary>
    public static UIRoot? Of(Transform transform) => transform.GameObject.GetComponentInParent<UIRoot>();

    /// <summary>
    /// The screen position, in pixels, of a transform's origin on the canvas it is on; the transform's
    /// world x and y when it is on none.
    /// </summary>
    public static Vector2 ScreenPositionOf(Transform transform)
    {
        UIRoot? root = Of(transform);
        if (root != null) return root.WorldToScreen(transform);
        Vector3 p = transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The touch area under a screen position: of the enabled areas on active objects below this root
    /// that contain the point, the one whose widget has the highest <see cref="UIWidget.Depth"/>; on a
    /// tie, the later in hierarchy order (the one drawn on top). Null when none is under the point.
    /// </summary>
    public UITouchArea? HitTest(Vector2 screenPosition)
    {
        Vector2 canvas = ScreenToCanvas(screenPosition);
        UITouchArea? best = null;
        int bestDepth = int.MinValue;
        HitTestBelow(Transform, canvas, ref best, ref bestDepth);
        return best;
    }

    /// <summary>
    /// The hit test's walk: active objects from <paramref name="t"/> down, depth first, parents before
    /// children, in the order of the children; a walk by hand, without garbage, as a held finger tests every frame.
    /// </summary>
    private void HitTestBelow(Transform t, Vector2 canvas, ref UITouchArea? best, ref int bestDepth)
    {
        GameObject obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UITouchArea area || !area.IsActiveAndEnabled) continue;
            if (!area.ContainsCanvasPoint(CanvasMatrix(t), canvas)) continue;
            int depth = area.EffectiveDepth;
            if (best == null || depth >= bestDepth)
            {
                best = area;
                bestDepth = depth;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) HitTestBelow(t.GetChild(i), canvas, ref best, ref bestDepth);
    }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with what to draw this frame: one item per active,
    /// enabled widget below this root that draws something, sorted by <see cref="UIWidget.Depth"/> and,
    /// among equals, by hierarchy order (parents before children, earlier siblings first). Later items
    /// draw over earlier ones. Colours carry the widget's effective alpha.
    /// </summary>
    public void BuildDrawList(List<UIDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        found.Clear();
        CollectWidgets(Transform, 1f, found);
        found.Sort((a, b) =>
        {
            int byDepth = a.Widget.Depth.CompareTo(b.Widget.Depth);
            return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
        });
        foreach ((UIWidget widget, float parentAlpha, _) in found)
        {
            Matrix4x4 m = CanvasMatrix(widget.Transform);
            Rect local = widget.LocalRect;
            Vector2 scale = CanvasMath.Scale(m);
            var placement = new UIPlacement(
                CanvasMath.Apply(m, local.Center),
                new Vector2(local.Width * scale.X, local.Height * scale.Y),
                CanvasMath.RotationDegrees(m),
                scale,
                widget.Color.WithAlpha(widget.Color.A * parentAlpha));
            UIDrawItem? item = widget.MakeDrawItem(placement);
            if (item != null) items.Add(item);
        }
        found.Clear();
    }

    /// <summary>The matrix from a transform's local space to the canvas (the root's own frame).</summary>
    internal Matrix4x4 CanvasMatrix(Transform transform)
    {
        Matrix4x4 world = transform.LocalToWorldMatrix;
        if (transform == Transform) return Matrix4x4.Identity;
        return Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 inverse) ? world * inverse : world;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        dispatcher ??= new UIInputDispatcher(this);
        if (GameObject.World.InputDispatchers.Contains(dispatcher)) return;
        GameObject.World.InputDispatchers.Add(dispatcher);
        UIFocusNavigator.Join(GameObject.World);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (dispatcher == null) return;
        if (GameObject.World.InputDispatchers.Remove(dispatcher)) UIFocusNavigator.Leave(GameObject.World);
        dispatcher.Reset();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => OnDisable();

    private static void CollectWidgets(Transform t, float parentAlpha, List<(UIWidget, float, int)> found)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        UIWidget? own = null;
        // By index: a foreach over the lists' interfaces would make an enumerator for every object, every frame.
        IReadOnlyList<Component> components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget w) continue;
            own ??= w;
            if (w.IsActiveAndEnabled) found.Add((w, parentAlpha, found.Count));
        }
        float below = own == null ? parentAlpha : parentAlpha * own.Color.A;
        for (int i = 0; i < t.ChildCount; i++) CollectWidgets(t.GetChild(i), below, found);
    }
}

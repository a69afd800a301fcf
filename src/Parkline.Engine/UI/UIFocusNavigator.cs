using System.Numerics;
using System.Runtime.CompilerServices;
using Parkline.Engine.Input;

namespace Parkline.Engine.UI;

/// <summary>
/// The keyboard and game-pad focus of the screens of one world. It knows the controls a player can
/// reach, moves among them and presses them, so that every screen works without a mouse.
/// </summary>
/// <remarks>
/// <para>A control can take the focus while it is a button a player could tap: an active, enabled touch
/// area with a listener that hears presses or clicks, visible (not faded out), inside the window, on a
/// canvas that gets touches, and on top where it is drawn: a touch at its centre would reach it. So a
/// dialog, a popup or a panel with a backdrop that takes every touch keeps the focus inside itself while
/// it is open. A <see cref="UIFocusScope"/> can take a part of a screen out (controls with keys of their own).
/// A surface that finds the entry tapped by the finger's place has <see cref="UIFocusSpots"/>: each entry
/// it covers is a place of its own, pressed as a tap there.</para>
/// <para>Keys: the arrows and the pad's D-pad move to the nearest control in that direction; Tab and
/// Shift+Tab go through the controls in reading order (rows from the top, each from the left), round
/// and round; Enter, Space and the pad's A press the focused control, with the same events as a tap;
/// Escape and the pad's B are the back key: they press the scope's <see cref="UIFocusScope.BackControl"/>
/// when it has one, else the pad's B is passed to the screen as the back key (Escape already is one).
/// The pad's A and B also stand for the pedals while driving, so the arrow up and down that come with them
/// do not move the focus.</para>
/// <para>The focus is shown as a frame around the control once one of these keys is used, and hidden
/// when a finger or the mouse touches the screen; the first key after that only shows it again. When the
/// focused control goes away (its page closed), the focus goes back to the last control focused that
/// can take it again, else to the scope's <see cref="UIFocusScope.DefaultControl"/>, else to the first.
/// While the focus is hidden this does no work at all.</para>
/// </remarks>
public sealed class UIFocusNavigator : IInputDispatcher
{
    /// <summary>The finger id the events of a key's press carry (0 is the mouse, 1 and up touch points).</summary>
    public const int KeyFinger = -2;

    private const int RememberedCount = 8;

    private static readonly ConditionalWeakTable<World, UIFocusNavigator> navigators = new();

    private readonly World world;
    private readonly List<UIRoot> roots = new();
    private readonly List<UIFocusTarget> targets = new();
    private readonly List<UIFocusTarget> row = new();
    private readonly List<GameObject> remembered = new();
    private readonly List<GameObject> order = new();
    private readonly UIFocusFrame frame = new();
    private int canvases;

    /// <summary>True while the focused control was given the focus for want of one the player had focused.</summary>
    private bool standIn;

    private UIFocusNavigator(World world) => this.world = world;

    /// <summary>The focus of a world's screens.</summary>
    public static UIFocusNavigator For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return navigators.GetValue(world, static w => new UIFocusNavigator(w));
    }

    /// <summary>A canvas was enabled: the world's focus hears the keys every frame while one is.</summary>
    internal static void Join(World world)
    {
        UIFocusNavigator navigator = For(world);
        navigator.canvases++;
        if (!world.InputDispatchers.Contains(navigator)) world.InputDispatchers.Add(navigator);
    }

    /// <summary>A canvas was switched off: with the last one the focus stops listening.</summary>
    internal static void Leave(World world)
    {
        UIFocusNavigator navigator = For(world);
        navigator.canvases = Math.Max(0, navigator.canvases - 1);
        if (navigator.canvases > 0) return;
        world.InputDispatchers.Remove(navigator);
        navigator.Shown = false;
    }

    /// <summary>The control with the focus, or null.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>True while the focus frame is shown (a key or the pad was used since the last touch).</summary>
    public bool Shown { get; private set; }

    /// <summary>The controls that can take the focus, in reading order, as found in the last frame the focus was at work.</summary>
    public IReadOnlyList<GameObject> Focusables => order;

    /// <summary>Where the frame is drawn around the focused control, on its canvas; null while it is hidden.</summary>
    public Rect? FrameRect => frame.ShownAround;

    /// <summary>Gives the focus to a control (one a screen wants focused); it keeps it while it can take it.</summary>
    public void Focus(GameObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        SetFocused(control);
    }

    void IInputDispatcher.DispatchInput(World w)
    {
        InputState input = w.Input;
        IReadOnlyList<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) Shown = false;

        bool padA = input.GetPadButtonDown(PadButton.A);
        bool padB = input.GetPadButtonDown(PadButton.B);
        bool up = (input.GetKeyDownHeldBackOrNot(KeyCode.Up) && !padA) || input.GetPadButtonDown(PadButton.Up);
        bool down = (input.GetKeyDownHeldBackOrNot(KeyCode.Down) && !padB) || input.GetPadButtonDown(PadButton.Down);
        bool left = input.GetKeyDownHeldBackOrNot(KeyCode.Left) || input.GetPadButtonDown(PadButton.Left);
        bool right = input.GetKeyDownHeldBackOrNot(KeyCode.Right) || input.GetPadButtonDown(PadButton.Right);
        bool tab = input.GetKeyDownHeldBackOrNot(KeyCode.Tab);
        bool press = input.GetKeyDownHeldBackOrNot(KeyCode.Enter) || input.GetKeyDownHeldBackOrNot(KeyCode.Space) || padA;
        bool back = input.GetKeyDownHeldBackOrNot(KeyCode.Escape) || padB;
        bool navigating = up || down || left || right || tab || press;

        if (!navigating && !back && !Shown)
        {
            frame.Hide();
            return;
        }
        Collect();
        int at = KeepFocus();

        if (back && at >= 0) Back(input, padB, targets[at]);
        if (navigating && at >= 0)
        {
            if (!Shown)
            {
                Shown = true;
            }
            else if (press)
            {
                SetFocused(targets[at].Focus);
                Press(targets[at]);
            }
            else if (tab)
            {
                bool backwards = input.GetKeyHeldBackOrNot(KeyCode.LeftShift) || input.GetKeyHeldBackOrNot(KeyCode.RightShift);
                int i = order.IndexOf(targets[at].Focus);
                SetFocused(order[(i + (backwards ? order.Count - 1 : 1)) % order.Count]);
            }
            else
            {
                Vector2 direction = up ? Vector2.UnitY : down ? -Vector2.UnitY : left ? -Vector2.UnitX : Vector2.UnitX;
                if (Nearest(targets[at], direction) is { } next) SetFocused(next);
            }
        }
        if (Shown && Find(Focused) is { } shown) frame.Show(shown);
        else frame.Hide();
    }

    /// <summary>The back key with the focus on a control: its scope's back control is pressed, or the pad's B becomes the back key.</summary>
    private void Back(InputState input, bool padB, in UIFocusTarget focused)
    {
        if (UIFocusScope.Of(focused.Control.Transform) is { BackControl: { } control })
        {
            input.BackTaken = true;
            if (Find(control) is { } target) Press(target);
            else if (control.ActiveInHierarchy && !control.IsDestroyed) UIInputDispatcher.Click(world, control, UIRoot.ScreenPositionOf(control.Transform), KeyFinger);
            return;
        }
        if (padB) input.BackAsked = true;
    }

    private void Press(in UIFocusTarget target) => UIInputDispatcher.Click(world, target.Control, target.OnScreen.Center, KeyFinger);

    /// <summary>
    /// The index of the focused control among this frame's targets, after giving the focus to another
    /// when it lost it; -1 when there is none. A control given the focus only for want of a better one
    /// (the default, the first) holds it until one the player had focused before comes back, as a page
    /// coming in may show its controls a few frames later.
    /// </summary>
    private int KeepFocus()
    {
        if (targets.Count == 0) return -1;
        int at = IndexOf(Focused);
        if (at >= 0 && !standIn) return at;
        foreach (GameObject old in remembered)
            if (IndexOf(old) is var i and >= 0)
            {
                Focused = old;
                standIn = false;
                return i;
            }
        if (at >= 0) return at;
        standIn = true;
        foreach (UIFocusTarget t in targets)
            if (UIFocusScope.Of(t.Control.Transform) is { DefaultControl: { } preferred } && IndexOf(preferred) is var i and >= 0)
            {
                Focused = preferred;
                return i;
            }
        Focused = order[0];
        return IndexOf(order[0]);
    }

    private void SetFocused(GameObject control)
    {
        Focused = control;
        standIn = false;
        remembered.Remove(control);
        remembered.Insert(0, control);
        if (remembered.Count > RememberedCount) remembered.RemoveAt(remembered.Count - 1);
        remembered.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>The control nearest the focused one in a direction: well ahead of it, and as little to the side as can be.</summary>
    private GameObject? Nearest(in UIFocusTarget from, Vector2 direction)
    {
        Vector2 c = from.OnScreen.Center;
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (UIFocusTarget t in targets)
        {
            if (t.Focus == from.Focus) continue;
            Vector2 d = t.OnScreen.Center - c;
            float ahead = Vector2.Dot(d, direction);
            if (ahead < 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // A control beside the way counts as twice as far: the one straight ahead wins over a nearer one off to the side.
            float score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = t.Focus;
            }
        }
        return best;
    }

    private int IndexOf(GameObject? control)
    {
        if (control == null) return -1;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Focus == control) return i;
        return -1;
    }

    private UIFocusTarget? Find(GameObject? control) => IndexOf(control) is var i and >= 0 ? targets[i] : null;

    /// <summary>Finds this frame's targets, and their reading order.</summary>
    private void Collect()
    {
        targets.Clear();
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
            else if (Reachable(root, t, area) is { } target) targets.Add(target);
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
            if (Reachable(root, spot, area, centre, size / 2f) is { } target) targets.Add(target with { Control = surface.GameObject });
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
        order.Clear();
        targets.Sort(static (a, b) => b.OnScreen.Center.Y.CompareTo(a.OnScreen.Center.Y));
        int start = 0;
        while (start < targets.Count)
        {
            // A row: the controls whose middles lie within half the first one's height of its middle.
            UIFocusTarget first = targets[start];
            row.Clear();
            int end = start;
            while (end < targets.Count && first.OnScreen.Center.Y - targets[end].OnScreen.Center.Y <= first.OnScreen.Height / 2f)
                row.Add(targets[end++]);
            row.Sort(static (a, b) => a.OnScreen.Center.X.CompareTo(b.OnScreen.Center.X));
            foreach (UIFocusTarget t in row) order.Add(t.Focus);
            start = end;
        }
    }
}

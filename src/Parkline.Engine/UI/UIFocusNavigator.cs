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
    private readonly UIFocusTargets found;
    private readonly List<GameObject> remembered = new();
    private readonly UIFocusFrame frame = new();
    private int canvases;

    /// <summary>True while the focused control was given the focus for want of one the player had focused.</summary>
    private bool standIn;

    private UIFocusNavigator(World world)
    {
        this.world = world;
        found = new UIFocusTargets(world);
    }

    private List<UIFocusTarget> Targets => found.Targets;

    private List<GameObject> Order => found.Order;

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
    public IReadOnlyList<GameObject> Focusables => Order;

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
        found.Collect();
        int at = KeepFocus();

        if (back && at >= 0) Back(input, padB, Targets[at]);
        if (navigating && at >= 0)
        {
            if (!Shown)
            {
                Shown = true;
            }
            else if (press)
            {
                SetFocused(Targets[at].Focus);
                Press(Targets[at]);
            }
            else if (tab)
            {
                bool backwards = input.GetKeyHeldBackOrNot(KeyCode.LeftShift) || input.GetKeyHeldBackOrNot(KeyCode.RightShift);
                int i = Order.IndexOf(Targets[at].Focus);
                SetFocused(Order[(i + (backwards ? Order.Count - 1 : 1)) % Order.Count]);
            }
            else
            {
                Vector2 direction = up ? Vector2.UnitY : down ? -Vector2.UnitY : left ? -Vector2.UnitX : Vector2.UnitX;
                if (Nearest(Targets[at], direction) is { } next) SetFocused(next);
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
        if (Targets.Count == 0) return -1;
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
        foreach (UIFocusTarget t in Targets)
            if (UIFocusScope.Of(t.Control.Transform) is { DefaultControl: { } preferred } && IndexOf(preferred) is var i and >= 0)
            {
                Focused = preferred;
                return i;
            }
        Focused = Order[0];
        return IndexOf(Order[0]);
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
        foreach (UIFocusTarget t in Targets)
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
        for (int i = 0; i < Targets.Count; i++)
            if (Targets[i].Focus == control) return i;
        return -1;
    }

    private UIFocusTarget? Find(GameObject? control) => IndexOf(control) is var i and >= 0 ? Targets[i] : null;
}

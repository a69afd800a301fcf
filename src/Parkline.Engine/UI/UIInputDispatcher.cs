using System.Numerics;
using Parkline.Engine.Input;

namespace Parkline.Engine.UI;

/// <summary>
/// Turns the fingers of each frame into the UI events of one canvas (see <see cref="UIEventListener"/>
/// for the sequence). Every finger is followed on its own, so several controls can be held at once.
/// </summary>
internal sealed class UIInputDispatcher : IInputDispatcher
{
    private readonly UIRoot root;
    private readonly Dictionary<int, UIFingerPress> presses = new();

    /// <summary>Presses of lifted fingers, taken again by the next fingers to go down.</summary>
    private readonly Stack<UIFingerPress> spare = new();

    public UIInputDispatcher(UIRoot root) => this.root = root;

    /// <summary>Forgets every held finger (the canvas was switched off).</summary>
    public void Reset() => presses.Clear();

    public void DispatchInput(World world)
    {
        if (HeldByAnother(world))
        {
            LetGo(world);
            return;
        }
        IReadOnlyList<Touch> touches = world.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (!root.IsActiveAndEnabled) return;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(world, touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(world, touch);
                    break;
                case TouchPhase.Ended:
                    End(world, touch);
                    break;
            }
        }
    }

    private void Begin(World world, Touch touch)
    {
        GameObject? hit = root.HitTest(touch.Position)?.GameObject;
        UIFingerPress press;
        if (spare.TryPop(out UIFingerPress? kept))
        {
            press = kept;
            press.Begin(hit, touch.Position);
        }
        else
        {
            press = new UIFingerPress(hit, touch.Position);
        }
        presses[touch.FingerId] = press;
        Send(world, touch, hit, true, static (h, down) => h.HandlePress(down));
    }

    private void Move(World world, Touch touch)
    {
        if (!presses.TryGetValue(touch.FingerId, out UIFingerPress? press)) return;
        Forget(press);
        if (touch.Position == press.LastPosition) return;
        press.LastPosition = touch.Position;

        if (!press.Dragging && Vector2.Distance(touch.Position, press.DownPosition) > root.DragThreshold)
        {
            press.Dragging = true;
            Send(world, touch, press.Pressed, 0, static (h, _) => h.HandleDragStart());
        }

        GameObject? now = root.HitTest(touch.Position)?.GameObject;
        if (now != null && press.Dropped.Contains(now)) now = null;
        bool changed = now != press.Over;
        if (changed || !press.Moved)
        {
            GameObject? left = changed ? press.Over : null;
            press.Over = now;
            press.Moved = true;
            Send(world, touch, left, 0, static (h, _) => h.HandleDragOut());
            Send(world, touch, now, 0, static (h, _) => h.HandleDragOver());
        }

        if (press.Dragging)
        {
            Vector2 delta = touch.Position - press.LastDragPosition;
            press.LastDragPosition = touch.Position;
            Forget(press);
            Send(world, touch, press.Pressed, delta, static (h, d) => h.HandleDrag(d));
        }
    }

    private void End(World world, Touch touch)
    {
        if (!presses.Remove(touch.FingerId, out UIFingerPress? press)) return;
        try
        {
            Lift(world, touch, press);
        }
        finally
        {
            spare.Push(press);
        }
    }

    private void Lift(World world, Touch touch, UIFingerPress press)
    {
        Forget(press);
        GameObject? pressed = press.Pressed;
        // A control the finger slid onto without pressing it hears the finger leave when it lifts,
        // so that a pedal held by sliding onto it is let go.
        if (press.Over != null && press.Over != pressed) Send(world, touch, press.Over, 0, static (h, _) => h.HandleDragOut());
        if (pressed == null) return;
        Send(world, touch, pressed, false, static (h, down) => h.HandlePress(down));
        if (press.Dragging)
        {
            Send(world, touch, pressed, 0, static (h, _) => h.HandleDragEnd());
        }
        else if (root.IsActiveAndEnabled && root.HitTest(touch.Position)?.GameObject == pressed)
        {
            Send(world, touch, pressed, 0, static (h, _) => h.HandleClick());
        }
    }

    /// <summary>
    /// What a tap on <paramref name="target"/> sends, in one go and without a finger: press, release,
    /// click (a key's press of the focused control).
    /// </summary>
    internal static void Click(World world, GameObject target, Vector2 screenPosition, int fingerId)
    {
        var down = new Touch(fingerId, screenPosition, Vector2.Zero, TouchPhase.Began);
        var up = down with { Phase = TouchPhase.Ended };
        Send(world, down, target, true, static (h, pressed) => h.HandlePress(pressed));
        Send(world, up, target, false, static (h, pressed) => h.HandlePress(pressed));
        Send(world, up, target, 0, static (h, _) => h.HandleClick());
    }

    /// <summary>Whether another active canvas takes every touch.</summary>
    private bool HeldByAnother(World world)
    {
        foreach (IInputDispatcher d in world.InputDispatchers)
            if (d is UIInputDispatcher other && other.root != root && other.root.TakesAllTouches && other.root.IsActiveAndEnabled
                && other.root.SortingOrder > root.SortingOrder)
                return true;
        return false;
    }

    /// <summary>Every held finger lifts from this canvas's controls (without a click) and is forgotten.</summary>
    private void LetGo(World world)
    {
        if (presses.Count == 0) return;
        foreach ((int finger, UIFingerPress press) in presses.ToArray())
        {
            Forget(press);
            var touch = new Touch(finger, press.LastPosition, Vector2.Zero, TouchPhase.Ended);
            if (press.Over != null && press.Over != press.Pressed) Send(world, touch, press.Over, 0, static (h, _) => h.HandleDragOut());
            if (press.Pressed == null) continue;
            Send(world, touch, press.Pressed, false, static (h, down) => h.HandlePress(down));
            if (press.Dragging) Send(world, touch, press.Pressed, 0, static (h, _) => h.HandleDragEnd());
        }
        presses.Clear();
    }

    /// <summary>Drops objects that were destroyed or deactivated: they get nothing more in this press.</summary>
    private static void Forget(UIFingerPress press)
    {
        if (press.Pressed != null && !IsLive(press.Pressed))
        {
            press.Dropped.Add(press.Pressed);
            press.Pressed = null;
        }
        if (press.Over != null && !IsLive(press.Over))
        {
            press.Dropped.Add(press.Over);
            press.Over = null;
        }
    }

    private static bool IsLive(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>
    /// Tells every pointer handler on <paramref name="target"/> of an event; the event is a static
    /// lambda given its <paramref name="argument"/>, so that the events of a held finger make no garbage.
    /// </summary>
    private static void Send<T>(World world, Touch touch, GameObject? target, T argument, Action<IUIPointerHandler, T> call)
    {
        if (target == null || !IsLive(target)) return;
        UIInputState state = UIInput.For(world);
        bool wasDelivering = state.Delivering;
        int previousId = state.FingerId;
        state.Delivering = true;
        state.FingerId = touch.FingerId;
        state.Position = touch.Position;
        List<Component> told = ListPool<Component>.Rent();
        told.AddRange(target.Components);
        try
        {
            foreach (Component c in told)
            {
                if (!IsLive(target)) return;
                if (c is IUIPointerHandler handler && c.IsActiveAndEnabled)
                    World.Guard(c, (handler, argument, call), static e => e.call(e.handler, e.argument));
            }
        }
        finally
        {
            ListPool<Component>.Return(told);
            state.Delivering = wasDelivering;
            if (wasDelivering) state.FingerId = previousId;
        }
    }
}

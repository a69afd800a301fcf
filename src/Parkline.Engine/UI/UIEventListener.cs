using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// The UI events of an object with a touch area, as assignable, combinable delegates. Events go to
/// the listener on the touched object itself only; they do not pass up to parents.
/// </summary>
/// <remarks>
/// For each finger: when it goes down, the object under it gets <see cref="OnPress"/>(true). Once it
/// has moved more than the root's <see cref="UIRoot.DragThreshold"/> from where it went down, the
/// pressed object gets <see cref="OnDragStart"/>, then <see cref="OnDrag"/> on every move (the deltas
/// add up to the whole way from where the finger went down). Whenever a move takes the finger to
/// another object, the one left gets <see cref="OnDragOut"/> and the one entered
/// <see cref="OnDragOver"/> (the pressed object too, when the finger leaves it or comes back); at the
/// first move the object under the finger gets <see cref="OnDragOver"/> even if it is still the
/// pressed one. Within one move the order is drag start, drag out, drag over, drag. When
/// the finger lifts over an object it slid onto but did not press, that object gets
/// <see cref="OnDragOut"/> first (so a pedal held by sliding onto it is let go); then the pressed object gets <see cref="OnPress"/>(false), then <see cref="OnDragEnd"/>
/// if it was dragged, or else <see cref="OnClick"/> if the finger is still over it. An object that is
/// destroyed or deactivated gets nothing more. Each handler runs guarded: one that throws is logged
/// and the others still run.
/// </remarks>
public sealed class UIEventListener : Component, IUIPointerHandler
{
    /// <summary>A finger went down on the object (true) or the finger that pressed it lifted (false).</summary>
    public UIPressHandler? OnPress { get; set; }

    /// <summary>The finger that pressed the object lifted over it without dragging.</summary>
    public UIObjectHandler? OnClick { get; set; }

    /// <summary>The finger that pressed the object moved past the drag threshold.</summary>
    public UIObjectHandler? OnDragStart { get; set; }

    /// <summary>The finger that pressed the object moved while dragging (delta in screen pixels since the last drag event).</summary>
    public UIDragHandler? OnDrag { get; set; }

    /// <summary>The finger that dragged the object lifted.</summary>
    public UIObjectHandler? OnDragEnd { get; set; }

    /// <summary>A held finger came over the object (whether or not it pressed it).</summary>
    public UIObjectHandler? OnDragOver { get; set; }

    /// <summary>A held finger left the object (whether or not it pressed it).</summary>
    public UIObjectHandler? OnDragOut { get; set; }

    /// <summary>The listener on an object, added when it has none.</summary>
    public static UIEventListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();
    }

    void IUIPointerHandler.HandlePress(bool pressed) => Each(OnPress, pressed, static (h, go, down) => h(go, down));

    void IUIPointerHandler.HandleClick() => EachObject(OnClick);

    void IUIPointerHandler.HandleDragStart() => EachObject(OnDragStart);

    void IUIPointerHandler.HandleDrag(Vector2 delta) => Each(OnDrag, delta, static (h, go, d) => h(go, d));

    void IUIPointerHandler.HandleDragEnd() => EachObject(OnDragEnd);

    void IUIPointerHandler.HandleDragOver() => EachObject(OnDragOver);

    void IUIPointerHandler.HandleDragOut() => EachObject(OnDragOut);

    private void EachObject(UIObjectHandler? handlers) => Each(handlers, 0, static (h, go, _) => h(go));

    /// <summary>
    /// Runs each handler in the list as it stands now, guarded; the list is walked in place and the
    /// call is a static lambda given its argument, so that a held finger's events make no garbage.
    /// </summary>
    private void Each<THandler, TArgument>(THandler? handlers, TArgument argument, Action<THandler, GameObject, TArgument> call)
        where THandler : Delegate
    {
        if (handlers == null) return;
        foreach (THandler h in Delegate.EnumerateInvocationList(handlers))
        {
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            World.Guard(this, (h, go: GameObject, argument, call), static e => e.call(e.h, e.go, e.argument));
        }
    }
}

using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// A value from 0 to 1 shown by a foreground sprite (a bar), with an optional thumb: a progress bar,
/// or, with a touch area on the slider's object, a slider the player drags (the volume settings).
/// Pressing or dragging the touch area sets the value from where the finger is across the bar.
/// </summary>
public sealed class UISlider : Component, IUIPointerHandler
{
    private float current;
    private UISprite? foreground;

    /// <summary>The value, clamped to [0, 1]; setting it updates the bar and the thumb.</summary>
    public float Value
    {
        get => current;
        set
        {
            float next = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            bool changed = next != current;
            current = next;
            Apply();
            if (changed) RaiseChange();
        }
    }

    /// <summary>
    /// The bar that follows the value. Assigning it takes its current width as <see cref="FullWidth"/>.
    /// </summary>
    public UISprite? Foreground
    {
        get => foreground;
        set
        {
            foreground = value;
            if (value != null) FullWidth = value.Width;
            Apply();
        }
    }

    /// <summary>How the bar shows the value (its fill amount unless set).</summary>
    public UISliderFill Fill { get; set; } = UISliderFill.FillAmount;

    /// <summary>The bar's width at value 1, in the bar's local canvas units.</summary>
    public float FullWidth { get; set; }

    /// <summary>An optional thumb, moved to the end of the filled part of the bar.</summary>
    public Transform? Thumb { get; set; }

    /// <summary>
    /// Called with the new value whenever it changes, whether set by the game or by a finger (not when
    /// set to the value it already has). Assignable and combinable; each handler runs guarded.
    /// </summary>
    public Action<float>? OnChange { get; set; }

    void IUIPointerHandler.HandlePress(bool pressed)
    {
        if (pressed) FollowFinger();
    }

    void IUIPointerHandler.HandleDrag(Vector2 delta) => FollowFinger();

    private void FollowFinger()
    {
        if (foreground == null || FullWidth <= 0f) return;
        UIRoot? root = UIRoot.Of(Transform);
        if (root == null) return;
        Vector2 canvas = root.ScreenToCanvas(UIInput.CurrentTouchPosition);
        if (!CanvasMath.TryInvert(root.CanvasMatrix(foreground.Transform), canvas, out Vector2 local)) return;
        Value = (local.X - LeftEdge) / FullWidth;
    }

    private float LeftEdge => -(foreground?.Pivot.X ?? 0f) * FullWidth;

    private void Apply()
    {
        if (foreground == null) return;
        if (Fill == UISliderFill.FillAmount) foreground.FillAmount = current;
        else foreground.Width = FullWidth * current;
        if (Thumb != null)
        {
            float y = (0.5f - foreground.Pivot.Y) * foreground.Height;
            Vector3 end = foreground.Transform.TransformPoint(new Vector3(LeftEdge + current * FullWidth, y, 0f));
            Thumb.Position = new Vector3(end.X, end.Y, Thumb.Position.Z);
        }
    }

    private void RaiseChange()
    {
        if (OnChange == null) return;
        foreach (Action<float> h in Delegate.EnumerateInvocationList(OnChange))
            World.Guard(this, (h, v: current), static e => e.h(e.v));
    }
}

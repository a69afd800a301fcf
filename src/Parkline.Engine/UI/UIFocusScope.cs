namespace Parkline.Engine.UI;

/// <summary>
/// What the keyboard and pad focus does with the controls below this object (the nearest scope above a
/// control decides): whether they take the focus at all, which of them is focused first, and which one
/// the back key presses. Screens without one are navigated by the rules of <see cref="UIFocusNavigator"/>.
/// </summary>
public sealed class UIFocusScope : Component
{
    /// <summary>
    /// False for controls that have keys of their own and are never focused (a driving screen's pedals
    /// and gears); true unless set. A scope further down may switch its part back on.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The control focused first when the focus comes to this part of the screen; the first in reading order unless set.</summary>
    public GameObject? DefaultControl { get; set; }

    /// <summary>
    /// The control the back key (Escape, the pad's B) presses while the focus is in this part, as a
    /// click would; the key then goes no further, so nothing beneath a dialog hears it. Unset, the back
    /// key is left to the screen.
    /// </summary>
    public GameObject? BackControl { get; set; }

    /// <summary>The nearest scope on or above a transform, or null.</summary>
    internal static UIFocusScope? Of(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIFocusScope scope && scope.Enabled) return scope;
        }
        return null;
    }
}

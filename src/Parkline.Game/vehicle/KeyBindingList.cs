using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The list of driving keys on the options page: each action's key on its button; a tap on one waits
/// for the next key pressed and gives it to that action (an action that had it takes the old key in
/// exchange; Escape cancels, and a key that cannot drive is passed over); and the switch for the wheel's
/// centring. What it changes is kept in the preferences at once.
/// </summary>
public sealed class KeyBindingList : Component
{
    private static readonly KeyCode[] everyKey = Enum.GetValues<KeyCode>();

    /// <summary>The bindings it shows and changes; the world's when not set before the first frame.</summary>
    public KeyBindings? Bindings;

    /// <summary>The text on each action's key button, by action.</summary>
    public UILabel?[] KeyLabels = new UILabel?[KeyBindings.Actions.Count];

    /// <summary>Shown while a key is awaited.</summary>
    public GameObject? Prompt;

    /// <summary>The plates of the centring switch's two halves, lit for the current choice.</summary>
    public UISprite? CentreOnPlate;
    public UISprite? CentreOffPlate;

    public Color Lit = new(0.3f, 0.78f, 0.38f, 1f);
    public Color Unlit = new(0.22f, 0.24f, 0.3f, 1f);

    private long startedAt;

    /// <summary>The action waiting for its new key, or null.</summary>
    public DrivingAction? Waiting { get; private set; }

    private KeyBindings Shown => Bindings ??= KeyBindings.OfWorld(GameObject.World);

    protected override void OnEnable() => Refresh();

    /// <summary>Leaving the page (the bar's buttons stay over the list) ends a wait for a key.</summary>
    protected override void OnDisable() => Waiting = null;

    /// <summary>A key button: the next key pressed (from the next frame on) goes to <paramref name="action"/>.</summary>
    public void Begin(DrivingAction action)
    {
        Waiting = action;
        startedAt = Time.FrameCount;
        Refresh();
    }

    /// <summary>The centring switch.</summary>
    public void SetCentring(bool on)
    {
        Shown.CentreWheel = on;
        Refresh();
    }

    /// <summary>The back key: cancels a wait, or else closes the list; false when the list is not open.</summary>
    public bool Back()
    {
        if (!GameObject.ActiveInHierarchy) return false;
        if (Waiting != null)
        {
            Waiting = null;
            Refresh();
        }
        else GameObject.SetActive(false);
        return true;
    }

    protected override void Update()
    {
        if (Waiting is not { } action || Time.FrameCount <= startedAt) return;
        foreach (KeyCode key in everyKey)
        {
            // Escape is the back key's, which cancels.
            if (!KeyBindings.Bindable(key) || !Keys.Pressed(key)) continue;
            Shown.Bind(action, key);
            Waiting = null;
            Refresh();
            return;
        }
    }

    /// <summary>How a key is written on its button.</summary>
    public static string KeyName(KeyCode key) => key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9
        ? ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : key.ToString();

    private void Refresh()
    {
        KeyBindings keys = Shown;
        for (int i = 0; i < KeyLabels.Length && i < KeyBindings.Actions.Count; i++)
            if (KeyLabels[i] is { } label)
                label.Text = Waiting == KeyBindings.Actions[i] ? "…" : KeyName(keys.KeyOf(KeyBindings.Actions[i]));
        Prompt?.SetActive(Waiting != null);
        if (CentreOnPlate != null) CentreOnPlate.Color = keys.CentreWheel ? Lit : Unlit;
        if (CentreOffPlate != null) CentreOffPlate.Color = keys.CentreWheel ? Unlit : Lit;
    }
}

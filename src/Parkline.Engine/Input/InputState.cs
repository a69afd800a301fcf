using System.Numerics;

namespace Parkline.Engine.Input;

/// <summary>
/// Keys and fingers. The host (or a test) says which are down and where; at the start of each frame
/// the world turns that into this frame's presses, releases and touches. Finger 0 is the mouse.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> heldLastFrame = new();
    private readonly HashSet<KeyCode> heldThisFrame = new();
    /// <summary>The fingers down, by id; a sorted list, as a sorted dictionary makes garbage each time it is walked.</summary>
    private readonly SortedList<int, Vector2> fingers = new();
    private readonly Dictionary<int, Vector2> fingersLastFrame = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    // The keys as the host says them, held back or not: the focus of the screens moves on an overlay
    // (a dialog, an ad) that holds the keys back from the game beneath it.
    private readonly HashSet<KeyCode> saidLastFrame = new();
    private readonly HashSet<KeyCode> saidThisFrame = new();
    // The pad's buttons, one bit each.
    private int padHeld;
    private int padLastFrame;
    private int padThisFrame;

    /// <summary>
    /// While true, the game sees no key held, pressed or released (a full-screen overlay such as an ad
    /// is up); the keys the host says are held still count again from the frame after it is set back.
    /// </summary>
    public bool KeysHeldBack { get; set; }

    /// <summary>Says that a key is held (true) or not.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Says how far an analogue control (a game pad's stick) is pushed, from -1 to 1.</summary>
    public void SetAxis(string name, float value) => axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>How far an analogue control is pushed, from -1 to 1; 0 for one never set.</summary>
    public float GetAxis(string name) => axes.GetValueOrDefault(name);

    /// <summary>Says that a finger is down at a screen position (pixels, origin bottom-left).</summary>
    public void SetFinger(int fingerId, Vector2 screenPosition) => fingers[fingerId] = screenPosition;

    /// <summary>Says that a finger has been lifted.</summary>
    public void ReleaseFinger(int fingerId) => fingers.Remove(fingerId);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => heldThisFrame.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => heldThisFrame.Contains(key) && !heldLastFrame.Contains(key);

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(KeyCode key) => !heldThisFrame.Contains(key) && heldLastFrame.Contains(key);

    /// <summary>
    /// True in the frame the device back key went down: Escape, or the pad's back button on a screen
    /// (see <see cref="BackAsked"/>), unless a dialog took it this frame (see <see cref="BackTaken"/>).
    /// </summary>
    public bool BackPressed => !BackTaken && (GetKeyDown(KeyCode.Escape) || (BackAsked && !KeysHeldBack));

    /// <summary>Set for one frame when the focus of the screens turns the pad's back button into the back key.</summary>
    internal bool BackAsked { get; set; }

    /// <summary>Set for one frame when the back key closed a dialog: nothing beneath it hears that key.</summary>
    internal bool BackTaken { get; set; }

    /// <summary>True in the frame the key went down, even while keys are held back from the game.</summary>
    internal bool GetKeyDownHeldBackOrNot(KeyCode key) => saidThisFrame.Contains(key) && !saidLastFrame.Contains(key);

    /// <summary>True while the key is held, even while keys are held back from the game.</summary>
    internal bool GetKeyHeldBackOrNot(KeyCode key) => saidThisFrame.Contains(key);

    /// <summary>Says that a game pad's button is held (true) or not.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (down) padHeld |= Bit(button);
        else padHeld &= ~Bit(button);
    }

    /// <summary>True in the frame the pad's button went down (a pad's buttons are never held back).</summary>
    public bool GetPadButtonDown(PadButton button) => (padThisFrame & Bit(button)) != 0 && (padLastFrame & Bit(button)) == 0;

    private static int Bit(PadButton button) => 1 << (int)button;

    /// <summary>This frame's fingers, lifted ones included (phase Ended) in the frame they lift.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The last known position of finger 0 (the mouse).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Number of fingers down this frame.</summary>
    public int TouchCount
    {
        get
        {
            int down = 0;
            foreach (Touch t in touches) if (t.Phase != TouchPhase.Ended) down++;
            return down;
        }
    }

    /// <summary>Computes this frame's edges and touches from what the host said.</summary>
    internal void BeginFrame()
    {
        // The sets are walked by hand: UnionWith takes any sequence and boxes the set's enumerator.
        heldLastFrame.Clear();
        foreach (KeyCode key in heldThisFrame) heldLastFrame.Add(key);
        heldThisFrame.Clear();
        if (!KeysHeldBack)
            foreach (KeyCode key in held) heldThisFrame.Add(key);
        saidLastFrame.Clear();
        foreach (KeyCode key in saidThisFrame) saidLastFrame.Add(key);
        saidThisFrame.Clear();
        foreach (KeyCode key in held) saidThisFrame.Add(key);
        padLastFrame = padThisFrame;
        padThisFrame = padHeld;
        BackAsked = false;
        BackTaken = false;

        touches.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            int id = fingers.GetKeyAtIndex(i);
            Vector2 pos = fingers.GetValueAtIndex(i);
            if (fingersLastFrame.TryGetValue(id, out Vector2 last))
                touches.Add(new Touch(id, pos, pos - last, pos == last ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach ((int id, Vector2 last) in fingersLastFrame)
            if (!fingers.ContainsKey(id)) touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));

        fingersLastFrame.Clear();
        for (int i = 0; i < fingers.Count; i++) fingersLastFrame[fingers.GetKeyAtIndex(i)] = fingers.GetValueAtIndex(i);
        if (fingers.TryGetValue(0, out Vector2 mouse)) MousePosition = mouse;
    }
}

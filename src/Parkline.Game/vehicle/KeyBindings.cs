using System.Runtime.CompilerServices;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.Storage;

namespace Parkline.Game.Vehicle;

/// <summary>
/// Which key does each driving action, kept in the preferences as <c>Key.ACTION</c> = the key's name,
/// and whether the wheel centres itself when no steering key is held (<c>Keys.CentreWheel</c>, 1 or 0,
/// on unless set). Every action has one key; the old second keys (W, S, A, D and 1 to 3) still work
/// while no action is given them. Escape (back) and F12 (screenshot) are never driving keys. An entry
/// that is not a key's name, names one of those, or repeats another action's key, falls back to the
/// action's usual key with a line in the log.
/// </summary>
public sealed class KeyBindings
{
    public const string EntryPrefix = "Key.";
    public const string CentreWheelEntry = "Keys.CentreWheel";

    private static readonly ConditionalWeakTable<PreferenceStore, KeyBindings> loaded = new();

    private static readonly KeyCode[] usual =
    [
        KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.P,
        KeyCode.R, KeyCode.N, KeyCode.Alpha4, KeyCode.C, KeyCode.V,
    ];

    private static readonly KeyCode[] second =
    [
        KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Alpha1,
        KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.None, KeyCode.None, KeyCode.None,
    ];

    private readonly KeyCode[] keys = (KeyCode[])usual.Clone();
    private readonly PreferenceStore? store;
    private bool centreWheel = true;

    /// <summary>The usual keys, the wheel centring; kept nowhere.</summary>
    public KeyBindings() { }

    private KeyBindings(PreferenceStore store)
    {
        this.store = store;
        Read();
    }

    /// <summary>Every driving action, in the order the options page lists them.</summary>
    public static IReadOnlyList<DrivingAction> Actions { get; } = Enum.GetValues<DrivingAction>();

    /// <summary>The bindings kept in <paramref name="store"/>, read from it the first time they are asked for.</summary>
    public static KeyBindings For(PreferenceStore store) => loaded.GetValue(store, static s => new KeyBindings(s));

    /// <summary>The bindings of the running world's preferences; the usual keys when it keeps none.</summary>
    public static KeyBindings OfWorld(World? world) => world?.Preferences is { } store ? For(store) : new KeyBindings();

    /// <summary>The key an action is done with when nothing else is set.</summary>
    public static KeyCode UsualKey(DrivingAction action) => usual[(int)action];

    /// <summary>Whether a key may do a driving action: every game key but Escape, F12 and none.</summary>
    public static bool Bindable(KeyCode key) => key is not (KeyCode.None or KeyCode.Escape or KeyCode.F12) && Enum.IsDefined(key);

    /// <summary>Whether the wheel comes back to the centre by itself when no steering key is held.</summary>
    public bool CentreWheel
    {
        get => centreWheel;
        set
        {
            centreWheel = value;
            store?.SetInt(CentreWheelEntry, value ? 1 : 0);
        }
    }

    public KeyCode KeyOf(DrivingAction action) => keys[(int)action];

    /// <summary>The action a key does, or null.</summary>
    public DrivingAction? ActionOf(KeyCode key)
    {
        int i = Array.IndexOf(keys, key);
        return i < 0 ? null : (DrivingAction)i;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>; an action that had it takes the
    /// action's old key in exchange. False, and nothing changes, for a key that cannot be bound.
    /// </summary>
    public bool Bind(DrivingAction action, KeyCode key)
    {
        if (!Bindable(key)) return false;
        KeyCode old = keys[(int)action];
        if (old == key) return true;
        if (ActionOf(key) is { } other)
        {
            keys[(int)other] = old;
            Write(other);
        }
        keys[(int)action] = key;
        Write(action);
        return true;
    }

    /// <summary>
    /// The key a fixed control stands for now: a game pad's button is wired to an action's usual key,
    /// and presses whichever key that action has.
    /// </summary>
    public KeyCode Resolve(KeyCode usualKey)
    {
        int i = Array.IndexOf(usual, usualKey);
        return i < 0 ? usualKey : keys[i];
    }

    /// <summary>True while a key of the action is held.</summary>
    public bool Held(DrivingAction action) => Keys.Held(keys[(int)action]) || SecondFree(action) is { } k && Keys.Held(k);

    /// <summary>True in the frame a key of the action went down.</summary>
    public bool Pressed(DrivingAction action) => Keys.Pressed(keys[(int)action]) || SecondFree(action) is { } k && Keys.Pressed(k);

    /// <summary>The second key that works the action beside its own, or null where there is none.</summary>
    public KeyCode? SecondKeyOf(DrivingAction action) => SecondFree(action);

    /// <summary>The action's old second key, while no action has it as its own.</summary>
    private KeyCode? SecondFree(DrivingAction action)
    {
        KeyCode k = second[(int)action];
        return k == KeyCode.None || Array.IndexOf(keys, k) >= 0 ? null : k;
    }

    private void Read()
    {
        PreferenceStore s = store!;
        foreach (DrivingAction action in Actions)
        {
            string entry = EntryPrefix + action;
            if (!s.HasKey(entry)) continue;
            string text = s.GetString(entry);
            if (!Enum.TryParse(text, ignoreCase: false, out KeyCode key) || !Bindable(key) || key.ToString() != text)
                Log.Warning($"The key for {action} in the preferences, '{text}', is not a key that can drive; it is {UsualKey(action)} again.");
            else keys[(int)action] = key;
        }
        // A key given to two actions: the later one takes its usual key back, and if that is taken too, every action does.
        for (int i = 0; i < keys.Length; i++)
        {
            int first = Array.IndexOf(keys, keys[i]);
            if (first == i) continue;
            Log.Warning($"The key {keys[i]} is set for both {(DrivingAction)first} and {(DrivingAction)i} in the preferences; {(DrivingAction)i} is {usual[i]} again.");
            keys[i] = usual[i];
        }
        if (keys.Distinct().Count() != keys.Length)
        {
            Log.Warning("The driving keys in the preferences clash; every action has its usual key again.");
            usual.CopyTo(keys, 0);
        }
        if (s.HasKey(CentreWheelEntry))
        {
            string text = s.GetString(CentreWheelEntry);
            if (text is "0" or "1") centreWheel = text == "1";
            else Log.Warning($"The wheel-centring setting in the preferences, '{text}', is neither 1 nor 0; the wheel centres itself.");
        }
    }

    private void Write(DrivingAction action) => store?.SetString(EntryPrefix + action, keys[(int)action].ToString());
}

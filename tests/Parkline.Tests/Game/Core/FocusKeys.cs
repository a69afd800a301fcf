using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// A player at the keyboard or with a pad in a game scene: keys and pad buttons pressed for a frame,
/// and what the focus goes through. Controls are named by their path below a screen's object.
/// </summary>
public static class FocusKeys
{
    /// <summary>A word for each way in: keys ("Tab", "ShiftTab", "Up", "Enter", "Escape") or pad buttons ("PadA", "PadB", "PadDown").</summary>
    public static void Use(Harness.Harness h, string what)
    {
        InputState input = h.World.Input;
        if (what.StartsWith("Pad", StringComparison.Ordinal))
        {
            PadButton button = Enum.Parse<PadButton>(what["Pad".Length..]);
            input.SetPadButton(button, true);
            h.Step();
            input.SetPadButton(button, false);
            h.Step();
            return;
        }
        bool shift = what == "ShiftTab";
        if (shift) input.SetKey(KeyCode.LeftShift, true);
        h.PressKey(shift ? KeyCode.Tab : Enum.Parse<KeyCode>(what)).Step();
        input.SetKey(KeyCode.LeftShift, false);
        h.Step();
    }

    public static UIFocusNavigator Focus(Harness.Harness h) => UIFocusNavigator.For(h.World);

    /// <summary>The path of an object from the top of its scene, for messages and comparisons.</summary>
    public static string PathOf(GameObject o)
    {
        var parts = new List<string>();
        for (Transform? t = o.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>
    /// Checks the focus of the screen shown: Tab goes once round every control it can take and back to
    /// the first, Shift+Tab goes the other way, and the arrows alone lead from the first to every one of
    /// them (so no control is out of reach and none is a trap). Gives the paths of the controls.
    /// </summary>
    public static List<string> CheckRound(Harness.Harness h, string screen)
    {
        Use(h, "Tab");
        UIFocusNavigator focus = Focus(h);
        Assert.True(focus.Shown, $"{screen}: the first key shows the focus");
        List<GameObject> all = focus.Focusables.ToList();
        Assert.NotEmpty(all);
        GameObject first = focus.Focused!;

        var forward = new List<GameObject>();
        for (int i = 0; i < all.Count; i++)
        {
            forward.Add(focus.Focused!);
            Use(h, "Tab");
        }
        Assert.Equal(first, focus.Focused);
        Assert.Equal(all.Count, forward.Distinct().Count());
        Assert.Equal(all.ToHashSet(), forward.ToHashSet());
        Use(h, "ShiftTab");
        Assert.Equal(forward[^1], focus.Focused);

        var reached = new HashSet<GameObject> { first };
        var waiting = new Queue<GameObject>(reached);
        while (waiting.TryDequeue(out GameObject? from))
            foreach (string arrow in new[] { "Up", "Down", "Left", "Right" })
            {
                focus.Focus(from);
                Use(h, arrow);
                Assert.Contains(focus.Focused!, all);
                if (reached.Add(focus.Focused!)) waiting.Enqueue(focus.Focused!);
            }
        Assert.True(reached.SetEquals(all),
            $"{screen}: the arrows never reach {string.Join(", ", all.Except(reached).Select(PathOf))}");
        return all.Select(PathOf).ToList();
    }

    /// <summary>Puts the focus on a control (after showing it) and presses it with the key or button given.</summary>
    public static void PressOn(Harness.Harness h, GameObject control, string key)
    {
        Use(h, "Tab");
        Assert.Contains(control, Focus(h).Focusables);
        Focus(h).Focus(control);
        Use(h, key);
    }
}
